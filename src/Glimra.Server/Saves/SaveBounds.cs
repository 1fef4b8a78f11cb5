using System.Globalization;
using System.Text.Json;

namespace Glimra.Server.Saves;

/// <summary>
/// Whether a stored save record stays within what the game's tables and rules allow: levels within their tables,
/// growth bars of 0 to 100 %, artifacts of the table's kinds held once each at level 1, no negative counts. A save
/// outside them is kept as the player stored it, but no game is checked against it.
/// </summary>
internal static class SaveBounds
{
    // A growth bar is a percentage of the way to the next level (the game clamps it to 0 … 100).
    private const double MaxGrowth = 100;

    /// <summary>Null when the save's text is within the bounds (or claims nothing: no save, or no JSON object), else the first member out of them.</summary>
    public static string? Beyond(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object ? Beyond(root) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Beyond(JsonElement root) =>
        Whole(root, "fairyLevel", 1, GameTables.FairyMaxLevel)
        ?? Whole(root, "pet1Level", -1, PetTables.MaxLevel(1))
        ?? Whole(root, "pet2Level", -1, PetTables.MaxLevel(2))
        ?? Whole(root, "pet3Level", -1, PetTables.MaxLevel(3))
        ?? Whole(root, "pet4Level", -1, PetTables.MaxLevel(4))
        ?? Fraction(root, "fairyExp") ?? Fraction(root, "pet1Exp") ?? Fraction(root, "pet2Exp") ?? Fraction(root, "pet3Exp") ?? Fraction(root, "pet4Exp")
        ?? Whole(root, "world_level", 1, GameTables.WorldMaxLevel)
        ?? Whole(root, "world_exp", 0, long.MaxValue)
        ?? Whole(root, "star", 0, long.MaxValue)
        ?? Whole(root, "gem", 0, int.MaxValue)
        ?? Whole(root, "item_x5", 0, int.MaxValue)
        ?? Whole(root, "item_auto", 0, int.MaxValue)
        ?? Whole(root, "item_10x", 0, int.MaxValue)
        ?? Whole(root, "item_booster", 0, int.MaxValue)
        ?? Artifacts(root);

    private static string? Artifacts(JsonElement root)
    {
        if (!root.TryGetProperty("artifactList", out var list) || list.ValueKind == JsonValueKind.Null) return null;
        if (list.ValueKind != JsonValueKind.Array) return "artifactList is not a list";
        var held = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in list.EnumerateArray())
        {
            if (a.ValueKind != JsonValueKind.Object) return "an artifactList entry is not an artifact";
            var kind = Kind(a);
            if (kind is null) return "an artifact of no kind the artifact table has";
            if (!held.Add(kind)) return $"artifact {kind} held twice (each is bought once)";
            // Bought at level 1; a record that leaves the level out reads 0.
            if (Whole(a, "level", 0, 1) is not null) return $"artifact {kind} at a level other than 1";
        }
        return null;
    }

    private static string? Kind(JsonElement artifact)
    {
        if (!artifact.TryGetProperty("kind", out var kind)) return GameTables.ArtifactKinds[0];
        if (kind.ValueKind == JsonValueKind.String) return GameTables.ArtifactKinds.Contains(kind.GetString()) ? kind.GetString() : null;
        // The game also reads a kind given as its number.
        return kind.ValueKind == JsonValueKind.Number && kind.TryGetInt32(out var n) && n >= 0 && n < GameTables.ArtifactKinds.Count
            ? GameTables.ArtifactKinds[n]
            : null;
    }

    private static string? Whole(JsonElement root, string name, long min, long max)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n)) return $"{name} is not a whole number";
        return n < min || n > max ? $"{name} {n.ToString(CultureInfo.InvariantCulture)} outside {Range(min, max)}" : null;
    }

    private static string? Fraction(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Number) return $"{name} is not a number";
        var n = v.GetDouble();
        return n is >= 0 and <= MaxGrowth ? null : $"{name} {n.ToString(CultureInfo.InvariantCulture)} outside 0 … {MaxGrowth}";
    }

    private static string Range(long min, long max) =>
        max == long.MaxValue
            ? $"{min.ToString(CultureInfo.InvariantCulture)} or more"
            : $"{min.ToString(CultureInfo.InvariantCulture)} … {max.ToString(CultureInfo.InvariantCulture)}";
}
