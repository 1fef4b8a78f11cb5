/*
 * Tests GetGameRecord, which hands out the stored game behind a player's "TopScore". One test
 * submits two games, fetches the better one as another player and replays it to the ranked score.
 * The other fills the top hundred with bare numbers and shows who may still watch a game ranked
 * below them.
 */
using Glimra.Core;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>The best games of the week can be watched: the server keeps the record behind each player's maximum.</summary>
public sealed class GameRecordWatchTests
{
    /// <summary>
    /// Leaves the answer unchecked, as the tests expect refusals as well as records.
    /// </summary>
    private static Task<Answer> Watch(Player who, string id) =>
        who.CallAsync("GetGameRecord", new { StatisticName = "TopScore", PlayFabId = id });

    [Theory, OnSqlite, OnPostgres]
    public async Task Anyone_gets_the_record_of_a_top_game_and_it_replays_to_the_ranked_score(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = true);
        var best = await server.LoginAsync("best");
        var viewer = await server.LoginAsync("viewer");
        await best.SetNameAsync("Best Player");
        var game = await best.PlayAsync();
        // The weaker game is submitted second, so the check below would fail if the latest record
        // replaced the best one.
        var lower = await best.PlayAsync(gap: 60);
        Assert.True(Games.Score(lower) < Games.Score(game));
        (await best.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
        (await best.SubmitAsync(Games.Score(lower), Games.Text(lower))).EnsureOk();

        var data = (await Watch(viewer, best.Id)).EnsureOk().Data;

        Assert.Equal("Best Player", data.GetProperty("DisplayName").GetString());
        Assert.Equal(Games.Score(game), data.GetProperty("StatValue").GetInt32());
        var record = GameRecordCodec.Decode(Convert.FromBase64String(data.GetProperty("Record").GetString()!));
        // Replaying the decoded record proves that it is the ranked game itself, not just a record
        // stored beside the right number.
        Assert.Equal(Games.Score(game), GameReplay.Run(record).FinalScore);
    }

    [Theory, OnSqlite]
    public async Task A_game_below_the_top_hundred_is_its_players_own_to_watch(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.RequireVerifiedScores = false);
        // Submits 1,000,000 to 1,000,099 without any game record, which needs verification
        // switched off. These hundred push the next player to rank 101, and they have nothing to
        // show when watched.
        for (var i = 0; i < 100; i++) await (await server.LoginAsync("top" + i)).ScoreAsync(1_000_000 + i);
        var player = await server.LoginAsync("hundred-and-first");
        var viewer = await server.LoginAsync("viewer");
        // Played on a seed the server did not issue, which is accepted here because scores need
        // not be verified.
        var game = Games.ByHand(9);
        (await player.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();

        (await Watch(viewer, player.Id)).EnsureError(404, 1253);
        (await Watch(player, player.Id)).EnsureOk();
        // A bare number at the top has no game to show.
        var top = (await viewer.BoardAsync("GetLeaderboard", 1))[0].Id;
        (await Watch(viewer, top)).EnsureError(404, 1253);
        (await Watch(viewer, "NO-SUCH-PLAYER")).EnsureError(400, 1001);
    }
}
