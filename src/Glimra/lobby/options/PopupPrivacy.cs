using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The privacy terms that guard the friends and ranking menus and the ranking of scores: accepting stores
/// the consent and opens the menu the controller handed over; closing or cancelling opens nothing. Asked at a game
/// start (<see cref="GameStart"/>), the game starts either way; from the options (<see cref="FromOptions"/>), nothing follows.</summary>
public sealed class PopupPrivacy : PopupBase, IPopupArgument<LobbyManager.MENU_LIST>
{
    public Button? btn_close;
    public Button? btn_cancel;
    public Button? btn_ok;
    public Button? btn_detail;
    /// <summary>
    /// Holds FRIENDS until SetArgument replaces it, and then keeps the last value given.
    /// </summary>
    public LobbyManager.MENU_LIST menu = LobbyManager.MENU_LIST.FRIENDS;

    /// <summary>The argument of the terms asked before a game: the lobby's start goes on once they are answered.</summary>
    public const LobbyManager.MENU_LIST GameStart = LobbyManager.MENU_LIST.LOBBY;

    /// <summary>The argument of the terms asked from the options' switch.</summary>
    public const LobbyManager.MENU_LIST FromOptions = LobbyManager.MENU_LIST.NONE;

    public void SetArgument(LobbyManager.MENU_LIST value) => menu = value;

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += Dismiss;
        if (btn_cancel != null) btn_cancel.OnClick += Dismiss;
        if (btn_ok != null) btn_ok.OnClick += Accept;
        if (btn_detail != null) btn_detail.OnClick += () => PageLink.Open(ServerData.PrivacyUrl);
    }

    public void Accept()
    {
        UserData.Instance.isPrivacy = true;
        UserData.Instance.Save(UserData.SavePoint.Privacy, true);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
        Then(opensMenu: true);
    }

    private void Dismiss()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
        Then(opensMenu: false);
    }

    private void Then(bool opensMenu)
    {
        if (menu == GameStart) EventManager.Broadcast(MenuLobby.EVENT.START);
        else if (opensMenu && menu != FromOptions) EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, menu);
    }
}
