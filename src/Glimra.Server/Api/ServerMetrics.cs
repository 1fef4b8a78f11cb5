using System.Collections.Concurrent;
using Glimra.Server.Ranking;
using Microsoft.AspNetCore.Http;
using Prometheus;

namespace Glimra.Server.Api;

/// <summary>
/// The metrics operators scrape at /metrics in Prometheus' text format (when <see cref="ServerOptions.Metrics"/> is
/// on): requests by operation and status, request latency, the size of this week's rank index and database timings.
/// Each server has its own registry, so several servers in one process do not mix their figures.
/// </summary>
internal sealed class ServerMetrics
{
    public const string Path = "/metrics";

    private readonly CollectorRegistry _registry = Metrics.NewCustomRegistry();
    private readonly Counter _requests;
    private readonly Histogram _latency;
    private readonly Histogram _database;
    private readonly ConcurrentDictionary<(string, int), Counter.Child> _requestChildren = new();
    private readonly ConcurrentDictionary<string, Histogram.Child> _latencyChildren = new(StringComparer.Ordinal);

    public ServerMetrics(ServerContext ctx)
    {
        var factory = Metrics.WithCustomRegistry(_registry);
        _requests = factory.CreateCounter("glimra_requests_total", "Requests answered, by operation and HTTP status.", ["operation", "status"]);
        _latency = factory.CreateHistogram("glimra_request_duration_seconds", "Time from request to answer, by operation.",
            new HistogramConfiguration { LabelNames = ["operation"], Buckets = Histogram.ExponentialBuckets(0.0005, 2, 16) });
        _database = factory.CreateHistogram("glimra_database_seconds", "Time of database reads and write transactions.",
            new HistogramConfiguration { LabelNames = ["kind"], Buckets = Histogram.ExponentialBuckets(0.0002, 2, 16) });
        var rankIndex = factory.CreateGauge("glimra_rank_index_entries", "Players ranked in this week's TopScore index.");
        _registry.AddBeforeCollectCallback(async _ =>
            rankIndex.Set((await ctx.Boards.GetAsync(ClientApi.TopScore, WeekClock.WeekStart(ctx.NowMs))).Count));
    }

    public void Request(string operation, int status, double seconds)
    {
        _requestChildren.GetOrAdd((operation, status), static (k, c) => c.WithLabels(k.Item1, k.Item2.ToString(System.Globalization.CultureInfo.InvariantCulture)), _requests).Inc();
        _latencyChildren.GetOrAdd(operation, static (k, h) => h.WithLabels(k), _latency).Observe(seconds);
    }

    public void Database(bool write, double seconds) => (write ? DatabaseWrite : DatabaseRead).Observe(seconds);

    private Histogram.Child DatabaseWrite => field ??= _database.WithLabels("write");

    private Histogram.Child DatabaseRead => field ??= _database.WithLabels("read");

    /// <summary>The operation a path names, from a fixed set (so a scanner's made-up paths add no series).</summary>
    public static string OperationOf(PathString path)
    {
        var p = path.Value ?? "";
        if (p.StartsWith("/Client/", StringComparison.Ordinal) && ClientApi.IsOperation(p[8..])) return p[1..];
        if (p.StartsWith("/Admin/", StringComparison.Ordinal) && AdminApi.IsOperation(p[7..])) return p[1..];
        if (path.StartsWithSegments("/console")) return "console";
        if (path.StartsWithSegments("/content")) return "content";
        if (path.StartsWithSegments("/cpi", StringComparison.OrdinalIgnoreCase)) return "cpi";
        return "other";
    }

    public async Task WriteAsync(HttpContext http)
    {
        http.Response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
        await _registry.CollectAndExportAsTextAsync(http.Response.Body, http.RequestAborted);
    }
}
