using Glimra.Server.Ranking;
using Glimra.Server.Storage;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Glimra.Server.Api;

/// <summary>Whether this server can take players: its database answers, and this week's rank index is in memory
/// (a new week's loads on its first read, which this check starts).</summary>
internal sealed class ReadinessCheck(ServerContext ctx) : IHealthCheck
{
    /// <summary>How long the database may take to answer before this server counts as not ready.</summary>
    public static readonly TimeSpan DatabaseTimeout = TimeSpan.FromSeconds(2);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken ct = default)
    {
        var data = new Dictionary<string, object>();
        var rankings = ctx.Boards.GetAsync(ClientApi.TopScore, WeekClock.WeekStart(ctx.NowMs));
        var ranked = rankings.IsCompletedSuccessfully;
        data["rankings"] = ranked ? $"{rankings.Result.Count} ranked this week" : "this week's rank index is loading";
        var reachable = true;
        if (ctx.Store is SqlGameStore store)
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
            timeout.CancelAfter(DatabaseTimeout);
            try
            {
                await store.PingAsync(timeout.Token);
                data["database"] = "answers";
            }
            // Only the kind of failure is shown: the endpoint is unauthenticated and messages can name hosts.
            catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
            {
                reachable = false;
                data["database"] = e is OperationCanceledException or TimeoutException
                    ? $"no answer within {DatabaseTimeout.TotalSeconds:0} s"
                    : "unreachable (" + e.GetType().Name + ")";
            }
        }
        return reachable && ranked
            ? HealthCheckResult.Healthy(data: data)
            : HealthCheckResult.Unhealthy(reachable ? "rank index loading" : "database unreachable", data: data);
    }
}
