/*
 * Parses promotion answers and reads single members with defaults instead of exceptions;
 * TOCList.Read opens the document here, then takes each row's fields through String and Int.
 */
using System.Text.Json;

namespace Glimra.Platform;

// Lenient reads of the promotion lists: a member of the wrong type counts as missing.
internal static class PromotionJson
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>
    /// Gives null for blank text, broken JSON, nesting deeper than 16 or a root that is not an
    /// object. The caller owns a returned document and must dispose it.
    /// </summary>
    public static JsonDocument? ParseObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string String(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>
    /// A fraction such as 1.5, or a number outside the int range such as 3000000000, also gives 0.
    /// </summary>
    public static int Int(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : 0;

    public static bool Bool(JsonElement obj, string name, bool fallback) =>
        obj.TryGetProperty(name, out var v) ? v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => fallback } : fallback;
}
