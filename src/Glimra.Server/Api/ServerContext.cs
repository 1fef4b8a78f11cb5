using Glimra.Server.Ranking;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>What every handler needs: storage, rankings, sessions, limits and the clock.</summary>
internal sealed class ServerContext(ServerOptions options, IGameStore store)
{
    public ServerOptions Options { get; } = options;
    public IGameStore Store { get; } = store;
    public Leaderboards Boards { get; } = new(store);
    public Sessions Sessions { get; } = new(store, options.Clock, options.SessionLifetime);
    public PlayerDirectory Directory { get; } = new(store);
    public RateLimiter Limiter { get; } = new(options.PlayerRequestsPerSecond, options.PlayerRequestBurst);
    public string ContentDir { get; } = Path.GetFullPath(Path.Combine(options.DataDir, "content"));
    public Uri? BaseAddress { get; set; }

    public long NowMs => Options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
}
