using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimra.Server.WebConsole;

/// <summary>
/// The display rules the game reads from a news item's title (a JSON object): Show 0 is once a day, otherwise once
/// ever; Locale and Platform ("Global" for all) narrow who sees it unless UserId names the one player it is for;
/// with a URL the notice asks whether to open it.
/// </summary>
internal sealed record NewsRules(int Show, string Locale, string Platform, string UserId, string Url)
{
    public const string Global = "Global";

    public string ToTitle()
    {
        var o = new JsonObject { ["Show"] = Show };
        if (Locale != Global) o["Locale"] = Locale;
        if (Platform != Global) o["Platform"] = Platform;
        if (UserId.Length > 0) o["UserId"] = UserId;
        if (Url.Length > 0) o["URL"] = Url;
        return o.ToJsonString();
    }

    /// <summary>The rules as the game reads them, or null where the game shows the item to nobody.</summary>
    public static NewsRules? Read(string title)
    {
        try
        {
            using var doc = JsonDocument.Parse(title);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var r = new NewsRules(0, Global, Global, "", "");
            foreach (var m in doc.RootElement.EnumerateObject())
            {
                var v = m.Value;
                if (m.Name == "Show")
                {
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var show)) return null;
                    r = r with { Show = show };
                    continue;
                }
                if (m.Name is not ("Locale" or "Platform" or "UserId" or "URL")) continue;
                if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) return null;
                var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : null;
                r = m.Name switch
                {
                    "Locale" => r with { Locale = text ?? Global },
                    "Platform" => r with { Platform = text ?? Global },
                    "UserId" => r with { UserId = text ?? "" },
                    _ => r with { Url = text ?? "" },
                };
            }
            return r;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string Audience => UserId.Length > 0
        ? $"player {UserId} only"
        : $"{(Locale == Global ? "every language" : Locale)} on {(Platform == Global ? "every platform" : Platform)}";

    public string Frequency => Show == 0 ? "once a day" : "once";
}
