/*
 * Plays whole level-up attempts by tapping the lobby's buttons, with the roll fixed by the
 * fixture. An attempt goes from the level-up menu to the react menu, where the stars leave the
 * live profile, and on to the result, where the outcome is saved. Between those two points the
 * stored record still holds the full stars, so tests compare User, the live profile, with Stored,
 * the saved one. The remaining tests cover auto, the 10x item, the maximum level, missing stars
 * and an app paused or closed in the middle of an attempt.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;
using static Glimra.Lobby.LobbyManager;

namespace Glimra.Tests.Lobby;

/// <summary>Level-up attempts driven through the lobby as a player makes them, on the shipped fairy table.</summary>
public sealed class LevelUpFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// lobby and disposes it.
    /// </summary>
    private readonly LevelUpFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void OpenFromLobby()
    {
        _f.Tap(_f.Manager.menuLobby!.btn_levelup!);
        Assert.Equal(MENU_LIST.LEVELUP, _f.Manager.currentMenu);
    }

    [Theory]
    // fairy level, experience, roll → level and experience after the attempt (chances: level 1 95, 2 91.8, 40 24.7)
    [InlineData(2, 0f, 91.8f, 3, 0f)]      // a roll equal to the chance wins
    [InlineData(2, 0f, 91.9f, 2, 91.8f)]   // a failure keeps the chance as experience
    [InlineData(40, 80f, 100f, 41, 0f)]    // experience plus chance reaches 100: certain
    [InlineData(1, 10f, 100f, 2, 0f)]      // certain at level 1 too, though its label shows no top-up
    public void An_attempt_takes_the_stars_at_the_react_menu_and_saves_once_after_the_roll(int level, float exp, float roll, int levelAfter, float expAfter)
    {
        _f.Enter(u => { u.fairyLevel = level; u.fairyExp = exp; u.star = 100_000; });
        _f.Roll = roll;
        OpenFromLobby();
        // The price is read before the tap because a success moves the profile to another level
        // with another price.
        var price = _f.Up.currentData!.LevelPrice;
        // The top-up appears only above level 1 and only when experience plus chance reaches 100.
        // Level 40 shows it, as 80 + 24.7 is 104.7, while level 1 does not, although 10 + 95 is
        // 105.
        Assert.Equal(level == 1 || exp + _f.Up.currentData.Chance < 100f, !_f.Up.lb_chance!.Text.Contains("(+"));

        _f.Tap(_f.Up.btn_levelup!);
        Assert.Equal(MENU_LIST.LEVELUP_REACT, _f.Manager.currentMenu);
        Assert.Equal(100_000 - price, _f.User.star);
        // The live stars have already dropped, but the stored record must not change until the
        // roll is decided.
        Assert.Equal(100_000, _f.Stored.star);
        var saves = _f.User.save_version;

        _f.RunUntil(MENU_LIST.LEVELUP_RESULT);
        // Exactly one save covers the whole attempt, so price and outcome reach the store
        // together.
        Assert.Equal(saves + 1, _f.User.save_version);
        Assert.Equal((levelAfter, expAfter, 100_000L - price), (_f.User.fairyLevel, _f.User.fairyExp, _f.User.star));
        Assert.Equal((levelAfter, expAfter, 100_000L - price), (_f.Stored.fairyLevel, _f.Stored.fairyExp, _f.Stored.star));
        Assert.Equal(levelAfter > level, _f.Result.go_success!.ActiveSelf);
        Assert.Equal(levelAfter == level, _f.Result.go_fail!.ActiveSelf);
        Assert.False(OrlaxDefines.isEffect);
    }

    [Fact]
    public void The_react_bar_lands_on_the_experience_and_a_failure_moves_the_result_bar_in_half_a_second()
    {
        // The roll stays at the fixture's 100, so the attempt fails and the experience goes from
        // 50 to 50 + 24.7 = 74.7.
        _f.Enter(u => { u.fairyLevel = 40; u.fairyExp = 50f; u.star = 100_000; });
        OpenFromLobby();
        _f.Tap(_f.Up.btn_levelup!);
        var swung = 0f;
        while (_f.Manager.currentMenu == MENU_LIST.LEVELUP_REACT)
        {
            _f.Runtime.Tick(LobbyFixture.Frame);
            // The bar is sampled only while the react menu is still current, because the tick that
            // leaves it has already put the bar on its final value.
            if (_f.Manager.currentMenu == MENU_LIST.LEVELUP_REACT) swung = Math.Max(swung, _f.React.slider_exp!.Value);
        }
        Assert.True(swung > 0.9f, "the bar swung up towards full");
        Assert.Equal(0.5f, _f.React.slider_exp!.Value);

        Assert.Equal(0.5f, _f.Result.slider_exp!.Value, 3);
        _f.Lobby.Run(0.25);
        // Halfway through the move the bar should be near 0.62, and the range leaves room for
        // frame timing.
        Assert.InRange(_f.Result.slider_exp.Value, 0.55f, 0.7f);
        _f.Lobby.Run(0.27);
        // 0.25 + 0.27 seconds is just past the half second, so the bar must have arrived at 0.747.
        Assert.Equal(0.747f, _f.Result.slider_exp.Value, 3);
    }

    [Fact]
    public void Auto_with_two_10x_items_runs_two_fast_attempts_and_a_normal_third()
    {
        _f.Enter(u => { u.fairyLevel = 2; u.star = 100_000; u.item_10x = 2; });
        _f.Roll = 100f;
        OpenFromLobby();
        _f.Tap(_f.Up.tg_10x!);
        _f.Tap(_f.Up.tg_auto!);
        Assert.True(MenuLevelUp.is10x && MenuLevelUp.isAuto);

        var scales = new List<float>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // From the second round on, this wait also covers auto leaving the previous result by
            // itself.
            _f.RunUntil(MENU_LIST.LEVELUP_REACT);
            // The speed is read during the react menu, the part that a 10x item accelerates. It
            // must be back at 1 by the time the result shows.
            scales.Add(_f.Runtime.Clock.TimeScale);
            _f.RunUntil(MENU_LIST.LEVELUP_RESULT);
            Assert.Equal(1f, _f.Runtime.Clock.TimeScale);
        }
        Assert.Equal([10f, 10f, 1f], scales);
        Assert.Equal(0, _f.User.item_10x);
        // The switch turns itself off once the second item is spent, which is why the third
        // attempt runs at normal speed.
        Assert.False(MenuLevelUp.is10x);
        // Fail (91.8 kept), certain, fail at level 3.
        Assert.Equal((3, 88.6f), (_f.User.fairyLevel, _f.User.fairyExp));
    }

    [Fact]
    public void Auto_stops_when_the_stars_no_longer_cover_the_price()
    {
        // Level 2 costs 103 and level 3 159: one attempt is paid, the next is not, so the result stays.
        _f.Enter(u => { u.fairyLevel = 2; u.star = 200; });
        _f.Roll = 0f;
        OpenFromLobby();
        _f.Tap(_f.Up.tg_auto!);
        _f.RunUntil(MENU_LIST.LEVELUP_RESULT);
        // Five seconds give auto the time to move on if it were going to.
        _f.Lobby.Run(5);
        Assert.Equal(MENU_LIST.LEVELUP_RESULT, _f.Manager.currentMenu);
        // 200 - 103 leaves 97 stars, short of the 159 that level 3 costs.
        Assert.Equal((3, 97L), (_f.User.fairyLevel, _f.User.star));
    }

    [Fact]
    public void A_success_at_the_last_level_below_the_maximum_ends_the_flow_and_auto()
    {
        _f.Enter(u => { u.fairyLevel = 99; u.star = 1_000_000; });
        _f.Roll = 0f;
        OpenFromLobby();
        _f.Tap(_f.Up.tg_auto!);
        _f.RunUntil(MENU_LIST.LEVELUP_RESULT);
        Assert.Equal(100, _f.User.fairyLevel);

        _f.Tap(_f.Result.btn_ok!);
        // At the maximum level OK leads to the lobby and not to another attempt.
        Assert.Equal(MENU_LIST.LOBBY, _f.Manager.currentMenu);
        Assert.False(MenuLevelUp.isAuto);

        // At the maximum the level-up menu shows growth complete and starts nothing.
        OpenFromLobby();
        Assert.True(_f.Up.go_complete!.ActiveSelf);
        Assert.False(_f.Up.go_growing!.ActiveSelf);
        // The attempt is called directly, so the check does not depend on whether a button can be
        // tapped.
        _f.Up.TryLevelUp();
        Assert.Equal(MENU_LIST.LEVELUP, _f.Manager.currentMenu);
    }

    [Fact]
    public void Too_few_stars_shake_the_counter_say_so_and_take_nothing()
    {
        // Level 2 costs 103, so 102 is one star short.
        _f.Enter(u => { u.fairyLevel = 2; u.star = 102; });
        OpenFromLobby();
        _f.Tap(_f.Up.btn_levelup!);
        Assert.Equal(MENU_LIST.LEVELUP, _f.Manager.currentMenu);
        Assert.Equal(102, _f.User.star);
        Assert.True(_f.Manager.popupFastNotice!.isActive);
        Assert.Equal(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Popup_WantStar), _f.Manager.popupFastNotice.lb_msg!.Text);
    }

    [Fact]
    public void A_window_closed_during_the_suspense_keeps_the_stars()
    {
        _f.Enter(u => { u.fairyLevel = 2; u.star = 1000; });
        OpenFromLobby();
        _f.Tap(_f.Up.btn_levelup!);
        _f.Lobby.Run(1);
        Assert.Equal(897, _f.User.star);

        _f.Runtime.Quit();
        // Quitting gives back the 103 stars already taken and leaves the level as it was, because
        // the roll was never decided.
        Assert.Equal((1000L, 2), (_f.Stored.star, _f.Stored.fairyLevel));
    }

    [Fact]
    public void Sent_to_the_background_during_the_suspense_the_saved_stars_stay_whole_and_the_attempt_pays_once()
    {
        _f.Enter(u => { u.fairyLevel = 2; u.star = 1000; });
        OpenFromLobby();
        _f.Tap(_f.Up.btn_levelup!);
        _f.Lobby.Run(1);

        _f.Runtime.SetPaused(true);
        // Whatever is stored on going to the background must hold the full 1000, while the live
        // profile continues at 897 after the return.
        Assert.Equal(1000, _f.Stored.star);
        _f.Runtime.SetPaused(false);
        Assert.Equal(897, _f.User.star);

        _f.RunUntil(MENU_LIST.LEVELUP_RESULT);
        // One payment gives 1000 - 103 = 897, and a second one would leave 794.
        Assert.Equal(897, _f.Stored.star);
    }

    [Fact]
    public void Closed_while_in_the_background_the_stars_are_given_back_once()
    {
        _f.Enter(u => { u.fairyLevel = 2; u.star = 1000; });
        OpenFromLobby();
        _f.Tap(_f.Up.btn_levelup!);
        _f.Lobby.Run(1);
        _f.Runtime.SetPaused(true);
        _f.Runtime.Quit();
        // Both the pause and the quit meet the unfinished attempt, and giving the price back twice
        // would store 1103.
        Assert.Equal(1000, _f.Stored.star);
    }

    [Fact]
    public void The_10x_switch_will_not_stay_on_without_10x_items()
    {
        _f.Enter(u => { u.fairyLevel = 2; u.star = 100_000; u.item_10x = 0; });
        OpenFromLobby();
        _f.Tap(_f.Up.tg_10x!);
        // The tap turns the switch on, and with no items it must fall back to off, both on screen
        // and in the static flag.
        Assert.False(_f.Up.tg_10x!.Value);
        Assert.False(MenuLevelUp.is10x);
    }
}
