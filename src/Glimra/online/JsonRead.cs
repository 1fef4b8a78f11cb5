/*
 * Reads backend JSON leniently: ParseObject accepts only text whose root is an object, and the
 * other methods check that an element is an object before looking up a name, since TryGetProperty
 * throws on any other kind.
 */
using System.Text.Json;

namespace Glimra.Online;

/// <summary>Small lenient reads of backend JSON: a member of the wrong type counts as missing.</summary>
internal static class JsonRead
{
    public static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>Parses <paramref name="text"/> as a JSON object, or gives null when it is not one.</summary>
    public static JsonDocument? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var doc = JsonDocument.Parse(text, Options);
            // The caller owns the returned document and must dispose it, after which its elements
            // can no longer be read. Valid JSON with another root, such as [1], is disposed here.
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string String(JsonElement obj, string name, string fallback = "") =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()! : fallback;

    public static string? StringOrNull(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() : null;

    /// <summary>
    /// The kind test comes first because TryGetInt32 throws on a non-number; 1.5 or 3000000000
    /// gives the fallback.
    /// </summary>
    public static int Int(JsonElement obj, string name, int fallback = 0) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
        && v.TryGetInt32(out var n) ? n : fallback;

    public static bool TryGet(JsonElement obj, string name, JsonValueKind kind, out JsonElement value)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind == kind) return true;
        value = default;
        return false;
    }

    /// <summary>
    /// Text without an offset is taken as UTC, and 12:00+02:00 becomes 10:00 UTC; missing or
    /// unreadable text gives the default DateTime.
    /// </summary>
    public static DateTime Time(JsonElement obj, string name) =>
        DateTime.TryParse(String(obj, name), System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var t)
            ? t : default;
}
