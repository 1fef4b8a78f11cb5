using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    public PopupBase? GetPopup(POPUP_LIST popup) => Popups.Get(popup);

    /// <summary>Opens the popup of <paramref name="popup"/> by the controller contract. A value that names no
    /// popup is ignored; a popup not built yet is answered with a notice.</summary>
    public void OpenPopup(POPUP_LIST popup)
    {
        if (IsPlayerBan()) return;
        var target = GetPopup(popup);
        if (target == null)
        {
            if (!OpensNoPopup(popup)) ReportMissingScreen();
            return;
        }
        _popups.Open(target);
    }

    /// <summary>True for the list values that open no popup by design.</summary>
    public static bool OpensNoPopup(POPUP_LIST popup) => popup is POPUP_LIST.CLOUD_STORAGE or POPUP_LIST.LUCKY_PICK_GET;

    public void ClosePopup(PopupBase popup) => _popups.Close(popup);

    public void CloseLastPopup() => _popups.CloseLast();

    /// <summary>With a ban in force, shows the ban notice (its OK returns to the title) and answers true.</summary>
    public bool IsPlayerBan()
    {
        if (!UserData.Instance.isBan) return false;
        var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_Player_Ban.ToString());
        if (info != null) info.YesFunction = _ => OrlaxDefines.Go(nameof(Orlax_Scene.SceneName.SceneTitle));
        return true;
    }

    private void OpenRewardItem(PopupRewardItem.KIND kind, int count, string msg)
    {
        OpenPopup(POPUP_LIST.REWARD_ITEM);
        if (popupRewardItem != null && popupRewardItem.isActive) popupRewardItem.OnReward(kind, count, msg);
    }

    private void OpenFastNotice(string text)
    {
        OpenPopup(POPUP_LIST.FAST_NOTICE);
        if (popupFastNotice != null && popupFastNotice.isActive) popupFastNotice.SetNotice(text);
    }

    private void OpenPrivacy(MENU_LIST menu)
    {
        (popupPrivacy as IPopupArgument<MENU_LIST>)?.SetArgument(menu);
        OpenPopup(POPUP_LIST.PRIVACY);
    }

    private void OpenCPI(Orlax_CPI.KIND kind)
    {
        (popupCPI as IPopupArgument<Orlax_CPI.KIND>)?.SetArgument(kind);
        OpenPopup(POPUP_LIST.CPI);
    }

    private void OpenTagFriend(string accountId)
    {
        OpenPopup(POPUP_LIST.TAG_FRIEND);
        popupTagFriend?.SetCustom(accountId);
    }

    private void OpenFriendsInfo(SaveData record)
    {
        OpenPopup(POPUP_LIST.FRIENDS_INFO);
        if (popupFriendsInfo is { isActive: true }) (popupFriendsInfo as IPopupArgument<SaveData>)?.SetArgument(record);
    }

    private void TestBackKey()
    {
        var scene = Orlax_Scene.Instance;
        if (scene == null || !scene.isLoaded || PopupStack.BackKeyBlocked || OrlaxDefines.isEffect) return;
        if (!BackKey.Pressed) return;

        if (_popups.Count > 0)
        {
            BackKey.Consume();
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            CloseLastPopup();
        }
        else if (OrlaxDefines.backspaceMenu)
        {
            BackKey.Consume();
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.MenuButton);
            EventManager.Broadcast(EVENT.MENU_BACKSPACE);
            if (currentMenu != MENU_LIST.LOBBY) OpenMenu(currentMenu == lastMenu ? MENU_LIST.LOBBY : lastMenu);
        }
        // Otherwise the key is left to the scene manager, which asks whether to quit.
    }
}
