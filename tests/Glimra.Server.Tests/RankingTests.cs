/*
 * Checks the weekly leaderboard over HTTP: the order of scores, ties, the reset on Monday and the
 * three kinds of page. Each test starts its own server, logs players in, posts scores through
 * Player.ScoreAsync and reads pages back through BoardAsync as tuples of player id, score and
 * zero-based position. Time comes from the server's manual clock, so a test decides when a score
 * counts as earlier or when the week ends by moving that clock between calls.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class RankingTests
{
    private static readonly DateTimeOffset LastMsOfWeek = new(2026, 3, 15, 23, 59, 59, 999, TimeSpan.Zero); // Sunday, UTC

    [Theory, OnSqlite, OnPostgres]
    public async Task The_week_keeps_each_players_maximum_and_resets_at_Monday_midnight_UTC(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            // Starts on Friday, so the first scores and the one on Sunday's last millisecond share
            // one week.
            o.Clock = new ManualClock(LastMsOfWeek.AddDays(-2));
            // The clock jumps two days before the tickets are used again, so the sessions must
            // outlive that jump.
            o.SessionLifetime = TimeSpan.FromDays(7);
        });
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        await a.ScoreAsync(300);
        // The answer gives the standing maximum, 300, and not the 100 just sent.
        Assert.Equal(300, (await a.ScoreAsync(100)).GetProperty("Statistics")[0].GetProperty("Value").GetInt32());
        server.Clock!.Set(LastMsOfWeek);
        await b.ScoreAsync(200);
        Assert.Equal([(a.Id, 300, 0), (b.Id, 200, 1)], await a.BoardAsync("GetLeaderboard"));

        server.Clock.Advance(TimeSpan.FromMilliseconds(1)); // Monday 00:00:00.000 UTC
        Assert.Empty(await a.BoardAsync("GetLeaderboard"));
        await b.ScoreAsync(5);
        // b had 200 last week; the 5 stands because last week's maximum no longer takes part.
        Assert.Equal([(b.Id, 5, 0)], await a.BoardAsync("GetLeaderboard"));
        // a has no score this week: the around page shows a below everyone with 0.
        Assert.Equal([(a.Id, 0, 1)], await a.BoardAsync("GetLeaderboardAroundPlayer", 1));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Ties_go_to_who_reached_the_score_first(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var players = new List<Player>();
        for (var i = 0; i < 4; i++) players.Add(await server.LoginAsync("p" + i));
        await players[2].ScoreAsync(50);
        // Moving the clock by a second gives each score its own time, without which the order of
        // the ties would prove nothing.
        server.Clock!.Advance(TimeSpan.FromSeconds(1));
        await players[0].ScoreAsync(50);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await players[3].ScoreAsync(70);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await players[1].ScoreAsync(50);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await players[2].ScoreAsync(50); // the same score again keeps the earlier time
        // Sent in the order p2, p0, p3, p1, then p2 again. Had the repeat renewed p2's time, p2
        // would come last among the 50s instead of leading them.
        Assert.Equal([(players[3].Id, 70, 0), (players[2].Id, 50, 1), (players[0].Id, 50, 2), (players[1].Id, 50, 3)],
            await players[0].BoardAsync("GetLeaderboard"));
        // One point more leaves the tie: 51 is above both remaining 50s and below 70, hence
        // position 1.
        await players[1].ScoreAsync(51);
        Assert.Equal([(players[1].Id, 51, 1)], await players[1].BoardAsync("GetLeaderboardAroundPlayer", 1));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Pages_top_around_and_friends(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var players = new List<Player>();
        for (var i = 0; i < 12; i++)
        {
            var p = await server.LoginAsync("p" + i);
            await p.SetNameAsync("Player" + i);
            // Each player's index equals the board position, which lets the expected pages below
            // be read straight from the indexes.
            await p.ScoreAsync(1000 - i * 10); // p0 first ... p11 last
            players.Add(p);
        }
        // The count comes first and the start second: three entries from position 4 are p4, p5 and
        // p6.
        var top = await players[0].BoardAsync("GetLeaderboard", 3, 4);
        Assert.Equal([(players[4].Id, 960, 4), (players[5].Id, 950, 5), (players[6].Id, 940, 6)], top);
        // The last position is 11, so a page starting at 12 is empty and not an error.
        Assert.Empty(await players[0].BoardAsync("GetLeaderboard", 10, 12));

        var around = await players[6].BoardAsync("GetLeaderboardAroundPlayer", 5);
        Assert.Equal([4, 5, 6, 7, 8], around.Select(e => e.Position));
        // At an end of the board the page shifts instead of shrinking: p0 still gets five entries,
        // 0 to 4, and p11 below gets four, 8 to 11.
        var nearTop = await players[0].BoardAsync("GetLeaderboardAroundPlayer", 5);
        Assert.Equal([0, 1, 2, 3, 4], nearTop.Select(e => e.Position));
        var nearEnd = await players[11].BoardAsync("GetLeaderboardAroundPlayer", 4);
        Assert.Equal([8, 9, 10, 11], nearEnd.Select(e => e.Position));

        await players[7].OkAsync("AddFriend", new { FriendPlayFabId = players[2].Id });
        await players[7].OkAsync("AddFriend", new { FriendPlayFabId = players[9].Id });
        var friends = await players[7].BoardAsync("GetFriendLeaderboard");
        // Positions are counted anew among the caller and the friends, so p7, seventh from zero on
        // the full board, is 1 here.
        Assert.Equal([(players[2].Id, 980, 0), (players[7].Id, 930, 1), (players[9].Id, 910, 2)], friends);
        var entry = (await players[7].OkAsync("GetFriendLeaderboard", new { StatisticName = "TopScore" })).GetProperty("Leaderboard")[0];
        Assert.Equal("Player2", entry.GetProperty("DisplayName").GetString());
        await players[2].SetNameAsync("Renamed");
        // p2 holds position 2, so this one-entry page shows the new name without any new score
        // being sent.
        var renamed = (await players[7].OkAsync("GetLeaderboard", new { StatisticName = "TopScore", StartPosition = 2, MaxResultsCount = 1 })).GetProperty("Leaderboard")[0];
        Assert.Equal("Renamed", renamed.GetProperty("DisplayName").GetString());
    }

    /// <summary>
    /// The page size is judged first with a known statistic, then the unknown statistic with a size
    /// of 10, so that each refusal can have one cause.
    /// </summary>
    [Theory]
    [InlineData("GetLeaderboard", 101, 1000)]
    [InlineData("GetLeaderboard", 0, 1000)]
    [InlineData("GetLeaderboardAroundPlayer", 101, 1000)]
    [InlineData("GetFriendLeaderboard", 101, 1000)]
    public async Task Page_sizes_outside_the_limits_are_refused(string operation, int count, int errorCode)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var a = await server.LoginAsync("a");
        (await a.CallAsync(operation, new { StatisticName = "TopScore", MaxResultsCount = count })).EnsureError(400, errorCode);
        (await a.CallAsync(operation, new { StatisticName = "Other", MaxResultsCount = 10 })).EnsureError(400, 1090);
        (await a.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Other", Value = 1 } } })).EnsureError(400, 1090);
    }
}
