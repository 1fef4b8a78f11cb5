/*
 * Checks that a crash loses no acknowledged write. Sixteen clients write saves and scores to a
 * server process, the process is killed while they are still writing, and a second process started
 * on the same directory is compared with what the first one confirmed. The writers note their
 * confirmed versions in one shared dictionary keyed by player id. Kill, cancel and the wait for
 * the writers come in that order, so the dictionary no longer changes when it is compared.
 */
using System.Collections.Concurrent;
using System.Net;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class FaultTests
{
    [Fact]
    public async Task Every_acknowledged_write_survives_a_killed_server()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-fault-" + Guid.NewGuid().ToString("N"));
        var acknowledged = new ConcurrentDictionary<string, (string CustomId, int Version, int Score)>();
        try
        {
            var port = FreePort();
            await using (var server = await ServerProcess.StartAsync(dir, port: port))
            {
                var api = new ApiClient(server.Http);
                var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => api.LoginAsync("fault-" + i)));
                using var stop = new CancellationTokenSource();
                // Each writer sends one version at a time, save before score, so at most one
                // version per player can be stored without being acknowledged.
                var writers = players.Select((p, i) => Task.Run(async () =>
                {
                    for (var version = 1; version < 10_000 && !stop.IsCancellationRequested; version++)
                    {
                        try
                        {
                            var save = await p.CallAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "v" + version }, Permission = "Public" });
                            var score = await p.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = version } } });
                            // Suppose version 7 is being sent. Both answers OK records (7, 7); a
                            // refused score records (7, 6); a kill before the score's answer
                            // leaves (6, 6), although save 7 may be stored.
                            if (save.Status == HttpStatusCode.OK && score.Status == HttpStatusCode.OK) acknowledged[p.Id] = ("fault-" + i, version, version);
                            else if (save.Status == HttpStatusCode.OK) acknowledged[p.Id] = ("fault-" + i, version, version - 1);
                        }
                        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                        {
                            return; // the server died mid-request: that write was never acknowledged
                        }
                    }
                })).ToArray();
                // Killed once every player has two writes acknowledged, mid-stream of further ones.
                await Eventually.HoldsAsync(() => acknowledged.Count == 16 && acknowledged.Values.All(v => v.Version > 1),
                    "the writers never got two writes each acknowledged");
                await server.KillAsync();
                await stop.CancelAsync();
                await Task.WhenAll(writers);
            }
            Assert.Equal(16, acknowledged.Count);
            Assert.All(acknowledged.Values, v => Assert.True(v.Version > 1));

            await using var restarted = await ServerProcess.StartAsync(dir, port: 0);
            var again = new ApiClient(restarted.Http);
            var reader = await again.LoginAsync("fault-reader");
            // Asks for more places than the sixteen scorers, so that Single below can find each of
            // them.
            var board = await reader.BoardAsync("GetLeaderboard", 100);
            foreach (var (id, (customId, version, score)) in acknowledged)
            {
                var p = await again.LoginAsync(customId);
                Assert.Equal(id, p.Id);
                var stored = (await p.OkAsync("GetUserData")).GetProperty("Data").GetProperty("REAL_SAVE").GetProperty("Value").GetString()!;
                // The last acknowledged version is there; one more may have committed just before the kill.
                Assert.InRange(int.Parse(stored[1..], System.Globalization.CultureInfo.InvariantCulture), version, version + 1);
                // The upper bound follows the version, not the score: after (7, 6) the writer goes
                // on to 8, so 6 to 8 are all possible.
                Assert.InRange(board.Single(e => e.Id == id).Value, score, version + 1);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port, which is known only after Start. The
    /// listener is closed on return so that the server can bind it.
    /// </summary>
    private static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
