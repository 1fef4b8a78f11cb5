/*
 * Lists operators, adds them and removes them. Adding relies on OperatorNames.CreateAsync, which
 * checks name and role, stores only a hash and hands back the plain secret; this page must show it
 * at once, because it cannot be read back later.
 */
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class OperatorsModel : ConsolePage
{
    [BindProperty] public string? Name { get; set; }
    [BindProperty] public string Role { get; set; } = OperatorSecrets.ReadOnly;

    internal IReadOnlyList<OperatorRow> Operators { get; private set; } = [];

    /// <summary>A new operator's secret, shown once right after it was made.</summary>
    public string? NewSecret { get; private set; }

    public Task OnGetAsync() => LoadAsync();

    public async Task OnPostAsync()
    {
        var name = Name?.Trim() ?? "";
        string? secret = null;
        // The lambda carries the secret out through the captured variable, while the text given to
        // ActAsync names only operator and role. Keep the secret out of that text.
        if (await ActAsync("add operator", $"{name} ({Role})", async () => secret = await OperatorNames.CreateAsync(Ctx, name, Role),
                $"Operator {name} added. Hand them this secret now; it is not shown again."))
        {
            // Shown on this answer only: the secret goes nowhere else, not even a redirect's cookie.
            Message = Done;
            // The success text moves from Done to Message because this handler renders the page
            // directly, without Then.
            Done = null;
            NewSecret = secret;
        }
        await LoadAsync();
    }

    public async Task<IActionResult> OnPostRemoveAsync(string name) =>
        await Then(await ActAsync("remove operator", name, async () =>
        {
            if (!await Ctx.Store.RemoveOperatorAsync(name)) throw ApiException.Invalid($"no operator '{name}'");
        }, $"Operator {name} removed and signed out."), LoadAsync);

    private async Task LoadAsync() => Operators = await Ctx.Store.GetOperatorsAsync();
}
