using Glimra.Server.Ranking;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>What every handler needs: storage, rankings, sessions, limits and the clock.</summary>
internal sealed class ServerContext
{
    public ServerContext(ServerOptions options, IGameStore store)
    {
        Options = options;
        Store = store;
        Bans = new BanList(store, options.BanListRefresh);
        Boards = new Leaderboards(store, Bans);
        Sessions = new Sessions(store, options.Clock, options.SessionLifetime);
        Directory = new PlayerDirectory(store);
        Background = new BackgroundWrites(() => ScoreLog);
        Limiter = new RateLimiter<long>(options.PlayerRequestsPerSecond / options.Servers, Math.Max(1, options.PlayerRequestBurst / options.Servers), options.LimitClock);
        LoginLimiter = new RateLimiter<UInt128>(options.AddressLoginsPerSecond, options.AddressLoginBurst, options.LimitClock);
        FailureLimiter = new RateLimiter<UInt128>(options.AddressFailuresPerSecond, options.AddressFailureBurst, options.LimitClock);
        AdminLimiter = new RateLimiter<UInt128>(options.AdminFailuresPerSecond, options.AdminFailureBurst, options.LimitClock);
        ContentDir = Path.GetFullPath(Path.Combine(options.DataDir, "content"));
        if (options.Metrics || options.MetricsUrl is not null)
        {
            Metrics = new ServerMetrics(this);
            if (store is SqlGameStore sql) sql.Timing = Metrics.Database;
        }
    }

    /// <summary>The scraped metrics, when <see cref="ServerOptions.Metrics"/> is on.</summary>
    public ServerMetrics? Metrics { get; }

    public ServerOptions Options { get; }

    /// <summary>Where refused scores are logged for the operator; set once the host's logging is up.</summary>
    public ILogger ScoreLog { get; set; } = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
    public IGameStore Store { get; }

    /// <summary>Writes the answers do not wait for; the handle waits for them before it closes the storage.</summary>
    public BackgroundWrites Background { get; }
    public BanList Bans { get; }
    public Leaderboards Boards { get; }
    public Sessions Sessions { get; }
    public PlayerDirectory Directory { get; }

    /// <summary>Requests per player.</summary>
    public RateLimiter<long> Limiter { get; }

    /// <summary>Logins per client address.</summary>
    public RateLimiter<UInt128> LoginLimiter { get; }

    /// <summary>Failed session-ticket checks per client address.</summary>
    public RateLimiter<UInt128> FailureLimiter { get; }

    /// <summary>Wrong admin keys per client address.</summary>
    public RateLimiter<UInt128> AdminLimiter { get; }

    /// <summary>Requests per hour of this process, for the console's dashboard.</summary>
    public WebConsole.ServerFigures Figures { get; } = new();

    public string ContentDir { get; }
    public Uri? BaseAddress { get; set; }

    /// <summary>Where players reach this server (the public base URL, else the listening address): content
    /// addresses are made from it, never from a request's own Host header, which the client chooses.</summary>
    public Uri? PublicBase { get; set; }

    public long NowMs => Options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Deletes expired sessions (the console's too) and old title events and drops idle rate-limit state.</summary>
    public async Task HousekeepAsync()
    {
        var now = NowMs;
        await Store.DeleteExpiredAsync(now, now - (long)Options.EventRetention.TotalMilliseconds);
        // A seed past its lifetime serves no score; a day more keeps a late one answered as lapsed, not as foreign.
        await Store.DeleteSeedsAsync(now - (long)(Options.SeedLifetime + TimeSpan.FromDays(1)).TotalMilliseconds);
        await Store.DeleteExpiredConsoleSessionsAsync(now);
        Sessions.Sweep();
        Limiter.Sweep();
        LoginLimiter.Sweep();
        FailureLimiter.Sweep();
        AdminLimiter.Sweep();
    }
}
