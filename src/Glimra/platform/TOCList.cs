using System.Text.Json;

namespace Glimra.Platform;

/// <summary>The cross-promotion list service's answer: the partner apps.</summary>
public sealed class TOCList
{
    public List<TOCData> list = [];

    /// <summary>Reads the answer; null when it is not a JSON object with a "list" array.</summary>
    public static TOCList? Read(string? json)
    {
        using var doc = PromotionJson.ParseObject(json);
        if (doc == null || !doc.RootElement.TryGetProperty("list", out var rows) || rows.ValueKind != JsonValueKind.Array) return null;
        var result = new TOCList();
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object) continue;
            result.list.Add(new TOCData
            {
                AppName = PromotionJson.String(row, "AppName"),
                Package = PromotionJson.String(row, "Package"),
                Icon = PromotionJson.String(row, "Icon"),
                Featured = PromotionJson.String(row, "Featured"),
                Result = PromotionJson.Int(row, "Result"),
            });
        }
        return result;
    }
}
