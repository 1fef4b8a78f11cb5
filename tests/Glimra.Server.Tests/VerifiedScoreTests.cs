/*
 * Checks that a "TopScore" is ranked only when the submitted game record bears it out. A test
 * plays a game with the game's own core, usually on a seed fetched from the server, submits score
 * and record, and then reads the leaderboard. Forge turns one honest game into a bad submission
 * for each Forgery value, and Forgeries pairs that value with the expected error code. The last
 * tests cover the RequireVerifiedScores setting, both its effect on a running server and how it is
 * read from configuration.
 */
using Glimra.Core;
using Microsoft.Extensions.Configuration;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>"TopScore" ranks what the server's replay of the game's record confirms, and nothing else.</summary>
public sealed class VerifiedScoreTests
{
    /// <summary>
    /// TestServer turns the record check off by default, so tests here must start through this
    /// method to have it on.
    /// </summary>
    private static Task<TestServer> Start(Backend backend, bool required = true) =>
        TestServer.StartAsync(backend, o => o.RequireVerifiedScores = required);

    /// <summary>
    /// Ways to spoil a submission. A new value needs both a case in Forge and a row with its code
    /// in Forgeries; without the row it is never run.
    /// </summary>
    public enum Forgery
    {
        ScorePlusOne,
        MinusOne,
        IntMax,
        NoRecord,
        NotBase64,
        Truncated,
        EndAfterTimeUp,
        MoveAfterTimeUp,
        OtherSeed,
        RaisedFairyLevel,
        FairyLevelZero,
        BotMoves,
        SecondFreeContinue,
        AutoWithoutItem,
    }

    /// <summary>
    /// The codes separate the stages of refusal: 1000 for a value refused even with a genuine
    /// record, 1250 for a missing record, 1251 for one that cannot be read, and 1252 for one that
    /// reads well but does not bear out the score.
    /// </summary>
    public static TheoryData<Forgery, int> Forgeries() => new()
    {
        { Forgery.ScorePlusOne, 1252 },
        { Forgery.MinusOne, 1000 },
        { Forgery.IntMax, 1000 },
        { Forgery.NoRecord, 1250 },
        { Forgery.NotBase64, 1251 },
        { Forgery.Truncated, 1251 },
        { Forgery.EndAfterTimeUp, 1252 },
        { Forgery.MoveAfterTimeUp, 1252 },
        { Forgery.OtherSeed, 1252 },
        { Forgery.RaisedFairyLevel, 1252 },
        { Forgery.FairyLevelZero, 1251 },
        { Forgery.BotMoves, 1252 },
        { Forgery.SecondFreeContinue, 1252 },
        { Forgery.AutoWithoutItem, 1252 },
    };

    // The save and the seeds are an honest game's (the save gives any fairy level the forgeries claim): what is
    // forged is the record.
    private static async Task<(long Value, string? Record)> Forge(Player player, Forgery forgery)
    {
        await player.StoreSaveAsync(new { fairyLevel = 50 });
        var game = Games.ByHand(await player.SeedAsync());
        // A second seed issued to the same player, for the forgeries that need one other than the
        // seed of the game played.
        var other = await player.SeedAsync();
        var record = GameRecord.Of(game);
        var score = Games.Score(game);
        var inputs = record.Inputs.ToList();
        // The record's last input is taken to be the end of the game; the cases below move it or
        // insert before it.
        var end = inputs[^1];
        switch (forgery)
        {
            case Forgery.ScorePlusOne: return (score + 1, Games.Text(record));
            case Forgery.MinusOne: return (-1, Games.Text(record));
            case Forgery.IntMax: return (int.MaxValue, Games.Text(record));
            case Forgery.NoRecord: return (score, null);
            case Forgery.NotBase64: return (score, "not a record!");
            // The bytes are cut before encoding, so the text is still valid Base64 and the failure
            // lies in the record itself.
            case Forgery.Truncated: return (score, Convert.ToBase64String(GameRecordCodec.Encode(record)[..^3]));
            case Forgery.EndAfterTimeUp:
                // Only the end moves, 600 ticks later; the inputs before it and the score stay as
                // played.
                inputs[^1] = end with { Tick = end.Tick + 600 };
                return (score, Games.Text(record with { Inputs = inputs }));
            case Forgery.MoveAfterTimeUp:
                // Inserted before the last input, which then moves to the same tick, so that the
                // inputs stay in order of time.
                inputs.Insert(inputs.Count - 1, new GameInput(end.Tick + 10, InputKind.MoveLeft));
                inputs[^1] = end with { Tick = end.Tick + 10 };
                return (score, Games.Text(record with { Inputs = inputs }));
            // The moves were chosen for the first seed, so they no longer fit the game that the
            // second one produces.
            case Forgery.OtherSeed: return (score, Games.Text(record with { Seed = other }));
            // The stored save does have level 50, so the claim agrees with it; but the game was
            // played at level 3, and the score is still that of level 3.
            case Forgery.RaisedFairyLevel: return (score, Games.Text(record with { Rules = record.Rules with { FairyLevel = 50 } }));
            case Forgery.FairyLevelZero:
                {
                    // The encoded bytes are changed directly, so the zero does not have to pass
                    // through the encoder.
                    var bytes = GameRecordCodec.Encode(record);
                    // The fairy level is the second rule number after the 40-byte header.
                    bytes[41] = 0;
                    return (score, Convert.ToBase64String(bytes));
                }
            case Forgery.BotMoves:
                {
                    // A good move is tried on every tick instead of every 18th. Score and record
                    // agree and the seed was issued to this player, so the refusal must come from
                    // the way the game was played.
                    var bot = Games.ByHand(other, gap: 1);
                    return (Games.Score(bot), Games.Text(bot));
                }
            case Forgery.SecondFreeContinue:
                // The continuation falls on the tick of the end, while the changed rules have
                // FreeRebirth off.
                inputs.Insert(inputs.Count - 1, new GameInput(end.Tick, InputKind.ContinueFree));
                return (score, Games.Text(record with { Inputs = inputs, Rules = record.Rules with { FreeRebirth = false } }));
            case Forgery.AutoWithoutItem:
                // The automatic play is switched on at tick 0, though the save stored above has no
                // item_auto, unlike the one in the auto-play test below.
                inputs.Insert(0, new GameInput(0, InputKind.AutoOn));
                return (score, Games.Text(record with { Inputs = inputs }));
        }
        // Reached only by a value without a case, since each case returns.
        throw new ArgumentOutOfRangeException(nameof(forgery));
    }

