/*
 * Runs two server processes on one PostgreSQL database and checks that what is written through one
 * shows in the rankings of the other. Scores and a name go in through the first and are read
 * through the second, then one score goes the opposite way. News takes time to cross, so each
 * check polls until it holds.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class MultiProcessTests
{
    [Theory, OnPostgres]
    public async Task A_score_sent_to_one_process_is_ranked_by_the_other_once_notified(Backend backend)
    {
        Assert.Equal(Backend.Postgres, backend);
        var database = await Postgres.CreateDatabaseAsync();
        // Each process gets its own directory, which leaves the database as the storage they
        // share.
        var dir = Path.Combine(Path.GetTempPath(), "glimra-multi-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var first = await ServerProcess.StartAsync(dir + "-1", database);
            await using var second = await ServerProcess.StartAsync(dir + "-2", database);
            var viaFirst = new ApiClient(first.Http);
            var viaSecond = new ApiClient(second.Http);
            var reader = await viaSecond.LoginAsync("reader");
            await reader.BoardAsync("GetLeaderboard"); // the second process has its week in memory before the writes
            var writers = await Task.WhenAll(Enumerable.Range(0, 5).Select(i => viaFirst.LoginAsync("w" + i)));

            for (var round = 0; round < 5; round++)
            {
                var writer = writers[round];
                // Scores rise from 1000 to 5000, so each round's writer must take first place from
                // the one before.
                var score = 1000 * (round + 1);
                await writer.ScoreAsync(score);
                var top = new List<(string Id, int Value, int Position)>();
                await Eventually.HoldsAsync(async () =>
                {
                    // The list is declared outside the lambda and the message is a function, so a
                    // failure shows the last board read.
                    top = await reader.BoardAsync("GetLeaderboard", 1);
                    return top.Count == 1 && top[0].Id == writer.Id && top[0].Value == score;
                }, () => $"round {round}: the second process still shows {string.Join(",", top)}");
            }
            // Names follow across processes too.
            await writers[4].SetNameAsync("Fifth");
            await Eventually.HoldsAsync(async () => (await reader.OkAsync("GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 1 }))
                .GetProperty("Leaderboard")[0].GetProperty("DisplayName").GetString() == "Fifth", "the new name did not reach the second process");
            // And the other way round, with the around-player rank.
            await reader.ScoreAsync(1);
            // The writer with 1000 is fifth of six, which is position 4. The reader's 1 ranks
            // below it and does not move it, so the second condition is what shows that the score
            // arrived.
            await Eventually.HoldsAsync(async () => (await writers[0].BoardAsync("GetLeaderboardAroundPlayer", 1)).Single().Position == 4
                && (await writers[0].BoardAsync("GetLeaderboard", 10)).Any(e => e.Id == reader.Id), "the reader's score did not reach the first process");
        }
        finally
        {
            // Both processes are disposed on leaving the try block, before this runs; PostgreSQL
            // refuses to drop a database that still has sessions.
            await Postgres.DropDatabaseAsync(database);
            foreach (var d in new[] { dir + "-1", dir + "-2" })
                if (Directory.Exists(d)) Directory.Delete(d, true);
        }
    }
}
