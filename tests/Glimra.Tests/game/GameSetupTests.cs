/*
 * Starts the game scene through the base class and compares its controllers with the profile in
 * User. A test that needs a special profile writes it before StartGame, since the scene's numbers
 * follow from the profile at the start. The first two tests form a pair, one profile with pets,
 * friends and artifacts and one left as it comes, so the differing numbers show what the profile
 * adds. The last test pauses a started game and steps frames to tell profile time from game time.
 */
using Glimra.Data;
using Glimra.Engine.Testing;
using Glimra.Game;

namespace Glimra.Tests.Game;

/// <summary>The game scene takes its numbers from the profile's settings and keeps the profile's clocks.</summary>
public sealed class GameSetupTests : GameSceneTestBase
{
    [Fact]
    public void The_board_runs_on_the_settings_of_a_strong_profile()
    {
        User.pet1Level = 50;
        User.pet2Level = 50;
        User.pet3Level = 50;
        User.friend_count = 10;
        // Only kind is set, so level and isEquip keep the defaults of ArtifactData, and the
        // numbers below hold for those defaults.
        foreach (var kind in new[] { ArtifactBase.KIND.A01, ArtifactBase.KIND.A03, ArtifactBase.KIND.A04, ArtifactBase.KIND.A05,
                     ArtifactBase.KIND.A06, ArtifactBase.KIND.A07, ArtifactBase.KIND.A08, ArtifactBase.KIND.A09 })
            User.artifactList.Add(new ArtifactData { kind = kind });
        StartGame();

        // The expected side is computed from the same profile, so this line only ties the scene to
        // GameSettings.From. The literal numbers below pin the values themselves.
        Assert.Equal(GameSettings.From(User), Game.Settings);
        // Owl +50 % of 20 s, then the hourglass +10 s; the game starts half full and waits for the first move.
        Assert.Equal(40f, Game.timerUI!.time_max, 4);
        Assert.Equal(20f, Game.timerUI.time, 4);
        Assert.Equal(0.3f, Game.cloudTimerUI!.time_max);
        Assert.Equal(8f, Game.comboUI!.feverTimeFull);
        Assert.Equal(0.1f, Game.autoController!.auto_timer_max);
        Assert.True(Lanes.item_double_star);
        Assert.True(Lanes.item_time_bonus);
        Assert.True(Game.item_rebirth);
        Assert.Equal(7, Game.item_X5);
        Assert.Equal(2f, Game.speed_auto, 4);
        Assert.Equal(1.05f, Game.time_heal, 4);
        Assert.Equal("1.05", Game.lb_heal!.Text);
        Assert.Equal("INGAME1", ((RecordingAudio)Runtime.Services.Audio).CurrentMusic);
    }

    [Fact]
    public void A_plain_profile_plays_the_plain_game()
    {
        StartGame();
        Assert.Equal(20f, Game.timerUI!.time_max);
        Assert.Equal(0.6f, Game.cloudTimerUI!.time_max);
        Assert.Equal(5f, Game.comboUI!.feverTimeFull);
        Assert.Equal(0.2f, Game.autoController!.auto_timer_max);
        Assert.False(Lanes.item_double_star || Lanes.item_time_bonus || Game.item_rebirth);
        Assert.Equal("0.5", Game.lb_heal!.Text);
        Assert.Equal((false, false, false), (Game.Settings!.IsX5, Game.Settings.IsAuto, Game.Settings.IsBooster));
    }

    [Fact]
    public void The_profile_clocks_run_on_real_time_while_the_game_is_paused()
    {
        User.server_time = 1_000;
        User.rank_reward_remain_time = 100f;
        User.rank_reward_update = true;
        StartGame();
        Game.OnPause(true);
        // The snapshot is taken after the pause, so the time spent starting the game does not
        // enter the differences.
        var (server, play, total, reward, rank) = (User.server_time, User.play_time, User.total_time, User.reward_time, User.rank_reward_remain_time);
        // 120 frames make the 2.0 seconds expected below, while gameTime stays at zero.
        Frames(120);
        Assert.Equal(0f, Defines.gameTime);
        Assert.Equal(2.0, User.server_time - server, 3);
        Assert.Equal(2.0, User.play_time - play, 3);
        Assert.Equal(2.0, User.total_time - total, 3);
        Assert.Equal(2.0, User.reward_time - reward, 3);
        // This clock counts down, so the operands are swapped: 100 seconds leave enough room for 2
        // to be taken off without reaching zero.
        Assert.Equal(2f, rank - User.rank_reward_remain_time, 3);
    }
}