    /// <summary>
    /// The empty board matters as much as the code: the player has no other score, so an entry
    /// could only come from the forgery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_score_is_refused_with_its_code_and_never_ranks(Forgery forgery, int code)
    {
        await using var server = await Start(Backend.Sqlite);
        var player = await server.LoginAsync("forger");
        var (value, record) = await Forge(player, forgery);

        (await player.SubmitAsync(value, record)).EnsureError(400, code);

        Assert.Empty(await player.BoardAsync("GetLeaderboard"));
    }

    /// <summary>
    /// Both clients play a real game with their own seed and save. The forger first claims ten
    /// times what its record gives, then sends a huge score with no record, and is refused with a
    /// different code each time.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Of_two_clients_only_the_honest_one_ranks(Backend backend)
    {
        await using var server = await Start(backend);
        var honest = await server.LoginAsync("honest");
        var forger = await server.LoginAsync("forger");
        var game = await honest.PlayAsync();
        var forged = await forger.PlayAsync();

        (await honest.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
        (await forger.SubmitAsync(Games.Score(forged) * 10, Games.Text(forged))).EnsureError(400, 1252);
        (await forger.SubmitAsync(2_000_000_000, null)).EnsureError(400, 1250);

        // Positions count from 0. Comparing the whole list also shows that the forger has no
        // entry.
        Assert.Equal([(honest.Id, Games.Score(game), 0)], await honest.BoardAsync("GetLeaderboard"));
    }

    [Theory, OnSqlite]
    public async Task A_game_left_to_auto_play_ranks_with_its_replayed_score(Backend backend)
    {
        await using var server = await Start(backend);
        var player = await server.LoginAsync("auto");
        // The save has to allow the game that follows: its fairy level matches the 2 in AutoRules,
        // and item_auto is what the AutoWithoutItem forgery lacks.
        await player.StoreSaveAsync(new { fairyLevel = 2, pet3Level = 12, item_auto = 1 });
        var game = Games.Auto(await player.SeedAsync());
        // A check on the game itself, before it is sent: the test is meant to cover a long combo,
        // so a game that stays below 100 fails here.
        Assert.True(game.Combo.ComboTop >= 100);

        (await player.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();

        Assert.Equal([(player.Id, Games.Score(game), 0)], await player.BoardAsync("GetLeaderboard"));
    }

    [Theory, OnSqlite]
    public async Task A_call_carries_one_game_to_replay_at_most(Backend backend)
    {
        await using var server = await Start(backend);
        var player = await server.LoginAsync("twice");
        var game = Games.ByHand(12);
        // Value and record belong together, so the expected 1000 is the answer to two games in one
        // call, not to a mismatch, which would give 1252.
        var stat = new { StatisticName = "TopScore", Value = (long)Games.Score(game), Record = Games.Text(game) };

        (await player.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { stat, stat } })).EnsureError(400, 1000);

        Assert.Empty(await player.BoardAsync("GetLeaderboard"));
    }

    /// <summary>
    /// Turning the requirement off excuses only a missing record. The score sent with a record is 5
    /// too high and is refused, and the 120 sent without one stays on the board.
    /// </summary>
    [Theory, OnSqlite]
    public async Task With_records_not_required_a_bare_score_ranks_but_a_record_is_still_checked(Backend backend)
    {
        await using var server = await Start(backend, required: false);
        var player = await server.LoginAsync("old-client");
        var game = Games.ByHand(8);

        await player.ScoreAsync(120);
        (await player.SubmitAsync(Games.Score(game) + 5, Games.Text(game))).EnsureError(400, 1252);

        Assert.Equal([(player.Id, 120, 0)], await player.BoardAsync("GetLeaderboard"));
    }

    /// <summary>
    /// A null text stands for a setting with no value and must leave the check on; "True" shows
    /// that a capital letter is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("True", true)]
    public void The_setting_is_on_unless_configured_off(string? text, bool expected)
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Glimra:RequireVerifiedScores"] = text }).Build();
        Assert.Equal(expected, ServerOptions.FromConfiguration(config).RequireVerifiedScores);
    }

    /// <summary>
    /// A mistyped value must not quietly turn the check on or off. Reading the configuration
    /// throws, and the message has to name the setting so that an operator can find it.
    /// </summary>
    [Fact]
    public void A_setting_that_is_no_truth_value_stops_the_start()
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Glimra:RequireVerifiedScores"] = "sometimes" }).Build();
        Assert.Contains("RequireVerifiedScores", Assert.Throws<ServerStartException>(() => ServerOptions.FromConfiguration(config)).Message);
    }
}
