/*
 * Posts a news item and shows the latest ones, with a preview that stores nothing. Preview and
 * post both build their NewsRules through Rules(), so the preview shows the same rules that
 * ToTitle turns into the stored title.
 */
using System.Text.Json.Nodes;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class NewsModel : ConsolePage
{
    [BindProperty] public int Show { get; set; } = 1;
    [BindProperty] public string Locale { get; set; } = NewsRules.Global;
    [BindProperty] public string Platform { get; set; } = NewsRules.Global;
    [BindProperty] public string? UserId { get; set; }
    [BindProperty] public string? Link { get; set; }
    [BindProperty] public string? Body { get; set; }

    internal NewsRules? Preview { get; private set; }
    internal IReadOnlyList<NewsItem> Recent { get; private set; } = [];

    protected override bool OnlyLooks(string? handler) => handler == "Preview";

    public Task OnGetAsync() => LoadAsync();

    public async Task OnPostPreviewAsync()
    {
        Preview = Rules();
        await LoadAsync();
    }

    public async Task<IActionResult> OnPostAsync()
    {
        var rules = Rules();
        var title = rules.ToTitle();
        var done = await AdminActAsync("AddNews", new JsonObject { ["Title"] = title, ["Body"] = Body ?? "" },
            "Posted: games show it at their next start in the lobby.");
        // Set whether or not the post succeeded, so a page rendered from this request still has
        // the rules.
        Preview = rules;
        return await Then(done, LoadAsync);
    }

    /// <summary>
    /// Any Show but 0 becomes 1, and blank fields become the defaults ToTitle leaves out: Show 5
    /// with the rest blank gives {"Show":1}.
    /// </summary>
    private NewsRules Rules() => new(Show == 0 ? 0 : 1, Blank(Locale) ?? NewsRules.Global, Blank(Platform) ?? NewsRules.Global,
        Blank(UserId) ?? "", Blank(Link) ?? "");

    private static string? Blank(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();

    private async Task LoadAsync() => Recent = await Ctx.Store.GetNewsAsync(20);
}
