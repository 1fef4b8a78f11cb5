/*
 * Validates title-data values before they are stored and describes the known keys. Check picks a
 * rule by exact key: version keys are parsed as numbers, while the other known keys are parsed as
 * JSON, required to be objects, and handed to a checker for their members. A checker returns at
 * the first problem with a message, or null when it finds none. Described holds help text that
 * Check does not consult, so a new key has to be added to both.
 */
using System.Globalization;
using System.Text.Json;

namespace Glimra.Server.WebConsole;

/// <summary>
/// What the game makes of each title-data key it reads, so the console refuses a value the game would pass over
/// (which would silently keep the players' old setting). Keys the game does not read take any text.
/// </summary>
internal static class TitleDataRules
{
    /// <summary>
    /// Order matters: a provider may be given by its index here, so 1 means AppLovin. The "0-2" in
    /// the messages is written by hand and must follow this array's length.
    /// </summary>
    private static readonly string[] VideoKinds = ["UnityAds", "AppLovin", "AdColony"];

    public static readonly IReadOnlyDictionary<string, string> Described = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Version"] = "newest client version, a number such as 1.2",
        ["AppleReviewVersion"] = "the client version under App Store review (coupons hidden on iOS for it), a number",
        ["Coupon"] = "a JSON object of upper-case coupon code to gem count, e.g. {\"WELCOME\":100}",
        ["Video"] = "rewarded-video providers in order: {\"kind\":[\"UnityAds\",\"AppLovin\",\"AdColony\"]} (names or 0-2)",
        ["BanList"] = "banned players: {\"playFabIds\":[\"…\"]} (the players page bans and unbans)",
        ["CPI"] = "cross-promotion settings: {\"alliance\":false,\"reward\":0,\"list\":[]}",
    };

    /// <summary>Null when the game reads the value as meant, else what is wrong with it.</summary>
    public static string? Check(string key, string value)
    {
        switch (key)
        {
            case "Version" or "AppleReviewVersion":
                // The finite test is needed because "NaN" parses as a float, and a number too
                // large for one, such as 1e40, parses to infinity.
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                    ? null : $"'{key}' must be a number such as 1.2";
            case "Coupon" or "Video" or "BanList" or "CPI":
                JsonDocument doc;
                try
                {
                    // Empty text is not JSON either, so it ends in the catch below and comes back
                    // as a message.
                    doc = JsonDocument.Parse(value);
                }
                catch (JsonException e)
                {
                    return $"'{key}' is not valid JSON: {e.Message}";
                }
                // The elements read from the document are usable only until it is disposed, so the
                // checkers run inside this block and hand back plain strings.
                using (doc)
                {
                    // The checkers rely on this: EnumerateObject and TryGetProperty throw on an
                    // element that is not an object.
                    if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"'{key}' must be a JSON object";
                    return key switch
                    {
                        "Coupon" => CheckCoupon(doc.RootElement),
                        "Video" => CheckVideo(doc.RootElement),
                        "BanList" => CheckStringArray(doc.RootElement, "playFabIds", "BanList"),
                        _ => CheckCpi(doc.RootElement),
                    };
                }
            // Keys are compared with case, so "version" lands here and takes any text.
            default:
                return null;
        }
    }

    private static string? CheckCoupon(JsonElement root)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. 100 passes; 1.5,
        // "100" in quotes and 3000000000 are refused. An empty object passes.
        foreach (var p in root.EnumerateObject())
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out _))
                return $"'Coupon': the gem count of '{p.Name}' must be a whole number";
        return null;
    }

    private static string? CheckVideo(JsonElement root)
    {
        // A missing or null 'kind' is accepted, as is an empty array.
        if (!root.TryGetProperty("kind", out var kinds) || kinds.ValueKind == JsonValueKind.Null) return null;
        if (kinds.ValueKind != JsonValueKind.Array) return "'Video': 'kind' must be an array";
        foreach (var k in kinds.EnumerateArray())
        {
            // Numbers must be an index into VideoKinds, so 2 passes and 3 fails; names must match
            // with case. Any other JSON kind is refused.
            var ok = k.ValueKind == JsonValueKind.Number
                ? k.TryGetInt32(out var n) && n >= 0 && n < VideoKinds.Length
                : k.ValueKind == JsonValueKind.String && VideoKinds.Contains(k.GetString(), StringComparer.Ordinal);
            if (!ok) return $"'Video': unknown provider {k.GetRawText()} (known: {string.Join(", ", VideoKinds)} or 0-2)";
        }
        return null;
    }

    private static string? CheckStringArray(JsonElement root, string member, string key)
    {
        // Unlike 'kind' in CheckVideo, the member is required: missing or null is an error, while
        // an empty array passes.
        if (!root.TryGetProperty(member, out var list) || list.ValueKind != JsonValueKind.Array)
            return $"'{key}': '{member}' must be an array";
        foreach (var e in list.EnumerateArray())
            if (e.ValueKind != JsonValueKind.String) return $"'{key}': every entry of '{member}' must be a string";
        return null;
    }

    private static string? CheckCpi(JsonElement root)
    {
        // Each member is optional, but one that is present must have the right kind, so an
        // explicit null is refused. The entries of 'list' are not examined.
        if (root.TryGetProperty("alliance", out var a) && a.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return "'CPI': 'alliance' must be true or false";
        if (root.TryGetProperty("reward", out var r) && (r.ValueKind != JsonValueKind.Number || !r.TryGetInt32(out _)))
            return "'CPI': 'reward' must be a whole number";
        if (root.TryGetProperty("list", out var l) && l.ValueKind != JsonValueKind.Array)
            return "'CPI': 'list' must be an array";
        return null;
    }
}
