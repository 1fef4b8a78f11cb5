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
    /// <summary>The environment unless --env says otherwise.</summary>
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
        // The game's own signal handlers close it, with the closing save, and stop the server last.
        StopOnSignals = false,
        // A damaged database must not keep the game offline for good.
        SetAsideDamagedDatabase = true,
    };

    /// <summary>The address requests go to, or null when the game runs offline.</summary>
    public Uri? Address => _server?.BaseAddress ?? _remote;

    /// <summary>Waits for the server; gives the transport its requests go through, or null when the game plays offline.</summary>
    public IBackendTransport? Connect()
    {
        if (_starting is not null)
        {
            try
            {
                _server = _starting.GetAwaiter().GetResult();
                if (_server.DamagedDatabase is { } damaged)
                    _log.WriteLine($"Glimra: the game backend's database {damaged.Path} was damaged ({damaged.Reason}); it was kept as {damaged.KeptAs} and a fresh one started.");
                _log.WriteLine($"Glimra: game backend at {_server.BaseAddress}");
            }
            catch (Exception e)
            {
                // A second game on the same data directory, or a database that could not be set aside: play on without accounts.
                _log.WriteLine($"Glimra: the game backend did not start ({e.GetType().Name}: {e.Message}); playing offline.");
            }
        }
        if (Address is { } address) _transport = new HttpBackendTransport(address);
        return _transport;
    }

    /// <summary>Makes the backend manager of the desktop's environment; the game context must be running.</summary>
    public static PlayFabManager CreateManager(PlayFabManager.SERVER environment = Environment) =>
        PlayFabManager.Create(environment, [new PlayFabLink(environment, TitleId)]);

    public void Dispose()
    {
        _transport?.Dispose();
        _server?.StopAsync().GetAwaiter().GetResult();
    }
}
