namespace Glimra.Engine;

/// <summary>
/// The one source of wall-clock time for code that needs the date (save stamps, reward timers);
/// tests replace <see cref="Now"/> to set the date.
/// </summary>
public static class WallClock
{
    /// <summary>Current local time; replaceable by tests.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Current UTC time, derived from <see cref="Now"/>.</summary>
    public static DateTime UtcNow => Now().ToUniversalTime();
}
