/*
 * Shows one player's account, data, scores, friends, achievements and ledger, and carries out
 * bans, name clearing, export and deletion. Each handler looks the account up by Id first and
 * answers 404 when there is none. LoadIfFoundAsync fills the page's properties; the ban and
 * clear-name handlers pass it on to Then through LoadAsync, while export answers with a file and
 * delete leads back to the player list.
 */
using System.Text.Json.Nodes;
using Glimra.Server.Api;
using Glimra.Server.Ranking;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class PlayerModel : ConsolePage
{
    [BindProperty(SupportsGet = true)] public string Id { get; set; } = "";

    internal PlayerAccount? Account { get; private set; }
    internal IReadOnlyList<UserDataEntry> Data { get; private set; } = [];
    internal IReadOnlyList<(ScoreRow Row, int Position)> Scores { get; private set; } = [];
    internal IReadOnlyList<FriendRow> Friends { get; private set; } = [];
    internal IReadOnlyList<(string Name, long UnlockedAt)> Achievements { get; private set; } = [];
    public bool Banned { get; private set; }
    internal LedgerRow? Ledger { get; private set; }

    /// <summary>What the stored save claims: the stars its progress cost at least, with those on hand, and its world experience.</summary>
    internal (long Stars, long Exp) Claimed { get; private set; }

    public async Task<IActionResult> OnGetAsync() => await LoadIfFoundAsync() ? Page() : NotFound();

    public Task<IActionResult> OnPostBanAsync() => BanAsync(true);

    public Task<IActionResult> OnPostUnbanAsync() => BanAsync(false);

    public async Task<IActionResult> OnPostClearNameAsync()
    {
        if (await Ctx.Store.FindByPlayerIdAsync(Id) is not { } account) return NotFound();
        // No action name is given here because the lambda writes its own audit entry, which also
        // takes the account.
        var done = await ActAsync(null, "", async () =>
        {
            await Ctx.Store.ClearDisplayNameAsync(account.Key);
            // The directory's entry is dropped after the store has changed; dropped earlier, a
            // lookup in between could bring the old name back.
            Ctx.Directory.Forget(account.Key);
            await Audit.WriteAsync(Ctx, Who, "clear name", Id, account, $"(was '{account.DisplayName}')");
        }, "The display name is cleared; the player may choose a new one.");
        return await Then(done, LoadAsync);
    }

    /// <summary>The player's data as one JSON file, for a privacy request.</summary>
    public async Task<IActionResult> OnPostExportAsync()
    {
        if (await Ctx.Store.FindByPlayerIdAsync(Id) is not { } account) return NotFound();
        // The export is built before the audit entry is written, so one that throws leaves no
        // entry claiming it was made.
        var export = await PlayerPrivacy.ExportAsync(Ctx, account);
        await AuditAsync("export player data", Id);
        var json = export.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        return File(System.Text.Encoding.UTF8.GetBytes(json), "application/json", $"glimra-player-{Id}.json");
    }

    [BindProperty] public string? Confirm { get; set; }

    public async Task<IActionResult> OnPostDeleteAsync()
    {
        if (await Ctx.Store.FindByPlayerIdAsync(Id) is not { } account) return NotFound();
        // The typed id is trimmed, then compared exactly, letter case included. A mismatch deletes
        // nothing and shows the page again with status 400.
        if (Confirm?.Trim() != Id)
        {
            Error = "To delete, type the player id exactly.";
            Response.StatusCode = 400;
            await LoadAsync();
            return Page();
        }
        await PlayerPrivacy.DeleteAsync(Ctx, account);
        // Only the id stays: the account's name and custom id go with it, from the audit log too.
        await AuditAsync("delete player", Id);
        Done = $"Player {Id} and everything the account left are deleted.";
        // This player's page would now answer 404, so the operator is sent to the list.
        return Redirect("/console/players");
    }

    private async Task<IActionResult> BanAsync(bool ban)
    {
        if (await Ctx.Store.FindByPlayerIdAsync(Id) is null) return NotFound();
        var done = await AdminActAsync(ban ? "BanPlayer" : "UnbanPlayer", new JsonObject { ["PlayFabId"] = Id },
            ban ? "Banned: the player is off the leaderboards and the game refuses them." : "Unbanned.");
        return await Then(done, LoadAsync);
    }

    /// <summary>
    /// Drops the bool, since Then is given a loader without a result.
    /// </summary>
    private Task LoadAsync() => LoadIfFoundAsync();

    /// <summary>
    /// Returns false when no account has this Id, leaving the other properties at their empty
    /// defaults.
    /// </summary>
    private async Task<bool> LoadIfFoundAsync()
    {
        Account = await Ctx.Store.FindByPlayerIdAsync(Id);
        if (Account is null) return false;
        Data = await Ctx.Store.GetUserDataAsync(Account.Key, includePrivate: true);
        var scores = new List<(ScoreRow, int)>();
        // The bound below is this week's start less 604,800,000 ms (seven days). A score from last
        // week's start or later gets its rank from the board; an older one gets -1.
        var thisWeek = WeekClock.WeekStart(Ctx.NowMs);
        foreach (var row in await Ctx.Store.GetPlayerScoresAsync(Account.Key))
        {
            // Only the current and last week are held in memory; older weeks show no position.
            var position = row.Week >= thisWeek - 7L * 86_400_000 ? (await Ctx.Boards.GetAsync(row.Statistic, row.Week)).RankOf(Account.Key) : -1;
            scores.Add((row, position));
        }
        Scores = scores;
        Friends = await Ctx.Store.GetFriendsAsync(Account.Key);
        Achievements = await Ctx.Store.GetAchievementsAsync(Account.Key);
        Banned = Ctx.Bans.Current.Contains(Account.Key);
        Ledger = await Ctx.Store.GetLedgerAsync(Account.Key);
        // Worked out from Data, so it has to follow the user data load above, private entries
        // included.
        var save = Saves.SaveFacts.Of(Data);
        Claimed = (Saves.ProgressCost.Stars(save), Saves.ProgressCost.Exp(save));
        return true;
    }
}
