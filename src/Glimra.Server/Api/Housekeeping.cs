using Microsoft.Extensions.Logging;

namespace Glimra.Server.Api;

/// <summary>Runs <see cref="ServerContext.HousekeepAsync"/> at start and then every housekeeping interval (real time).</summary>
internal sealed class Housekeeping : IAsyncDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public Housekeeping(ServerContext ctx, ILogger logger) => _loop = Task.Run(() => LoopAsync(ctx, logger));

    /// <summary>Completed rounds so far.</summary>
    public int Rounds => Volatile.Read(ref _rounds);

    private int _rounds;

    private async Task LoopAsync(ServerContext ctx, ILogger logger)
    {
        using var timer = new PeriodicTimer(ctx.Options.HousekeepingInterval);
        try
        {
            do
            {
                try
                {
                    await ctx.HousekeepAsync();
                    Interlocked.Increment(ref _rounds);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The next round tries again; the data it would delete is only old, never wrong.
                    logger.LogWarning(e, "housekeeping failed");
                }
            }
            while (await timer.WaitForNextTickAsync(_stop.Token));
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            // Stopped with the server.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _loop;
        _stop.Dispose();
    }
}
