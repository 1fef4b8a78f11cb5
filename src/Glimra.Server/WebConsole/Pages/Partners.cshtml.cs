/*
 * Lists the partners and saves or removes one by its package, through the SetPartner and
 * RemovePartner admin calls. Both handlers pass the call's result to Then, with LoadAsync as the
 * loader of the list.
 */
using System.Text.Json.Nodes;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class PartnersModel : ConsolePage
{
    [BindProperty] public string? Package { get; set; }
    [BindProperty] public string? AppName { get; set; }
    [BindProperty] public string? Icon { get; set; }
    [BindProperty] public string? Featured { get; set; }

    internal IReadOnlyList<CpiPartner> Partners { get; private set; } = [];

    public Task OnGetAsync() => LoadAsync();

    public async Task<IActionResult> OnPostAsync()
    {
        // A missing Package or AppName goes out as a JSON null, but a missing Icon or Featured as
        // an empty string.
        var body = new JsonObject { ["Package"] = Package?.Trim(), ["AppName"] = AppName?.Trim(), ["Icon"] = Icon?.Trim() ?? "", ["Featured"] = Featured?.Trim() ?? "" };
        return await Then(await AdminActAsync("SetPartner", body, $"Partner {Package} saved."), LoadAsync);
    }

    public async Task<IActionResult> OnPostRemoveAsync(string package) =>
        await Then(await AdminActAsync("RemovePartner", new JsonObject { ["Package"] = package }, $"Partner {package} removed."), LoadAsync);

    private async Task LoadAsync() => Partners = await Ctx.Store.GetPartnersAsync();
}
