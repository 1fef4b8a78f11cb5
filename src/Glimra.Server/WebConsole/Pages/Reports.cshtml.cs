/*
 * Lists player reports with the accounts on both sides, and lets an operator ban a player from the
 * list. LoadAsync fills Reports, Players and Banned together, and Name and IsBanned read from
 * them, so they are of use only after it has run.
 */
using System.Text.Json.Nodes;
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole.Pages;

public sealed class ReportsModel : ConsolePage
{
    internal IReadOnlyList<ReportRow> Reports { get; private set; } = [];
    internal IReadOnlyDictionary<string, PlayerAccount?> Players { get; private set; } = new Dictionary<string, PlayerAccount?>();
    public IReadOnlySet<long> Banned { get; private set; } = new HashSet<long>();

    public Task OnGetAsync() => LoadAsync();

    public async Task<Microsoft.AspNetCore.Mvc.IActionResult> OnPostBanAsync(string id) =>
        await Then(await AdminActAsync("BanPlayer", new JsonObject { ["PlayFabId"] = id }, $"{id} banned."), LoadAsync);

    private async Task LoadAsync()
    {
        Reports = await Ctx.Store.GetReportsAsync(200);
        // Each distinct id is looked up once, however many reports name it. An id without an
        // account is kept with null, so Name shows the bare id and IsBanned says false.
        var players = new Dictionary<string, PlayerAccount?>(StringComparer.Ordinal);
        foreach (var id in Reports.SelectMany(r => new[] { r.ReporterId, r.ReporteeId }).Distinct())
            players[id] = await Ctx.Store.FindByPlayerIdAsync(id);
        Players = players;
        Banned = Ctx.Bans.Current;
    }

    internal string Name(string id) => Players.GetValueOrDefault(id)?.DisplayName is { } n ? $"{n} ({id})" : id;

    internal bool IsBanned(string id) => Players.GetValueOrDefault(id) is { } a && Banned.Contains(a.Key);
}
