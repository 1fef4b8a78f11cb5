/*
 * Checks that WeekClock.WeekStart takes Unix milliseconds and gives the Monday midnight UTC at or
 * before them, also for the negative values of times before 1970.
 */
using Glimra.Server.Ranking;

namespace Glimra.Server.Tests;

public sealed class WeekClockTests
{
    [Theory]
    [InlineData("2026-03-16T00:00:00.000Z", "2026-03-16T00:00:00.000Z")] // Monday midnight starts a week
    [InlineData("2026-03-15T23:59:59.999Z", "2026-03-09T00:00:00.000Z")] // last instant of the week before
    [InlineData("2026-03-11T12:00:00.000Z", "2026-03-09T00:00:00.000Z")]
    [InlineData("1970-01-01T00:00:00.000Z", "1969-12-29T00:00:00.000Z")] // a Thursday
    [InlineData("1969-12-28T23:00:00.000Z", "1969-12-22T00:00:00.000Z")] // before the epoch
    public void Weeks_start_on_Monday_midnight_UTC(string at, string weekStart)
    {
        var ms = DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        Assert.Equal(DateTimeOffset.Parse(weekStart, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds(),
            WeekClock.WeekStart(ms));
    }

    /// <summary>
    /// Guards the cases above: where the local zone's base offset is zero, a week start wrongly
    /// computed in local time could still pass them.
    /// </summary>
    [Fact]
    public void Tests_run_away_from_UTC() => Assert.NotEqual(TimeSpan.Zero, TimeZoneInfo.Local.BaseUtcOffset);
}
