using Glimra.Frame;
using Glimra.Platform;
using Glimra.Data;

namespace Glimra.Game;

public sealed partial class GameManager
{
    private static bool BackKeyAllowed()
    {
        var manager = Orlax_Scene.Instance;
        if (manager == null || !manager.isLoaded) return false;
        // Also blocked when the loading overlay or a notice is up, or the notice already took the key.
        return !OrlaxDefines.isEffect && !PopupStack.BackKeyBlocked;
    }

    private static void GoLobby() => OrlaxDefines.Go(Orlax_Scene.SceneName.SceneLobby);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (isPlaying) OpenPopup(POPUP_LIST.PAUSE);
            OrlaxDefines.AddNotification();
            UserData.Instance.quit_time = Defines.GetTimeNow();
            UserData.Instance.Save(UserData.SavePoint.Background, true);
        }
        else Orlax_Common.CancelAllLocalNotifications();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // A desktop window that loses the focus is as good as a phone sent to the background for play.
        if (!focused && isPlaying && (popupPause == null || !OpenPopupList.Contains(popupPause))) OpenPopup(POPUP_LIST.PAUSE);
    }

    protected override void OnApplicationQuit()
    {
        UserData.Instance.quit_time = Defines.GetTimeNow();
        UserData.Instance.Save(UserData.SavePoint.Closing, true);
    }

    private void AskQuit()
    {
        OrlaxDefines.AddNotification();
        UserData.Instance.quit_time = Defines.GetTimeNow();
        UserData.Instance.Save(UserData.SavePoint.ApplicationQuit, true);
    }

    private void CancelQuit() => Orlax_Common.CancelAllLocalNotifications();
}
