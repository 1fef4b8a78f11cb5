namespace Glimra.Server.WebConsole;

/// <summary>
/// Per-hour request counts of this server process for the console's dashboard: the last 48 hours in a ring, kept in
/// memory only (a restart starts them afresh). Counting takes no lock and allocates nothing.
/// </summary>
internal sealed class ServerFigures
{
    public const int Hours = 48;
    private const long HourMs = 3_600_000;
    private const string ScorePath = "/Client/UpdatePlayerStatistics";

    private readonly long[] _hour = new long[Hours];
    private readonly long[] _requests = new long[Hours];
    private readonly long[] _errors = new long[Hours];
    private readonly long[] _scores = new long[Hours];

    public void Record(string path, int status, long nowMs)
    {
        var hour = nowMs / HourMs;
        var i = (int)(hour % Hours);
        var seen = Volatile.Read(ref _hour[i]);
        if (seen != hour && Interlocked.CompareExchange(ref _hour[i], hour, seen) == seen)
        {
            // First request of a new hour in this slot: the counts of 48 hours ago go.
            Interlocked.Exchange(ref _requests[i], 0);
            Interlocked.Exchange(ref _errors[i], 0);
            Interlocked.Exchange(ref _scores[i], 0);
        }
        Interlocked.Increment(ref _requests[i]);
        if (status >= 500) Interlocked.Increment(ref _errors[i]);
        if (status == 200 && string.Equals(path, ScorePath, StringComparison.Ordinal)) Interlocked.Increment(ref _scores[i]);
    }

    /// <summary>The last <see cref="Hours"/> hours, oldest first, ending with the current one.</summary>
    public IReadOnlyList<HourFigures> Last48(long nowMs)
    {
        var current = nowMs / HourMs;
        var result = new HourFigures[Hours];
        for (var k = 0; k < Hours; k++)
        {
            var hour = current - (Hours - 1) + k;
            var i = (int)(hour % Hours);
            result[k] = Volatile.Read(ref _hour[i]) == hour
                ? new HourFigures(hour * HourMs, Volatile.Read(ref _requests[i]), Volatile.Read(ref _errors[i]), Volatile.Read(ref _scores[i]))
                : new HourFigures(hour * HourMs, 0, 0, 0);
        }
        return result;
    }
}
