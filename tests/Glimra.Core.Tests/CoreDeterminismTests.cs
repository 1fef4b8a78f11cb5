/*
 * Checks that a game is fully determined by its seed, rules and inputs. The replay tests play a
 * GameCore to its end, turn it into a GameRecord and let GameReplay run it again, once with a
 * scripted player and once with auto play. The other two pin down what replays rest on: the board
 * made from a seed and the number generator beneath it.
 */
using Glimra.Core;

namespace Glimra.Core.Tests;

public sealed class CoreDeterminismTests
{
    public static TheoryData<ulong, int, bool> Games()
    {
        var data = new TheoryData<ulong, int, bool>();
        // The fixed seed yields the same 24 games on each run, so a failing case can be repeated.
        // Every third one, 8 in all, plays with items.
        var random = new Random(2026);
        for (var i = 0; i < 24; i++) data.Add((ulong)random.NextInt64(), random.Next(), i % 3 == 0);
        return data;
    }

    private static GameRules Rules(bool items) => items
        ? new GameRules { DoubleStarNotes = true, TimeBonusNotes = true, FreeRebirth = true, IsX5 = true, FairyLevel = 4, Pet4Level = 2, Pet4Ability = 15 }
        : new GameRules { FairyLevel = 2 };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_record_replays_to_the_score_of_the_game_it_came_from(ulong seed, int playerSeed, bool items)
    {
        var core = new GameCore(seed);
        core.Begin(Rules(items));
        new TestPlayer(playerSeed).Play(core);
        // The player must have finished the game before a record is taken from it.
        Assert.Equal(GamePhase.Over, core.Phase);

        var replay = GameReplay.Run(GameRecord.Of(core));

        Assert.True(replay.Confirmed, replay.Reason);
        // Combo and tick count are compared too, since two different games could reach the same
        // score.
        Assert.Equal((core.FinalScore, core.Combo.ComboTop, core.Tick), (replay.FinalScore, replay.ComboTop, replay.Ticks));
        // Keeps the test from passing on a game in which nothing was scored.
        Assert.True(core.FinalScore > 0);
    }

    [Fact]
    public void Two_seeds_give_two_boards_and_one_seed_always_the_same()
    {
        // Writes the left and right value of each lane as digits, so that whole boards compare as
        // one string.
        static string Board(ulong seed)
        {
            var core = new GameCore(seed);
            return string.Concat(Enumerable.Range(0, core.LaneCount).Select(k => $"{(int)core.Left(k)}{(int)core.Right(k)}"));
        }
        Assert.Equal(Board(7), Board(7));
        Assert.NotEqual(Board(7), Board(8));
    }

    /// <summary>
    /// Comparing with constants pins the algorithm itself; two generators agreeing with each other
    /// would not show that it had changed.
    /// </summary>
    [Fact]
    public void The_generator_sequence_is_fixed_by_its_seed_alone()
    {
        // Pinned values: a change here changes every recorded game's board.
        var random = new CoreRandom(1);
        Assert.Equal(0x910A2DEC89025CC1UL, random.Next());
        Assert.Equal(0xBEEB8DA1658EEC67UL, random.Next());
    }

    /// <summary>
    /// No move is made by hand here: stepping alone must carry the game out of the Playing phase.
    /// </summary>
    [Fact]
    public void Auto_play_alone_plays_a_whole_game_and_replays_the_same()
    {
        var core = new GameCore(99);
        core.Begin(new GameRules { IsAuto = true, SpeedAuto = 1.5f });
        while (core.Phase == GamePhase.Playing) core.Step();
        core.End();

        var replay = GameReplay.Run(GameRecord.Of(core));

        Assert.True(replay.Confirmed, replay.Reason);
        Assert.True(core.Combo.ComboTop >= 100, "perfect auto play reaches a fever");
        Assert.Equal(core.FinalScore, replay.FinalScore);
    }
}
