using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

// A logged-in player who has not accepted the privacy terms: the first game start asks for them, so the game ranks,
// and the options show the choice and change it.
public sealed class PrivacyTests : IAsyncLifetime
{
    private readonly LoopbackServer server = new();

    public Task InitializeAsync() => server.InitializeAsync();

    public Task DisposeAsync() => server.DisposeAsync();

    private LobbyOnline Entered()
    {
        var l = new LobbyOnline(new HttpBackendTransport(server.BaseAddress));
        l.Login();
        l.StoreOnDevice(LobbyOnline.Record(5));
        l.Enter();
        l.Settle(1.5);
        l.DismissNotices();
        Assert.False(l.User.isPrivacy);
        return l;
    }

    private static PopupPrivacy Privacy(LobbyOnline l) => (PopupPrivacy)l.Lobby.popupPrivacy!;

    [Fact]
    public void The_first_game_start_asks_for_the_terms_and_the_game_starts_once_they_are_answered()
    {
        using var l = Entered();

        EventManager.Broadcast(MenuLobby.EVENT.START);
        l.Settle();

        Assert.True(Privacy(l).isActive);
        Assert.False(l.Lobby.menuLobby!.isStart);
        l.Tap(Privacy(l).btn_ok!);
        l.Settle();
        Assert.True(l.User.isPrivacy);
        Assert.Contains("\"isPrivacy\":true", l.Device);
        Assert.True(l.Lobby.menuLobby!.isStart);
    }

    [Fact]
    public void Declined_at_the_start_the_game_still_starts_and_the_terms_are_not_asked_at_every_game()
    {
        using var l = Entered();

        EventManager.Broadcast(MenuLobby.EVENT.START);
        l.Settle();
        l.Tap(Privacy(l).btn_cancel!);
        l.Settle();

        Assert.False(l.User.isPrivacy);
        Assert.True(l.Lobby.menuLobby!.isStart);
    }

    [Fact]
    public void The_options_show_the_choice_switching_on_shows_the_terms_and_off_withdraws_it()
    {
        using var l = Entered();
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.OPTION);
        l.Settle();
        var option = (PopupOption)l.Lobby.popupOption!;
        Assert.False(option.btn_privacy!.Value);

        l.Tap(option.btn_privacy);
        l.Settle();
        // Not accepted by the switch alone: the terms are up and the switch waits for them.
        Assert.True(Privacy(l).isActive);
        Assert.False(l.User.isPrivacy);
        Assert.False(option.btn_privacy.Value);
        l.Tap(Privacy(l).btn_ok!);
        l.Settle();
        Assert.True(l.User.isPrivacy);
        Assert.True(option.btn_privacy.Value);
        // Accepted from the options, no menu opens behind them.
        Assert.Equal(LobbyManager.MENU_LIST.LOBBY, l.Lobby.currentMenu);

        l.Tap(option.btn_privacy);
        l.Settle();
        Assert.False(l.User.isPrivacy);
        Assert.False(option.btn_privacy.Value);
        Assert.Contains("\"isPrivacy\":false", l.Device);
    }
}
