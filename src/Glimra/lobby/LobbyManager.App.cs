/*
 * Saves the profile when the app is paused, closed or asked to quit, stamping quit_time first so
 * that the saved record carries it. Pausing and the quit question also schedule notifications
 * through OrlaxDefines. Resuming or cancelling the quit withdraws them, since the player is still
 * here.
 */
using Glimra.Data;
using Glimra.Platform;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    private void AskQuit()
    {
        OrlaxDefines.AddNotification();
        var user = UserData.Instance;
        user.quit_time = Defines.GetTimeNow();
        user.Save(UserData.SavePoint.ApplicationQuit, true);
    }

    private static void CancelNotifications() => Orlax_Common.CancelAllLocalNotifications();

    protected override void OnApplicationPause(bool paused)
    {
        var user = UserData.Instance;
        if (paused)
        {
            OrlaxDefines.AddNotification();
            user.quit_time = Defines.GetTimeNow();
            user.Save(UserData.SavePoint.Background, true);
        }
        else if (Orlax_Common.Instance != null)
        {
            Orlax_Common.CancelAllLocalNotifications();
        }
    }

    protected override void OnApplicationQuit()
    {
        var user = UserData.Instance;
        user.quit_time = Defines.GetTimeNow();
        user.Save(UserData.SavePoint.Closing, true);
    }
}
