/*
 * Fills the dashboard from three sources: player counts from the store, this week's ranking from
 * the boards, and hourly traffic from the figures this process keeps in memory. The 48 hours
 * returned by Last48 set the time axis for all four charts, so their bars line up. After a restart
 * the traffic charts begin again at zero, but the new-player chart does not.
 */
using System.Globalization;
using Glimra.Server.Api;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole.Pages;

public sealed class IndexModel : ConsolePage
{
    internal PlayerCounts Players { get; private set; }
    public int RankedThisWeek { get; private set; }
    public string ScoresChart { get; private set; } = "";
    public string NewPlayersChart { get; private set; } = "";
    public string RequestsChart { get; private set; } = "";
    public string ErrorsChart { get; private set; } = "";
    public double ErrorRate { get; private set; }
    public long RequestsLastHour { get; private set; }

    public async Task OnGetAsync()
    {
        var now = Ctx.NowMs;
        Players = await Ctx.Store.CountPlayersAsync(SqlGameStore.DayOf(now));
        RankedThisWeek = (await Ctx.Boards.GetAsync(ClientApi.TopScore, WeekClock.WeekStart(now))).Count;
        var hours = Ctx.Figures.Last48(now);
        static string Label(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString("dd HH:00", CultureInfo.InvariantCulture);
        // Keyed by hour start in milliseconds, which must match HourStart exactly; an hour missing
        // from the store's answer is drawn as 0.
        var created = (await Ctx.Store.CountNewPlayersByHourAsync(hours[0].HourStart)).ToDictionary(h => h.Hour, h => h.Count);
        ScoresChart = SvgChart.Bars("Games ended (score submissions) per hour, UTC", [.. hours.Select(h => (Label(h.HourStart), (double)h.Scores))], "submissions");
        NewPlayersChart = SvgChart.Bars("New players per hour, UTC",
            [.. hours.Select(h => (Label(h.HourStart), (double)created.GetValueOrDefault(h.HourStart)))], "players");
        RequestsChart = SvgChart.Bars("Requests per hour (this server process)", [.. hours.Select(h => (Label(h.HourStart), (double)h.Requests))], "requests");
        ErrorsChart = SvgChart.Bars("Server errors (5xx) per hour", [.. hours.Select(h => (Label(h.HourStart), (double)h.Errors))], "errors", "bar err");
        var requests = hours.Sum(h => h.Requests);
        // A percentage over the 48 hours: 3 errors in 200 requests give 1.5. No requests give 0
        // instead of a division by zero.
        ErrorRate = requests == 0 ? 0 : 100.0 * hours.Sum(h => h.Errors) / requests;
        // The last element is the current clock hour, so at 14:05 it covers five minutes.
        RequestsLastHour = hours[^1].Requests;
    }
}
