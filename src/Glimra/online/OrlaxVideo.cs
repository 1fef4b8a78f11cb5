using System.Text.Json;

namespace Glimra.Online;

/// <summary>The rewarded-video providers in the order they are tried: {"kind": [...]}, each a name or a number.</summary>
public sealed class OrlaxVideo
{
    public enum KIND
    {
        UnityAds = 0,
        AppLovin = 1,
        AdColony = 2,
    }

    public List<KIND> kind = [];

    /// <summary>Reads the text. A provider may be written by name ("AppLovin") or by number (1); an unknown name
    /// or number, or a kind that is not an array, does not read.</summary>
    public static bool TryRead(string? text, out OrlaxVideo video)
    {
        video = new OrlaxVideo();
        using var doc = JsonRead.ParseObject(text);
        if (doc is null) return false;
        if (!doc.RootElement.TryGetProperty("kind", out var items) || items.ValueKind == JsonValueKind.Null) return true;
        if (items.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in items.EnumerateArray())
        {
            if (!TryKind(item, out var k)) return false;
            video.kind.Add(k);
        }
        return true;
    }

    /// <summary>True when <paramref name="list"/> names <see cref="KIND.UnityAds"/>, the one provider that can show a
    /// rewarded video here; the others are passed over, so a list without it can never show one.</summary>
    public static bool ShowsRewarded(IReadOnlyList<KIND>? list)
    {
        if (list == null) return false;
        foreach (var k in list)
            if (k == KIND.UnityAds) return true;
        return false;
    }

    private static bool TryKind(JsonElement item, out KIND kind)
    {
        kind = default;
        if (item.ValueKind == JsonValueKind.Number)
        {
            if (!item.TryGetInt32(out var n) || !Enum.IsDefined((KIND)n)) return false;
            kind = (KIND)n;
            return true;
        }
        return item.ValueKind == JsonValueKind.String
            && Enum.TryParse(item.GetString(), ignoreCase: false, out kind) && Enum.IsDefined(kind);
    }
}
