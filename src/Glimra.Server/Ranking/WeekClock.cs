namespace Glimra.Server.Ranking;

/// <summary>The ranking week: it starts Monday 00:00 UTC. Computed from UTC only, never the local zone.</summary>
internal static class WeekClock
{
    private const long MsPerDay = 86_400_000;

    /// <summary>Start of the week holding <paramref name="utcMs"/>, in ms since the epoch (a Thursday).</summary>
    public static long WeekStart(long utcMs)
    {
        var day = Math.DivRem(utcMs, MsPerDay, out var rem);
        if (rem < 0) day--;
        // 1970-01-01 was a Thursday: days since the Monday before it are day + 3.
        var sinceMonday = ((day + 3) % 7 + 7) % 7;
        return (day - sinceMonday) * MsPerDay;
    }

    public static long HourStart(long utcMs) => Math.DivRem(utcMs, 3_600_000, out var rem) * 3_600_000 - (rem < 0 ? 3_600_000 : 0);

    public static long DayStart(long utcMs) => Math.DivRem(utcMs, MsPerDay, out var rem) * MsPerDay - (rem < 0 ? MsPerDay : 0);
}
