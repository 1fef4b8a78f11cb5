/*
 * Plays one seeded plan of moves twice, through the scene with PlayAt and on a bare GameCore with
 * PlayHeadless, and compares the inputs and scores. Other tests take the record that a finished
 * game hands to the fake backend, decode it and run it through GameReplay. Both players must draw
 * from Random in the same order, or their plans drift apart.
 */
using Glimra.Core;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Game;

namespace Glimra.Tests.Game;

/// <summary>
/// The scene steps the game core in fixed ticks: the same moves at the same ticks give the same game at any
/// frame rate, and the record the scene kept replays headless to the same score.
/// </summary>
public sealed class FrameRateTests : GameSceneTestBase
{
    /// <summary>
    /// Holds what is compared between two runs. Record equality would compare the Inputs arrays by
    /// reference, so the tests compare the members separately.
    /// </summary>
    private sealed record Played(ulong Seed, long FinalScore, int ComboTop, GameInput[] Inputs);

    // Moves land on ticks that are multiples of four, which every tested frame rate reaches exactly.
    private Played PlayAt(double fps, int planSeed, int accuracyPercent)
    {
        // Without gems no paid offer can open, so the game ends when the time does.
        User.gem = 0;
        StartGame();
        var plan = new Random(planSeed);
        var frame = 1.0 / fps;
        // Next excludes its upper bound, so the first move falls on a multiple of four from tick
        // 12 to tick 44.
        var next = 4 * plan.Next(3, 12);
        for (var f = 0; f < fps * 300 && !Game.Core.IsOverOrTimeUp(); f++)
        {
            Runtime.Tick(frame);
            // Frames that are skipped here draw nothing from the plan, which keeps the random
            // sequence independent of the frame rate.
            if (Game.Core.Tick < next || !GameManager.isPlaying) continue;
            var good = Pairs.IsGood(Game.Core.Left(0)) ? GameController.CONTROL.LEFT : GameController.CONTROL.RIGHT;
            var bad = good == GameController.CONTROL.LEFT ? GameController.CONTROL.RIGHT : GameController.CONTROL.LEFT;
            // With an accuracy of 88, draws 0 to 87 play the good side and 88 to 99 the other.
            // This draw comes before the one for the next tick, as in PlayHeadless.
            Game.TouchControl(plan.Next(100) < accuracyPercent ? good : bad);
            next = Game.Core.Tick + 4 * plan.Next(2, 10);
        }
        // The core can be over before the scene has its result, so this waits until FinalScore is
        // no longer negative.
        Assert.True(RunUntil(() => Game.FinalScore >= 0, 5), "the game did not end");
        return new Played(Game.Core.Seed, Game.FinalScore, Game.Core.Combo.ComboTop, [.. Game.Core.Inputs]);
    }

    // The same plan of moves on a core without a scene: a move whenever the plan's tick comes.
    private static Played PlayHeadless(ulong seed, GameRules rules, int planSeed, int accuracyPercent)
    {
        var core = new GameCore(seed);
        core.Begin(rules);
        var plan = new Random(planSeed);
        var next = 4 * plan.Next(3, 12);
        while (core.Phase == GamePhase.Playing)
        {
            core.Step();
            // Step may have ended the game, so the phase is checked again before a move.
            if (core.Tick < next || core.Phase != GamePhase.Playing) continue;
            var good = Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right;
            core.Move(plan.Next(100) < accuracyPercent ? good : good == Side.Left ? Side.Right : Side.Left);
            next = core.Tick + 4 * plan.Next(2, 10);
        }
        // End comes before FinalScore is read, closing the game that Begin opened.
        core.End();
        return new Played(seed, core.FinalScore, core.Combo.ComboTop, [.. core.Inputs]);
    }

    [Theory]
    [InlineData(30, 5, 88)]
    [InlineData(60, 5, 88)]
    [InlineData(144, 5, 88)]
    [InlineData(144, 9, 70)]
    public void A_game_in_the_scene_at_any_frame_rate_is_the_game_headless(double fps, int planSeed, int accuracy)
    {
        var scene = PlayAt(fps, planSeed, accuracy);
        // The seed and the rules come from the scene's own core, so the headless run differs only
        // in how it is stepped.
        var headless = PlayHeadless(scene.Seed, Game.Core.Rules, planSeed, accuracy);

        Assert.Equal(headless.Inputs, scene.Inputs);
        Assert.Equal((headless.FinalScore, headless.ComboTop), (scene.FinalScore, scene.ComboTop));
        Assert.True(scene.FinalScore > 0);
    }

    [Theory]
    [InlineData(30, 1, 95)]
    [InlineData(60, 2, 80)]
    [InlineData(144, 3, 99)]
    public void The_record_the_game_uploads_with_its_score_replays_headless_to_that_score(double fps, int planSeed, int accuracy)
    {
        // The fake backend is in place before the game starts and collects both the record and the
        // statistic sent at its end.
        var backend = new FakeBackend();
        Context.Backend = backend;
        User.isPrivacy = true;
        var played = PlayAt(fps, planSeed, accuracy);

        var uploaded = Assert.Single(backend.Records);
        var replay = GameReplay.Run(GameRecordCodec.Decode(uploaded));

        Assert.True(replay.Confirmed, replay.Reason);
        Assert.Equal(played.FinalScore, replay.FinalScore);
        Assert.Equal([("TopScore", (int)played.FinalScore)], backend.Statistics);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_auto_played_game_with_its_continuation_uploads_a_record_that_replays_to_its_score(bool freeContinuation)
    {
        var backend = new FakeBackend();
        Context.Backend = backend;
        User.isPrivacy = true;
        User.item_auto = 1;
        User.isToggleAuto = true;
        // No gems means no paid continuation, so the record holds one free continuation or none.
        User.gem = 0;
        if (freeContinuation) User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A07, level = 1, isEquip = true });
        LoadGame();

        Assert.True(RunUntil(() => Game.FinalScore >= 0, 900), "the game never ended");

        var record = GameRecordCodec.Decode(Assert.Single(backend.Records));
        Assert.Equal(freeContinuation ? 1 : 0, record.Inputs.Count(i => i.Kind == InputKind.ContinueFree));
        var replay = GameReplay.Run(record);
        Assert.True(replay.Confirmed, replay.Reason);
        Assert.Equal(Game.FinalScore, replay.FinalScore);
    }
}
