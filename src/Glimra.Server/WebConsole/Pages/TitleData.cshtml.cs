/*
 * Shows and edits the title data, one key at a time. A check validates the value and diffs it
 * against the stored one; a save runs the same Validate again before the SetTitleData admin call,
 * so it doesn't rely on an earlier check. Each handler calls LoadAsync first, which sets All and
 * Stored.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class TitleDataModel : ConsolePage
{
    [BindProperty(SupportsGet = true)] public string? Key { get; set; }
    [BindProperty] public string? Value { get; set; }

    internal IReadOnlyDictionary<string, string> All { get; private set; } = new Dictionary<string, string>();
    internal IReadOnlyList<(LineDiff.Kind Kind, string Line)>? Diff { get; private set; }
    public string? Stored { get; private set; }

    protected override bool OnlyLooks(string? handler) => handler == "Check";

    public async Task OnGetAsync()
    {
        await LoadAsync();
        // Only a GET fills the editor from the store; the post handlers keep what the operator
        // typed.
        Value = Stored;
    }

    /// <summary>Validates the value and shows what saving it would change; nothing is stored.</summary>
    public async Task OnPostCheckAsync()
    {
        await LoadAsync();
        if (Validate() is { } problem) Error = problem;
        else Diff = LineDiff.Of(Pretty(Stored ?? ""), Pretty(Value ?? ""));
    }

    public async Task<IActionResult> OnPostSaveAsync()
    {
        await LoadAsync();
        if (Validate() is { } problem)
        {
            Error = problem;
            Response.StatusCode = 400;
            return Page();
        }
        // Validate has already refused a blank Key, so it can't be null here.
        var key = Key!.Trim();
        var done = await AdminActAsync("SetTitleData", new JsonObject { ["Key"] = key, ["Value"] = Value }, $"'{key}' saved.");
        // The key is escaped because it may hold characters such as & that would cut the query
        // short.
        return await Then(done, LoadAsync, Request.Path + "?key=" + Uri.EscapeDataString(key));
    }

    private string? Validate()
    {
        if (string.IsNullOrWhiteSpace(Key)) return "Name the key.";
        if (Value is null) return "Give a value.";
        return TitleDataRules.Check(Key.Trim(), Value);
    }

    private async Task LoadAsync()
    {
        All = await Ctx.Store.GetTitleDataAsync(null);
        Stored = Key is { } k && All.TryGetValue(k.Trim(), out var v) ? v : null;
    }

    /// <summary>
    /// Puts both sides in the same indented layout, so spacing alone makes no difference: {"a":1}
    /// and { "a": 1 } compare equal. Text that isn't JSON is compared as it stands.
    /// </summary>
    private static string Pretty(string text)
    {
        try
        {
            return JsonNode.Parse(text)?.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) ?? text;
        }
        catch (JsonException)
        {
            return text;
        }
    }
}
