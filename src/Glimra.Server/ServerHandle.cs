using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Builder;

namespace Glimra.Server;

/// <summary>A running backend server.</summary>
public sealed class ServerHandle : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IGameStore _store;
    private readonly Housekeeping _housekeeping;
    private readonly WebApplication? _metricsApp;
    private int _stopped;

    internal ServerHandle(WebApplication app, IGameStore store, ServerContext context, Housekeeping housekeeping, WebApplication? metricsApp = null)
    {
        _app = app;
        _metricsApp = metricsApp;
        _store = store;
        _housekeeping = housekeeping;
        Context = context;
    }

    /// <summary>The address the server listens on, ending in '/', e.g. http://127.0.0.1:5080/.</summary>
    public Uri BaseAddress => Context.BaseAddress!;

    /// <summary>The HTTPS address (with a certificate configured), or null.</summary>
    public Uri? HttpsAddress { get; init; }

    /// <summary>Where /metrics is served when it has an address of its own (<see cref="ServerOptions.MetricsUrl"/>), or null.</summary>
    public Uri? MetricsAddress { get; init; }

    internal ServerContext Context { get; }

    /// <summary>The damaged database this start set aside before starting a fresh one, or null.</summary>
    public DamagedDatabase? DamagedDatabase { get; init; }

    internal Housekeeping Housekeeping => _housekeeping;

    /// <summary>Completes when the server is asked to shut down (for example by Ctrl+C).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>Stops serving, lets running requests finish and closes the storage.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1) return;
        await _housekeeping.DisposeAsync();
        if (_metricsApp is not null)
        {
            await _metricsApp.StopAsync();
            await _metricsApp.DisposeAsync();
        }
        await _app.StopAsync();
        await _app.DisposeAsync();
        await Context.Background.DrainAsync();
        await _store.DisposeAsync();
    }

    /// <inheritdoc cref="StopAsync"/>
    public async ValueTask DisposeAsync() => await StopAsync();
}
