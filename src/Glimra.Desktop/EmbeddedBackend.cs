using Glimra.Online;
using Glimra.Server;
using Microsoft.Extensions.Logging;

namespace Glimra.Desktop;

/// <summary>
/// Where the game's backend lives: with no address given, a server started in this process on 127.0.0.1 (a free
/// port) with its SQLite file in the data directory; with --backend URL (or GLIMRA_BACKEND_URL) a remote server;
/// with --offline none at all, so every backend operation behaves as not logged in.
/// </summary>
internal sealed class EmbeddedBackend : IDisposable
{
    /// <summary>The environment the desktop build plays in.</summary>
    public const PlayFabManager.SERVER Environment = PlayFabManager.SERVER.REAL;

    public const string TitleId = "glimra";

    private readonly Task<ServerHandle>? _starting;
    private readonly Uri? _remote;
    private readonly TextWriter _log;
    private ServerHandle? _server;
    private HttpBackendTransport? _transport;

    private EmbeddedBackend(Task<ServerHandle>? starting, Uri? remote, TextWriter log)
    {
        _starting = starting;
        _remote = remote;
        _log = log;
    }

    /// <summary>Starts the in-process server in the background when no remote address is given and not offline.</summary>
    public static EmbeddedBackend Begin(HostOptions options, string dataDir, TextWriter log)
    {
        if (options.Offline) return new EmbeddedBackend(null, null, log);
        if (options.BackendUrl is { } url) return new EmbeddedBackend(null, new Uri(url), log);
        var serverOptions = ServerOptionsFor(dataDir);
        return new EmbeddedBackend(Task.Run(() => GlimraServer.StartAsync(serverOptions)), null, log);
    }

    /// <summary>The in-process server's settings: on loopback, and since its only client is this game, without the
    /// per-address limits, which would count the game's own logins and expired tickets against it.</summary>
    internal static ServerOptions ServerOptionsFor(string dataDir) => new()
    {
        Address = "127.0.0.1",
        Port = 0,
        DataDir = dataDir,
        LogLevel = LogLevel.Warning,
        AddressLoginsPerSecond = 0,
        AddressFailuresPerSecond = 0,
    };

    /// <summary>The address requests go to, or null when the game runs offline.</summary>
    public Uri? Address => _server?.BaseAddress ?? _remote;

    /// <summary>Waits for the server, hands its transport to the backend client and makes the backend manager.</summary>
    public PlayFabManager Connect()
    {
        if (_starting is not null)
        {
            try
            {
                _server = _starting.GetAwaiter().GetResult();
                _log.WriteLine($"Glimra: game backend at {_server.BaseAddress}");
            }
            catch (Exception e)
            {
                // A second game on the same data directory, or a damaged database: play on without accounts.
                _log.WriteLine($"Glimra: the game backend did not start ({e.GetType().Name}: {e.Message}); playing offline.");
            }
        }
        if (Address is { } address) _transport = new HttpBackendTransport(address);
        BackendSettings.Transport = _transport;
        return PlayFabManager.Create(Environment, [new PlayFabLink(Environment, TitleId)]);
    }

    public void Dispose()
    {
        BackendSettings.Transport = null;
        _transport?.Dispose();
        _server?.StopAsync().GetAwaiter().GetResult();
    }
}
