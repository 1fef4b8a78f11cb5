using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Platform;

public sealed partial class Orlax_Common
{
    /// <summary>Schedules notification <paramref name="id"/> to show <paramref name="title"/> and
    /// <paramref name="message"/> after <paramref name="seconds"/>; replaces one with the same id.</summary>
    public static void ScheduleLocalNotification(int id, string title, string message, int seconds)
    {
        if (Runtime.Current is not { } rt || seconds < 0) return;
        rt.Services.Notifications.Schedule(id, title ?? "", message ?? "", WallClock.Now().AddSeconds(seconds));
    }

    /// <summary>Cancels every scheduled local notification.</summary>
    public static void CancelAllLocalNotifications() => Runtime.Current?.Services.Notifications.CancelAll();
}
