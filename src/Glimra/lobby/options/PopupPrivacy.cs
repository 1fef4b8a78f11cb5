/*
 * Asks for consent before a guarded menu opens. SetArgument keeps the menu to open, and Accept
 * stores the consent, closes the popup and broadcasts MENU_OPEN with that menu. Dismiss, shared by
 * the close and cancel buttons, only closes.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The privacy terms that guard the friends and ranking menus: accepting stores the consent and opens
/// the menu the controller handed over; closing or cancelling opens nothing.</summary>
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

    public void SetArgument(LobbyManager.MENU_LIST value) => menu = value;

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += Dismiss;
        if (btn_cancel != null) btn_cancel.OnClick += Dismiss;
        if (btn_ok != null) btn_ok.OnClick += Accept;
        if (btn_detail != null) btn_detail.OnClick += () => Runtime.Services.Urls.Open(
            GlobalOption.Instance?.selectLanguage == GlobalOption.Language.Korean ? OrlaxDefines.privacyURL_kr : OrlaxDefines.privacyURL_en);
    }

    public void Accept()
    {
        // The consent is set and saved before MENU_OPEN is broadcast, so a listener that checks
        // isPrivacy already finds it true.
        UserData.Instance.isPrivacy = true;
        UserData.Instance.Save("Privacy", true);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, menu);
    }

    private void Dismiss()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ClosePopup();
    }
}
