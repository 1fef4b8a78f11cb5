/*
 * Plays the real scene with keys, taps and broadcast control events, and checks which of them
 * reach the lanes. The popup tests take a Board snapshot, send input or let frames pass, and
 * compare it with a second reading. The auto tests set item counts and saved toggles in User
 * before the scene loads, then read the switch's visibility and IsOn separately, because auto play
 * can run while the switch is hidden.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;

namespace Glimra.Tests.Game;

/// <summary>What may move the lanes: no move while the game stands still or a popup covers the board, and the
/// in-game auto switch only in a game that spent an auto item.</summary>
public sealed class MoveGuardTests : GameSceneTestBase
{
    /// <summary>
    /// The two popups differ in game time: it stands still under Pause and goes on under Guide, so
    /// a guard that only looked at the clock would fail the Guide case.
    /// </summary>
    public enum Cover
    {
        Pause,
        Guide,
    }

    private void Open(Cover cover) => Tap(cover == Cover.Pause ? Game.btn_pause! : Game.btn_guide!);

    /// <summary>
    /// Values are copied into the tuple, so a snapshot stays as it was while the game runs on.
    /// </summary>
    private (long Score, int Combo, float Time, int Left) Board() =>
        (Game.totalScore, Game.comboUI!.combo, Game.timerUI!.time, Lanes.list1.Count);

    [Theory]
    [InlineData(Cover.Pause)]
    [InlineData(Cover.Guide)]
    public void Keys_and_touches_take_nothing_under_a_popup(Cover cover)
    {
        StartGame();
        // A correct move first gives the board a score and a combo, so a wrong move slipping
        // through under the popup would show as a lost combo.
        Press(Lanes.GetSuccessDirection() == NoteItemManager.DIRECTION.LEFT ? Key.Left : Key.Right);
        // Five seconds lie well under the capacity, so a refill would be visible and not swallowed
        // by the clamp, and enough time is left for the game not to end.
        Game.timerUI!.Timer.time = 5f;
        Open(cover);
        Assert.NotEmpty(Game.OpenPopupList);
        var before = Board();
        var firstLeft = Lanes.list1[0];
        for (var i = 0; i < 20; i++) Press(Key.Left);
        // These events skip the keyboard and go straight to the controller's channel, so the guard
        // has to hold for them as well as for keys.
        for (var i = 0; i < 5; i++) EventManager.Broadcast(GameController.EVENT.CONTROL, GameController.CONTROL.RIGHT);
        Runtime.Tick(Frame);
        var after = Board();
        Assert.Equal((before.Score, before.Combo, before.Left), (after.Score, after.Combo, after.Left));
        // Checks the same instance and not just the count, because a move that removed one note
        // and appended another would leave the count unchanged.
        Assert.Same(firstLeft, Lanes.list1[0]);
        // The pause freezes the drain; the guide lets it run, but no move refills it.
        Assert.True(after.Time <= before.Time, $"the timer went from {before.Time} to {after.Time}");
    }

    [Fact]
    public void Moves_count_again_once_the_pause_is_closed()
    {
        StartGame();
        Open(Cover.Pause);
        Press(Key.Left);
        Tap(Game.popupPause!.btn_continue!);
        Assert.Empty(Game.OpenPopupList);
        var before = Board();
        Press(Lanes.GetSuccessDirection() == NoteItemManager.DIRECTION.LEFT ? Key.Left : Key.Right);
        // One correct star is worth fairyLevel points. The exact sum also shows that the key
        // pressed during the pause was not kept and played later.
        Assert.Equal(before.Score + User.fairyLevel, Game.totalScore);
    }

    [Theory]
    [InlineData(Cover.Pause)]
    [InlineData(Cover.Guide)]
    public void Auto_play_makes_no_move_under_a_popup(Cover cover)
    {
        User.item_auto = 1;
        User.isToggleAuto = true;
        LoadGame();
        Assert.True(RunUntil(() => GameManager.isPlaying, 15), "the game never started");
        // Half a second is longer than the 0.2 s auto interval of a plain profile, so auto play is
        // already moving when the popup opens.
        Frames(30);
        Open(cover);
        var before = Board();
        Frames(120);
        Assert.Equal((before.Score, before.Combo), (Game.totalScore, Game.comboUI!.combo));
    }

    [Fact]
    public void Without_an_auto_item_the_in_game_switch_is_hidden_and_auto_play_stays_off()
    {
        User.item_auto = 0;
        // The saved toggle is on while the item count is zero, which shows that the toggle alone
        // does not enable auto play.
        User.isToggleAuto = true;
        StartGame();
        var toggle = Game.autoController!.tg_auto!;
        Assert.False(toggle.Node.ActiveInHierarchy);
        Tap(toggle);
        Assert.False(Game.autoController.IsOn);
        var before = Game.comboUI!.combo;
        Frames(600);
        // One step of slack is allowed. Ten seconds of auto play would raise the combo by far
        // more, so the check still tells the two apart.
        Assert.True(Game.comboUI.combo <= before + 1, $"combo {Game.comboUI.combo} without any key");
    }

    [Fact]
    public void A_game_started_with_the_auto_item_offers_the_switch_and_it_turns_auto_play_off()
    {
        User.item_auto = 1;
        User.isToggleAuto = true;
        LoadGame();
        Assert.True(RunUntil(() => GameManager.isPlaying, 15), "the game never started");
        var auto = Game.autoController!;
        Assert.True(auto.tg_auto!.Node.ActiveInHierarchy);
        Assert.True(auto.IsOn);
        Tap(auto.tg_auto);
        Assert.False(auto.IsOn);
        Tap(auto.tg_auto);
        Assert.True(auto.IsOn);
    }

    [Fact]
    public void The_booster_plays_by_itself_without_offering_the_switch()
    {
        User.item_booster = 1;
        User.isToggleBooster = true;
        LoadGame();
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10), "no item selection");
        Frames(2);
        Tap(Game.popupItemSelect!.btn_start!);
        Assert.True(RunUntil(() => GameManager.isPlaying, 1));
        var auto = Game.autoController!;
        Assert.True(auto.IsOn);
        Assert.False(auto.tg_auto!.Node.ActiveInHierarchy);
        // The booster ends by itself, and auto play has to go off with it. Otherwise the game
        // would keep playing for a user who spent no auto item.
        Assert.True(RunUntil(() => !Game.isBooster, 20));
        Assert.False(auto.IsOn);
        Assert.False(auto.tg_auto.Node.ActiveInHierarchy);
    }
}
