/*
 * Checks how experience stored in the profile becomes a world level, a popup and a filling bar
 * once the lobby is entered. Stored writes the profile and has to run before Enter, which loads
 * the lobby; listeners are added after Enter but before the clock moves on with Run. The lobby's
 * own start comes about a second later, so Run(1.1) stops just after it, while Run(0.05) stops
 * before it and lets a test open the popup by hand. Results are read from the profile and from the
 * worldLevelUI inside popupGlimraLevelUp.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class WorldLevelTests
{
    /// <summary>
    /// Taken from the loaded tables instead of fixed numbers, so the expectations follow the tables
    /// when they change.
    /// </summary>
    private static long NextExp(int level) => CSVData.GetWorldBase(level).NextExp;

    [Fact]
    public void A_visit_raises_the_world_by_one_level_only_and_drops_the_surplus()
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.world_level = 2;
            // Enough for the step to level 3 with twice NextExp(2) left over. The expected
            // experience of 0 below shows that this rest is dropped, not carried into level 3.
            u.world_exp = 3 * NextExp(2);
            u.world_exp_old = 0;
        });
        var manager = f.Enter();
        var finished = 0;
        EventManager.AddListener(null, WorldLevelUI.EVENT.ANIMATION_FINISH, () => { finished++; });
        f.Run(1.1);
        // Assert.Single fails unless exactly one popup is open and returns it, so this checks both
        // the count and which popup it is.
        Assert.Same(manager.popupGlimraLevelUp, Assert.Single(manager.OpenPopupList));
        // The profile already holds the new level and the emptied experience while the popup is
        // still open; they do not wait for the animation to finish.
        Assert.Equal(3, f.User.world_level);
        Assert.Equal(0, f.User.world_exp);
        Assert.Equal(1f, manager.popupGlimraLevelUp!.worldLevelUI!.Node.Alpha);

        f.Run(6.0);
        Assert.Equal(1, finished);
        Assert.Empty(manager.OpenPopupList);
        Assert.Equal(LobbyManager.MENU_LIST.LOBBY, manager.currentMenu);
        Assert.Equal(3, f.User.world_level);
        // The label uses the single Roman numeral character for three, not three capital letters
        // I.
        Assert.Equal("Ⅲ", manager.popupGlimraLevelUp!.lb_level!.Text);
    }

    // The first visit after reaching the cap shows the bar filling; once the cap is stored there is nothing
    // to count, and the lobby starts without a popup.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void At_the_last_level_the_experience_is_capped_and_only_the_first_visit_celebrates(bool capStored, bool celebrates)
    {
        using var f = new LobbyFixture();
        var max = WorldLevelUI.GetMaxLevel();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.world_level = max;
            u.world_exp = NextExp(max) + 12_345;
            // With the cap stored as the old value there is nothing to count, although world_exp
            // is 12,345 above it: the comparison has to use the capped experience. With half the
            // cap stored, the bar has the other half to fill.
            u.world_exp_old = capStored ? NextExp(max) : NextExp(max) / 2;
        });
        var manager = f.Enter();
        var finished = 0;
        EventManager.AddListener(null, WorldLevelUI.EVENT.ANIMATION_FINISH, () => { finished++; });
        f.Run(1.1);
        Assert.Equal(celebrates, manager.OpenPopupList.Contains(manager.popupGlimraLevelUp!));

        f.Run(6.0);
        Assert.Empty(manager.OpenPopupList);
        Assert.Equal(LobbyManager.MENU_LIST.LOBBY, manager.currentMenu);
        Assert.Equal(celebrates ? 1 : 0, finished);
        Assert.Equal(max, f.User.world_level);
        Assert.Equal(NextExp(max), f.User.world_exp);
        // The old value catches up with the capped one, which is what keeps the next visit from
        // celebrating again.
        Assert.Equal(NextExp(max), f.User.world_exp_old);
        if (celebrates) Assert.Equal(1f, manager.popupGlimraLevelUp!.worldLevelUI!.slider!.Value, 3);
    }

    [Fact]
    public void The_bar_of_the_last_level_fills_and_caps_without_changing_level()
    {
        using var f = new LobbyFixture();
        var max = WorldLevelUI.GetMaxLevel();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.world_level = max;
            u.world_exp = NextExp(max) * 2;
            u.world_exp_old = 0;
        });
        var manager = f.Enter();
        // Stops short of the lobby's own start, so the popup opened next comes from this test and
        // not from the entry check.
        f.Run(0.05);
        manager.OpenPopup(LobbyManager.POPUP_LIST.GLIMRA_LEVELUP);
        f.Run(2.0);
        var bar = manager.popupGlimraLevelUp!.worldLevelUI!;
        Assert.Equal(max, f.User.world_level);
        // Twice the need of the last level is cut to one NextExp(max), and the bar ends at that
        // value over itself, which is 1.
        Assert.Equal(NextExp(max), f.User.world_exp);
        Assert.Equal(1f, bar.slider!.Value, 3);
    }

    [Fact]
    public void Unchanged_experience_plays_no_bar_animation()
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.world_level = 2;
            u.world_exp = 500;
            u.world_exp_old = 500;
        });
        var manager = f.Enter();
        var finished = 0;
        EventManager.AddListener(null, WorldLevelUI.EVENT.ANIMATION_FINISH, () => { finished++; });
        f.Run(0.05);
        manager.OpenPopup(LobbyManager.POPUP_LIST.GLIMRA_LEVELUP);
        f.Run(2.0);

        var bar = manager.popupGlimraLevelUp!.worldLevelUI!;
        Assert.False(bar.WillAnimate);
        Assert.False(bar.isAnimStart);
        Assert.Equal(0, finished);
        // Without an animation the bar still has to be placed at its share, 500 over the need of
        // level 2; it must not stay where it was built.
        Assert.Equal(500f / NextExp(2), bar.slider!.Value, 5);
    }

    [Fact]
    public void An_empty_bar_stays_empty_even_with_no_maximum()
    {
        using var f = new LobbyFixture();
        var manager = f.Enter();
        var bar = manager.popupGlimraLevelUp!.worldLevelUI!;
        // Dividing 0 by 0 in floating point gives NaN, so the bar needs its own answer for a
        // maximum of 0.
        bar.SetSlideExp(0, 0);
        Assert.Equal(0f, bar.slider!.Value);
    }
}
