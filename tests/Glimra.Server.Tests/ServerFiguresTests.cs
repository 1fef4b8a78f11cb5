/*
 * Feeds ServerFigures with hand-made times and checks that requests fall into the right hour and
 * that old hours drop out of the 48-hour view.
 */
using Glimra.Server.WebConsole;

namespace Glimra.Server.Tests;

public sealed class ServerFiguresTests
{
    /// <summary>
    /// Milliseconds in an hour; times here are plain millisecond counts.
    /// </summary>
    private const long Hour = 3_600_000;

    [Fact]
    public void Each_hour_counts_its_own_requests_and_a_slot_reused_48_hours_later_starts_from_nothing()
    {
        var figures = new ServerFigures();
        // Five milliseconds into hour 1000, so the expected HourStart shows the time being cut
        // down to the full hour.
        var start = 1_000 * Hour + 5;
        figures.Record("/Client/UpdatePlayerStatistics", 200, start);
        figures.Record("/Client/UpdatePlayerStatistics", 400, start);
        figures.Record("/Client/GetLeaderboard", 503, start + 10);
        figures.Record("/Client/GetLeaderboard", 200, start + 3 * Hour);

        var now = figures.Last48(start + 3 * Hour);
        Assert.Equal(ServerFigures.Hours, now.Count);
        // The view ends at hour 1003, so the fourth from the end is hour 1000. Of its 200, 400 and
        // 503 one counts as an error, and of its two score posts one counts as a score.
        Assert.Equal((1_000 * Hour, 3L, 1L, 1L), (now[^4].HourStart, now[^4].Requests, now[^4].Errors, now[^4].Scores));
        Assert.Equal([0L, 0L], now.Skip(ServerFigures.Hours - 3).Take(2).Select(h => h.Requests));
        Assert.Equal(1, now[^1].Requests);

        // 48 hours on, the first hour's slot is taken by the new hour: its old counts neither show nor add up.
        figures.Record("/Client/UpdatePlayerStatistics", 200, start + 48 * Hour);
        var later = figures.Last48(start + 48 * Hour);
        Assert.Equal((1L, 0L, 1L), (later[^1].Requests, later[^1].Errors, later[^1].Scores));
        Assert.DoesNotContain(later, h => h.HourStart == 1_000 * Hour);
        // One request from hour 1003 and one from hour 1048.
        Assert.Equal(2, later.Sum(h => h.Requests));
    }
}
