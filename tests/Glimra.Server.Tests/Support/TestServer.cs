using Microsoft.Extensions.Logging;

namespace Glimra.Server.Tests.Support;

/// <summary>A real server on a free loopback port, with its own SQLite file or PostgreSQL database.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly string? _dataDir;
    private readonly string? _database;
    private bool _handedOver;

    private TestServer(ServerHandle handle, ServerOptions options, string? dataDir, string? database)
    {
        Handle = handle;
        Options = options;
        _dataDir = dataDir;
        _database = database;
        Http = new HttpClient { BaseAddress = handle.BaseAddress };
    }

    public ServerHandle Handle { get; }
    public ServerOptions Options { get; }
    public HttpClient Http { get; }
    public ManualClock? Clock => Options.Clock as ManualClock;

    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 11, 12, 0, 0, TimeSpan.Zero); // a Wednesday

    public static async Task<TestServer> StartAsync(Backend backend, Action<ServerOptions>? configure = null)
    {
        var options = new ServerOptions
        {
            Port = 0,
            Clock = new ManualClock(DefaultStart),
            LogLevel = LogLevel.Warning,
            AdminKey = AdminKey,
            PlayerRequestBurst = 10_000,
            PlayerRequestsPerSecond = 10_000,
            // Every test client is on loopback: the address limits are tested on their own.
            AddressLoginBurst = 100_000,
            AddressLoginsPerSecond = 100_000,
            AddressFailureBurst = 100_000,
            AddressFailuresPerSecond = 100_000,
            AdminFailureBurst = 100_000,
            AdminFailuresPerSecond = 100_000,
            // The ranking's own rules are tested with bare numbers; the record check has its tests (VerifiedScoreTests).
            RequireVerifiedScores = false,
        };
        string? dataDir = null, database = null;
        if (backend == Backend.Postgres) options.PostgresConnectionString = database = await Postgres.CreateDatabaseAsync();
        dataDir = options.DataDir = Path.Combine(Path.GetTempPath(), "glimra-test-" + Guid.NewGuid().ToString("N"));
        configure?.Invoke(options);
        var handle = await GlimraServer.StartAsync(options);
        return new TestServer(handle, options, dataDir, database);
    }

    public const string AdminKey = "test-admin-key-of-some-length";

    public ApiClient Client() => new(Http);

    public Task<Player> LoginAsync(string customId) => Client().LoginAsync(customId);

    /// <summary>Stops this server and starts a new one on the same data; dispose the new one, this one is done.</summary>
    public async Task<TestServer> RestartAsync()
    {
        _handedOver = true;
        Http.Dispose();
        await Handle.DisposeAsync();
        return new TestServer(await GlimraServer.StartAsync(Options), Options, _dataDir, _database);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Handle.DisposeAsync();
        if (_handedOver) return;
        if (_database is not null) await Postgres.DropDatabaseAsync(_database);
        if (_dataDir is not null && Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }
}
