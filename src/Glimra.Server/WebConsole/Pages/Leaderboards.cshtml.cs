using Glimra.Server.Api;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class LeaderboardsModel : ConsolePage
{
    public const int WeeksBack = 12;
    private const long WeekMs = 7L * 86_400_000;

    /// <summary>0 is this week, 1 last week, and so on.</summary>
    [BindProperty(SupportsGet = true)] public int Week { get; set; }
    [BindProperty(SupportsGet = true)] public string? Around { get; set; }

    public long WeekStart { get; private set; }
    public int Ranked { get; private set; }
    internal IReadOnlyList<RankEntry> Rows { get; private set; } = [];
    internal IReadOnlyDictionary<long, PlayerAccount> Names { get; private set; } = new Dictionary<long, PlayerAccount>();
    internal PlayerAccount? Centre { get; private set; }

    public async Task OnGetAsync()
    {
        Week = Math.Clamp(Week, 0, WeeksBack);
        WeekStart = WeekClock.WeekStart(Ctx.NowMs) - Week * WeekMs;
        var board = await Ctx.Boards.GetAsync(ClientApi.TopScore, WeekStart);
        Ranked = board.Count;
        if (!string.IsNullOrWhiteSpace(Around))
        {
            Centre = await Ctx.Store.FindByPlayerIdAsync(Around.Trim());
            if (Centre is null) Error = $"No player '{Around}'.";
            else if (board.IsBanned(Centre.Key)) Error = "This player is banned: banned players take no position.";
            else Rows = board.Around(Centre.Key, 21).Page;
        }
        else Rows = board.Range(0, 100);
        Names = await Ctx.Directory.GetAsync([.. Rows]);
    }
}
