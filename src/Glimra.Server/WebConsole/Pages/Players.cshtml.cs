/*
 * Searches accounts by the trimmed query and its DisplayNames key; an empty query, or one longer
 * than a login id may be, finds nothing and skips the store.
 */
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class PlayersModel : ConsolePage
{
    [BindProperty(SupportsGet = true)] public string? Q { get; set; }

    internal IReadOnlyList<PlayerAccount> Found { get; private set; } = [];

    public async Task OnGetAsync()
    {
        var q = Q?.Trim() ?? "";
        if (q.Length is 0 or > Limits.MaxLoginIdLength) return;
        Found = await Ctx.Store.SearchPlayersAsync(q, DisplayNames.Key(q), 100);
    }
}
