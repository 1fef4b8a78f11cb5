/*
 * Loads the audit entries for display, asking the store for 500 per visit.
 */
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole.Pages;

public sealed class AuditModel : ConsolePage
{
    internal IReadOnlyList<AuditEntry> Entries { get; private set; } = [];

    public async Task OnGetAsync() => Entries = await Ctx.Store.GetAuditAsync(500);
}
