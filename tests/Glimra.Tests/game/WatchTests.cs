/*
 * Records games by running GameCore without a scene, encodes them, and hands them to the scene
 * through Context.WatchRequest. The request has to be set before LoadGame, and the scene then
 * plays the record with no input from the test. Game.FinalScore stays negative until playback
 * ends, which is what the waiting loops look for. The expected score comes from the core that made
 * the record, so playback has to reproduce that run exactly.
 */
using Glimra.Core;
using Glimra.Game;
using Glimra.Online;

namespace Glimra.Tests.Game;

/// <summary>A stored game played back in the game scene: read-only, to the record's own final score, at 1×, 2× or 4×.</summary>
public sealed class WatchTests : GameSceneTestBase
{
    /// <summary>
    /// Plays seed 77 to its end and makes one correct move every gap ticks. A gap of 0 makes no
    /// moves, for rules under which the core plays by itself.
    /// </summary>
    private static (byte[] Bytes, long Score) StoredGame(GameRules rules, int gap)
    {
        var core = new GameCore(77);
        core.Begin(rules);
        while (core.Phase == GamePhase.Playing)
        {
            // gap is tested before the modulo, which would otherwise divide by zero. Moves are
            // also held back while the booster plays.
            if (gap > 0 && core.Tick % gap == 0 && !core.Booster) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
            core.Step();
            // One paid continuation, as a player with gems would take it.
            if (core.Phase == GamePhase.TimeUp && core.Continues == 0) core.Continue(paid: true);
        }
        // The run is ended before the record is taken and the final score is read.
        core.End();
        return (GameRecordCodec.Encode(GameRecord.Of(core)), core.FinalScore);
    }

    public static TheoryData<string, int> Stored() => new()
    {
        { "by hand", 20 },
        { "auto play", 0 },
        { "booster", 15 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_watched_game_ends_at_its_records_score_and_changes_nothing_of_the_watcher(string kind, int gap)
    {
        var rules = kind switch
        {
            "auto play" => new GameRules { IsAuto = true, FairyLevel = 4, DoubleStarNotes = true },
            "booster" => new GameRules { IsBooster = true, IsX5 = true, FairyLevel = 2 },
            _ => new GameRules { FairyLevel = 3, TimeBonusNotes = true },
        };
        var (bytes, score) = StoredGame(rules, gap);
        // The amounts are above zero, so spending as well as earning during playback would show in
        // the comparison below.
        User.gem = 5;
        User.star = 100;
        User.item_auto = 2;
        var before = (User.gem, User.star, User.bestscore, User.item_auto, User.isToggleAuto, User.world_exp);
        Context.WatchRequest = new WatchedGame("Aria", (int)score, bytes);
        LoadGame();

        Assert.True(RunUntil(() => Game.FinalScore >= 0, 600), "the watched game never ended");

        Assert.True(Game.IsWatching);
        Assert.Equal(score, Game.FinalScore);
        Assert.Equal("Aria", Game.lb_watch_name!.Text.Split(' ')[0]);
        Assert.True(RunUntil(() => Scenes.Loaded.Contains("SceneLobby"), 5), "no way back to the lobby");
        Assert.Equal(before, (User.gem, User.star, User.bestscore, User.item_auto, User.isToggleAuto, User.world_exp));
        Assert.Null(Context.WatchRequest);
    }

    [Fact]
    public void At_four_times_the_game_plays_in_a_quarter_of_the_frames_to_the_same_score()
    {
        var (bytes, score) = StoredGame(new GameRules { FairyLevel = 3 }, 20);
        // Plays the same record from a fresh scene and counts frames from the start of play to the
        // final score, so loading time does not blur the ratio.
        int FramesAt(int taps)
        {
            // Removes the scene left by an earlier run, so that its objects do not run alongside
            // the new one.
            Runtime.Scenes.Active?.Root.Destroy();
            Context.WatchRequest = new WatchedGame("Aria", (int)score, bytes);
            LoadGame();
            Assert.True(RunUntil(() => GameManager.isPlaying, 10));
            // The button steps through the speeds, so no tap leaves 1× and two taps give 4×.
            for (var i = 0; i < taps; i++) Tap(Game.btn_watch_speed!);
            var frames = 0;
            // The cap of 36,000 frames stops a playback that never ends. FinalScore is then still
            // negative and the assertion after the loop fails.
            while (Game.FinalScore < 0 && frames < 60 * 600)
            {
                Frames(1);
                frames++;
            }
            Assert.Equal(score, Game.FinalScore);
            return frames;
        }
        var at1 = FramesAt(0);
        var at4 = FramesAt(2);
        // A perfect quarter gives a ratio of 1, for example 1,500 × 4 / 6,000. The 10% margin
        // leaves room for frames that do not scale with speed.
        Assert.InRange(at4 * 4.0 / at1, 0.9, 1.1);
    }

    [Fact]
    public void A_stored_game_that_does_not_read_goes_back_to_the_lobby()
    {
        Context.WatchRequest = new WatchedGame("Aria", 10, [1, 2, 3]);
        LoadGame();
        Assert.True(RunUntil(() => Scenes.Loaded.Contains("SceneLobby"), 5));
        Assert.False(Game.IsWatching);
    }
}
