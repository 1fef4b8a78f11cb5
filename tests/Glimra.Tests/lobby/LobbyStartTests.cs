/*
 * Runs the lobby's entry on a hand-driven clock and checks what opens, when, and what the profile
 * keeps. Each test stores a profile if it needs one, enters the lobby, then runs game time in
 * slices chosen to land just before or just after a change. Scene changes go to the fixture's
 * recording manager, so starting a game adds a name to a list and the lobby stays loaded.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class LobbyStartTests
{
    [Fact]
    public void First_start_plays_the_intro_then_the_world_level_up_then_opens_the_lobby()
    {
        // No profile is stored here, so isShowIntro is still unset and the intro plays; the other
        // tests set it to skip the intro.
        using var f = new LobbyFixture();
        var manager = f.Enter();
        f.Run(0.1);

        Assert.Same(manager.popupIntro, Assert.Single(manager.OpenPopupList));
        Assert.Equal(LobbyManager.MENU_LIST.NONE, manager.currentMenu);
        Assert.False(manager.menuLobby!.Node.ActiveSelf);

        // The intro stands long enough to be read, then fades into the world level-up.
        f.Run(PopupIntro.HoldSeconds - 0.2);
        // With the 0.1 s already run, this is 0.1 s before the hold ends, so the intro must still
        // be the one open popup.
        Assert.Same(manager.popupIntro, Assert.Single(manager.OpenPopupList));
        f.Run(PopupIntro.FadeSeconds + 0.3);
        Assert.Same(manager.popupGlimraLevelUp, Assert.Single(manager.OpenPopupList));
        Assert.Equal("I", manager.popupGlimraLevelUp!.lb_level!.Text);
        // A new player's world has no experience to count: no empty bar.
        Assert.Equal(0f, manager.popupGlimraLevelUp.worldLevelUI!.Node.Alpha);

        f.Run(3.0);
        Assert.Empty(manager.OpenPopupList);
        Assert.Equal(LobbyManager.MENU_LIST.LOBBY, manager.currentMenu);
        Assert.True(manager.menuLobby.Node.ActiveSelf);
        Assert.True(f.User.isShowIntro);
        Assert.Equal(1, f.User.world_level);
        Assert.Contains("\"isShowIntro\":true", f.User.GetSaveData());
    }

    [Fact]
    public void Entering_the_lobby_turns_the_banner_off_in_the_saved_profile()
    {
        using var f = new LobbyFixture();
        f.Stored(u => { u.isShowIntro = true; u.isNoBanner = false; });
        f.Enter();

        // No frame has run since Enter, so the flag must be set and saved while the scene loads.
        Assert.True(f.User.isNoBanner);
        Assert.Contains("\"isNoBanner\":true", f.User.GetSaveData());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Armed_auto_play_opens_the_auto_start_one_second_after_the_lobby_or_is_disarmed(int autoItems, bool opens)
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.isToggleAuto = true;
            u.item_auto = autoItems;
        });
        var manager = f.Enter();
        // At 1.5 s the lobby is open but its one-second wait is not over; the next 0.6 s carries
        // the clock to 2.1 s, past it.
        f.Run(1.5);
        Assert.Equal(LobbyManager.MENU_LIST.LOBBY, manager.currentMenu);
        Assert.Empty(manager.OpenPopupList);

        f.Run(0.6);
        Assert.Equal(opens, manager.OpenPopupList.Contains(manager.popupLobbyAuto!));
        // With no auto item left the toggle itself is cleared, not just the popup withheld.
        Assert.Equal(opens, f.User.isToggleAuto);
    }

    [Fact]
    public void The_auto_countdown_starts_the_game()
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.isToggleAuto = true;
            u.item_auto = 2;
        });
        f.Enter();
        // 10.7 s without any input, enough for the popup to open, count down and start the game.
        f.Run(2.2 + 5.5 + 3.0);
        Assert.Equal(["SceneGame"], f.Scenes.Loads);
    }

    [Fact]
    public void A_second_start_press_during_the_take_off_starts_nothing()
    {
        using var f = new LobbyFixture();
        f.Stored(u => u.isShowIntro = true);
        var manager = f.Enter();
        f.Run(2.5);
        manager.menuLobby!.StartGame();
        f.Run(0.3);
        manager.menuLobby.StartGame();
        // The start is also reachable through the event bus, so that path is tried as well as the
        // direct call.
        EventManager.Broadcast(MenuLobby.EVENT.START);
        f.Run(3.0);

        // The recorder does not leave the lobby, so a second start that got through would show up
        // here as a second entry.
        Assert.Equal(["SceneGame"], f.Scenes.Loads);
        Assert.False(OrlaxDefines.isEffect);
    }
}
