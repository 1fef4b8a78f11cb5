using System.Text.Json;

namespace Glimra.Platform;

/// <summary>The app's own promotion list as title data "CPI" carries it.</summary>
public sealed class CPIAppList
{
    public bool alliance;
    public int reward;
    public List<CPIAppData> list = [];

    /// <summary>Reads the title-data value; null when it is not a JSON object. Entries that are not objects or
    /// whose package id is malformed are left out; members of the wrong type keep their defaults.</summary>
    public static CPIAppList? Read(string? json)
    {
        using var doc = PromotionJson.ParseObject(json);
        if (doc == null) return null;
        var root = doc.RootElement;
        var result = new CPIAppList
        {
            alliance = PromotionJson.Bool(root, "alliance", false),
            reward = PromotionJson.Int(root, "reward"),
        };
        if (root.TryGetProperty("list", out var rows) && rows.ValueKind == JsonValueKind.Array)
        {
            foreach (var row in rows.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object) continue;
                var app = new CPIAppData
                {
                    isActive = PromotionJson.Bool(row, "isActive", true),
                    app_name = PromotionJson.String(row, "app_name"),
                    icon_url = PromotionJson.String(row, "icon_url"),
                    package_id = PromotionJson.String(row, "package_id"),
                    reward = PromotionJson.Int(row, "reward"),
                };
                if (row.TryGetProperty("locale", out var locales) && locales.ValueKind == JsonValueKind.Array)
                    foreach (var l in locales.EnumerateArray())
                        if (l.ValueKind == JsonValueKind.String) app.locale.Add(l.GetString()!);
                if (PackageId.IsValid(app.package_id)) result.list.Add(app);
            }
        }
        return result;
    }
}
