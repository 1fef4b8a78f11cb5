/*
 * Scrapes the metrics endpoint as a Prometheus server would, in three set-ups: off by default, on
 * the game's address, and on a separate address. The tests first make a known number of requests,
 * then look up single series in the returned text through Value. The expected counts follow from
 * those requests, so adding a call to a test changes them.
 */
using System.Net;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class MetricsTests
{
    [Fact]
    public async Task Metrics_are_off_unless_configured()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        using var r = await server.Http.GetAsync("metrics");
        Assert.Equal(HttpStatusCode.NotFound, r.StatusCode);
    }

    [Fact]
    public async Task Requests_latency_rank_index_and_database_times_are_scraped_in_prometheus_text()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.Metrics = true);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        await a.ScoreAsync(10);
        await b.ScoreAsync(20);
        (await a.CallAsync("NoSuchOperation")).EnsureError(404, 1010);
        (await server.Client().PostAsync("Client/Made-Up-" + Guid.NewGuid().ToString("N"), new { })).EnsureError(404, 1010);
        using var r = await server.Http.GetAsync("metrics");
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        Assert.StartsWith("text/plain", r.Content.Headers.ContentType!.MediaType);
        var text = await r.Content.ReadAsStringAsync();
        // One login each for a and b.
        Assert.Equal(2, Value(text, "glimra_requests_total{operation=\"Client/LoginWithCustomID\",status=\"200\"}"));
        Assert.Equal(2, Value(text, "glimra_requests_total{operation=\"Client/UpdatePlayerStatistics\",status=\"200\"}"));
        // Unknown operations share one series, so scanners cannot grow the metrics without bound.
        Assert.Equal(2, Value(text, "glimra_requests_total{operation=\"other\",status=\"404\"}"));
        // The duration series carries no status label, unlike the request counter.
        Assert.Equal(2, Value(text, "glimra_request_duration_seconds_count{operation=\"Client/UpdatePlayerStatistics\"}"));
        Assert.Equal(2, Value(text, "glimra_rank_index_entries"));
        // Two account creations and two scores make at least four writes. The check is a lower
        // bound, so further writes by the server do not break it.
        Assert.True(Value(text, "glimra_database_seconds_count{kind=\"write\"}") >= 4);
        Assert.DoesNotContain(TestServer.AdminKey, text);
    }

    [Fact]
    public async Task With_an_address_of_their_own_metrics_are_served_there_and_only_there()
    {
        // Port 0 lets the system choose, so the real address is read from the handle once the
        // server is up.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.MetricsUrl = "http://127.0.0.1:0");
        await server.LoginAsync("a");
        using (var main = await server.Http.GetAsync("metrics")) Assert.Equal(HttpStatusCode.NotFound, main.StatusCode);
        using var scraper = new HttpClient { BaseAddress = server.Handle.MetricsAddress };
        Assert.NotEqual(server.Handle.BaseAddress.Port, scraper.BaseAddress!.Port);
        using (var r = await scraper.GetAsync("metrics"))
        {
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            // The login went to the main address, yet it is counted in what the other address
            // reports.
            Assert.Equal(1, Value(await r.Content.ReadAsStringAsync(), "glimra_requests_total{operation=\"Client/LoginWithCustomID\",status=\"200\"}"));
        }
        // The scraper's address serves nothing of the game.
        using var game = await scraper.PostAsync("Client/LoginWithCustomID", new StringContent("{\"CustomId\":\"b\",\"CreateAccount\":true}"));
        Assert.Equal(HttpStatusCode.NotFound, game.StatusCode);
    }

    /// <summary>
    /// Matches the whole series text, labels in the written order, plus a space, so a longer name
    /// with the same beginning is not taken. For "glimra_rank_index_entries 2" the rest of the
    /// line, 2, is parsed. A missing series fails with the full text.
    /// </summary>
    private static double Value(string text, string series)
    {
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(series + " ", StringComparison.Ordinal));
        Assert.True(line is not null, $"no series {series} in:\n{text}");
        return double.Parse(line![(series.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
