using System.Text.Json;
using Glimra.Server.Storage;

namespace Glimra.Server;

/// <summary>Title data a fresh server starts with; values already stored are never overwritten.</summary>
internal static class TitleDefaults
{
    public static readonly IReadOnlyDictionary<string, string> Values = new Dictionary<string, string>
    {
        ["Version"] = "1.0",
        ["AppleReviewVersion"] = "0",
        ["Coupon"] = "{}",
        ["Video"] = """{"kind":["UnityAds","AppLovin","AdColony"]}""",
        ["BanList"] = """{"playFabIds":[]}""",
        ["CPI"] = """{"alliance":false,"reward":0,"list":[]}""",
        // The game's links, as this server's own pages (a path is taken from the server the game talks to).
        ["PrivacyURL"] = Api.PublicPages.TermsPath,
        ["NewsURL"] = Api.PublicPages.NewsPath,
    };

    public static async Task<List<string>> ReadBanListAsync(IGameStore store)
    {
        var data = await store.GetTitleDataAsync(["BanList"]);
        var ids = new List<string>();
        if (!data.TryGetValue("BanList", out var text)) return ids;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("playFabIds", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var e in list.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.String) ids.Add(e.GetString()!);
        }
        catch (JsonException)
        {
            // A hand-edited list that does not read is replaced by the next ban.
        }
        return ids;
    }
}
