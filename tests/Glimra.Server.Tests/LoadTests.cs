/*
 * Puts 200 simultaneous players on one server, each saving data, sending scores and reading the
 * boards for up to five rounds, and then checks that nothing acknowledged was lost. During the
 * load, answers other than OK go into a shared queue, and each player's latest save and best score
 * into a shared dictionary. When all players are done, a separate reader pages through the board
 * and every save is read back and compared.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class LoadTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Two_hundred_concurrent_players_lose_nothing(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var errors = new ConcurrentQueue<string>();
        var saved = new ConcurrentDictionary<string, (string Ticket, string Save, int Best)>();
        var deadline = Stopwatch.StartNew();
        // The tests share one client with room for 256 connections, so the 200 players are not
        // queued on the client side.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = server.Handle.BaseAddress };
        var api = new ApiClient(http);

        // Records a bad answer instead of throwing, so one failure does not end that player's
        // rounds and the final assertion shows them all.
        async Task Check(Task<Answer> call, string what)
        {
            var a = await call;
            if (a.Status != HttpStatusCode.OK) errors.Enqueue($"{what}: {(int)a.Status} {a.Json}");
        }

        await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            // Seeded with the player number, so each player sends the same scores on every run;
            // only the interleaving differs.
            var random = new Random(i);
            var player = await api.LoginAsync("load-" + i);
            var best = 0;
            // Bounded in count and in time.
            for (var round = 0; round < 5 && deadline.Elapsed < TimeSpan.FromSeconds(40); round++)
            {
                // Holds both round and player, so an older save or another player's save is told
                // apart from the right one.
                var save = $"{{\"save_version\":{round},\"player\":{i}}}";
                await Check(player.CallAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = save }, Permission = "Public" }), "save");
                var score = random.Next(1, 1_000_000);
                best = Math.Max(best, score);
                await Check(player.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = score } } }), "score");
                await Check(player.CallAsync("GetLeaderboard", new { StatisticName = "TopScore", StartPosition = 0, MaxResultsCount = 100 }), "top");
                await Check(player.CallAsync("GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }), "around");
                await Check(player.CallAsync("GetFriendLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 100 }), "friends");
                // Written after the round's calls have finished. A player who completes no round
                // before the deadline is missing here, and the count of 200 below fails.
                saved[player.Id] = (player.Ticket, save, best);
            }
        }));
        Assert.Empty(errors);
        Assert.Equal(200, saved.Count);

        var reader = await api.LoginAsync("load-reader");
        var board = await reader.BoardAsync("GetLeaderboard", 100);
        var all = new List<(string, int, int)>(board);
        // The first page covers positions 0 to 99, so one more page from 100 completes the 200.
        // The reader has sent no score and takes no place.
        for (var start = 100; start < 200; start += 100) all.AddRange(await reader.BoardAsync("GetLeaderboard", 100, start));
        Assert.Equal(200, all.Count);
        foreach (var (id, (ticket, save, best)) in saved)
        {
            var data = (await new Player(api, id, ticket).OkAsync("GetUserData")).GetProperty("Data");
            Assert.Equal(save, data.GetProperty("REAL_SAVE").GetProperty("Value").GetString());
            // Single throws if the player is missing or listed twice. The expected value is the
            // highest score sent, so a later, lower one must not have replaced it.
            Assert.Equal(best, all.Single(e => e.Item1 == id).Item2);
        }
        // Compares scores only, since players with equal scores may stand in either order here.
        Assert.Equal(all.OrderByDescending(e => e.Item2).Select(e => e.Item2), all.Select(e => e.Item2));
    }
}
