/*
 * Wraps a parsed JSON object and reads its fields by name, checking type and size on the way. The
 * Optional readers treat an absent field and an explicit null alike, and refuse a value of the
 * wrong kind instead of converting it. The Required readers build on them and add the refusal of a
 * missing value. Refusals are thrown as ApiException, so a caller uses the results without further
 * checks.
 */
using System.Text.Json;

namespace Glimra.Server.Api;

/// <summary>Typed reads of a request's JSON object; every wrong or missing field is a 400 naming the field.</summary>
internal readonly struct JsonBody(JsonElement root)
{
    /// <summary>
    /// Must be a JSON object: TryGetProperty throws InvalidOperationException on other kinds.
    /// </summary>
    public JsonElement Root { get; } = root;

    public bool Has(string name) => Root.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// An empty string counts as missing, but one of only spaces passes.
    /// </summary>
    public string RequiredString(string name, int maxLength) =>
        OptionalString(name, maxLength) is { Length: > 0 } s ? s : throw ApiException.Invalid($"field '{name}' is required");

    public string? OptionalString(string name, int maxLength)
    {
        if (!Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw ApiException.Invalid($"field '{name}' must be a string");
        var s = v.GetString()!;
        if (s.Length > maxLength) throw ApiException.Invalid($"field '{name}' is longer than {maxLength} characters");
        return s;
    }

    public bool OptionalBool(string name, bool fallback)
    {
        if (!Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw ApiException.Invalid($"field '{name}' must be true or false"),
        };
    }

    /// <summary>
    /// Has runs first, so the fallback 0 is never returned, even where min is above 0.
    /// </summary>
    public int RequiredInt(string name, int min, int max) =>
        Has(name) ? OptionalInt(name, 0, min, max) : throw ApiException.Invalid($"field '{name}' is required");

    /// <summary>
    /// The fallback is returned as given, without the range check.
    /// </summary>
    public int OptionalInt(string name, int fallback, int min, int max)
    {
        if (!Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        // TryGetInt32 also fails on 1.5 and on 2147483648, so a number too big for an int gets
        // this message, not the range one.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
            throw ApiException.Invalid($"field '{name}' must be a whole number");
        if (n < min || n > max) throw ApiException.Invalid($"field '{name}' must be between {min} and {max}");
        return n;
    }

    /// <summary>
    /// The element still reads from the parsed document, so use it before that is disposed.
    /// </summary>
    public JsonElement? OptionalObject(string name)
    {
        if (!Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) throw ApiException.Invalid($"field '{name}' must be an object");
        return v;
    }

    public List<string>? OptionalStringArray(string name, int maxItems, int maxLength)
    {
        if (!Root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Array) throw ApiException.Invalid($"field '{name}' must be an array of strings");
        // Checked before copying, so an oversized array builds no list.
        if (v.GetArrayLength() > maxItems) throw ApiException.Invalid($"field '{name}' holds more than {maxItems} items");
        var list = new List<string>();
        foreach (var item in v.EnumerateArray())
        {
            // A null item is refused, though a null field is not; an empty array gives an empty
            // list, not null.
            if (item.ValueKind != JsonValueKind.String) throw ApiException.Invalid($"field '{name}' must be an array of strings");
            var s = item.GetString()!;
            if (s.Length > maxLength) throw ApiException.Invalid($"an item of '{name}' is longer than {maxLength} characters");
            list.Add(s);
        }
        return list;
    }
}
