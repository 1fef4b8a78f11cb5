namespace Glimra.Engine;

/// <summary>
/// The one source of wall-clock time for code that needs the date (save stamps, reward timers): the running
/// runtime's <see cref="EngineServices.WallClock"/>, so a test sets the date on the services it builds.
/// </summary>
public static class WallClock
{
    private static readonly Func<DateTime> SystemClock = static () => DateTime.Now;

    /// <summary>Current local time: the running runtime's clock, or the system's while none runs.</summary>
    public static Func<DateTime> Now => Runtime.Current?.Services.WallClock ?? SystemClock;

    /// <summary>Current UTC time, derived from <see cref="Now"/>.</summary>
    public static DateTime UtcNow => Now().ToUniversalTime();
}
