using Microsoft.Extensions.Hosting;

namespace Glimra.Server;

/// <summary>The lifetime of a server hosted inside another program: it leaves Ctrl+C and SIGTERM to that program,
/// which stops the server itself as part of its own closing.</summary>
internal sealed class CallerLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
