/*
 * Checks DesktopNotifications, which keeps its schedule in a JSON file and shows entries when
 * ShowDue is called with the current time. Time is passed in, so no test waits. Each Open reads
 * the same file and reports to the same _shown list, which lets a second Open play the part of a
 * restarted game.
 */
using Glimra.Desktop.Platform;

namespace Glimra.Desktop.Tests.Platform;

public sealed class NotificationTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory();
    private readonly List<string> _shown = [];
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0);

    /// <summary>
    /// Hides System.IO.File inside this class, hence the full name where a file is read or written.
    /// </summary>
    private string File => Path.Combine(_dir.FullName, "notifications.json");

    private DesktopNotifications Open() => new(File, (title, body) => { _shown.Add($"{title}|{body}"); return true; });

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void Due_notifications_show_once_in_time_order_and_later_ones_wait()
    {
        var n = Open();
        // Scheduled before the 12:01 entry though due at 12:05, so the order shown must come from
        // the times.
        n.Schedule(2, "Reward", "ready", Noon.AddMinutes(5));
        n.Schedule(1, "Daily", "come back", Noon.AddMinutes(1));
        n.Schedule(3, "Later", "tomorrow", Noon.AddDays(1));
        Assert.Equal(0, n.ShowDue(Noon));
        Assert.Equal(2, n.ShowDue(Noon.AddMinutes(10)));
        Assert.Equal(["Daily|come back", "Reward|ready"], _shown);
        Assert.Equal(0, n.ShowDue(Noon.AddMinutes(11)));
        Assert.Equal([3], n.Pending);
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_missed_ones_show_on_the_next_start()
    {
        var first = Open();
        first.Schedule(1, "Daily", "come back", Noon);
        first.Schedule(4, "Coupon", "GLIMRA", Noon.AddHours(2));
        var next = Open();
        Assert.Equal(1, next.ShowDue(Noon.AddHours(1)));
        Assert.Equal(["Daily|come back"], _shown);
        // A third instance sees only id 4, so showing id 1 also removed it from the file.
        Assert.Equal([4], Open().Pending);
    }

    [Fact]
    public void Rescheduling_replaces_and_cancelling_removes()
    {
        var n = Open();
        n.Schedule(1, "A", "first", Noon);
        n.Schedule(1, "A", "second", Noon);
        n.Schedule(2, "B", "b", Noon);
        n.Cancel(2);
        // An entry due exactly at the given time counts as due.
        n.ShowDue(Noon);
        Assert.Equal(["A|second"], _shown);
        n.Schedule(5, "C", "c", Noon);
        n.CancelAll();
        Assert.Empty(Open().Pending);
    }

    [Fact]
    public void A_damaged_schedule_file_is_kept_aside_and_the_schedule_starts_empty()
    {
        System.IO.File.WriteAllText(File, "{not json");
        var n = Open();
        Assert.Empty(n.Pending);
        // The unreadable text must survive under the .corrupt name, while the original path
        // becomes usable again for the next schedule.
        Assert.Equal("{not json", System.IO.File.ReadAllText(File + ".corrupt"));
        n.Schedule(1, "A", "a", Noon);
        Assert.Equal([1], Open().Pending);
    }
}
