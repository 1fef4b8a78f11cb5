using Glimra.Server.Api;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class LeaderboardsModel : ConsolePage
{
    public const int WeeksBack = 12;
    private const long WeekMs = 7L * 86_400_000;
    private const int MaxPlayerIdLength = 64;

    /// <summary>0 is this week, 1 last week, and so on.</summary>
    [BindProperty(SupportsGet = true)] public int Week { get; set; }
    [BindProperty(SupportsGet = true)] public string? Around { get; set; }

    public long WeekStart { get; private set; }
    public int Ranked { get; private set; }
    public bool VerifiedOnly => Ctx.Options.RequireVerifiedScores;
    internal IReadOnlyList<RankEntry> Rows { get; private set; } = [];
    internal IReadOnlyDictionary<long, PlayerAccount> Names { get; private set; } = new Dictionary<long, PlayerAccount>();
    internal IReadOnlySet<long> WithRecord { get; private set; } = new HashSet<long>();
    internal PlayerAccount? Centre { get; private set; }

    public async Task OnGetAsync()
    {
        Week = Math.Clamp(Week, 0, WeeksBack);
        WeekStart = StartOf(Week);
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
        var withRecord = new HashSet<long>();
        foreach (var row in Rows)
            if (row.ReachedAt > 0 && await Ctx.Store.GetRecordAsync(ClientApi.TopScore, WeekStart, row.PlayerKey) is { } stored
                && stored.Value == row.Value)
                withRecord.Add(row.PlayerKey);
        WithRecord = withRecord;
    }

    /// <summary>
    /// The record of a player's best game of the week, as the bytes the desktop game's <c>--watch FILE</c> reads.
    /// Only the record behind the score the board holds is given out: an older game's would not replay to it.
    /// </summary>
    public async Task<IActionResult> OnGetRecordAsync(string? player)
    {
        if (!ModelState.IsValid || Week is < 0 or > WeeksBack)
            return BadRequest($"The week must be a whole number from 0 to {WeeksBack}.");
        if (string.IsNullOrWhiteSpace(player) || player.Length > MaxPlayerIdLength
            || await Ctx.Store.FindByPlayerIdAsync(player.Trim()) is not { } account)
            return NotFound("No such player.");
        var weekStart = StartOf(Week);
        var board = await Ctx.Boards.GetAsync(ClientApi.TopScore, weekStart);
        if (await Ctx.Store.GetRecordAsync(ClientApi.TopScore, weekStart, account.Key) is not { } stored
            || !board.TryGet(account.Key, out var value, out _) || value != stored.Value)
            return NotFound("No record of this player's best game that week.");
        // Named by the store's own id and the week; the game shows the name while it plays.
        return RecordFile.Download(stored.Record, account.PlayerId, weekStart);
    }

    private long StartOf(int week) => WeekClock.WeekStart(Ctx.NowMs) - week * WeekMs;
}
