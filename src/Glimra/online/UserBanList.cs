using System.Text.Json;

namespace Glimra.Online;

/// <summary>The title data "BanList": {"playFabIds": [player ids]}.</summary>
public sealed class UserBanList
{
    public List<string> playFabIds = [];

    /// <summary>Reads the text; not an object, or a playFabIds that is not an array of texts, does not read.</summary>
    public static bool TryRead(string? text, out UserBanList list)
    {
        list = new UserBanList();
        using var doc = JsonRead.ParseObject(text);
        if (doc is null) return false;
        if (!doc.RootElement.TryGetProperty("playFabIds", out var ids) || ids.ValueKind == JsonValueKind.Null) return true;
        if (ids.ValueKind != JsonValueKind.Array) return false;
        foreach (var id in ids.EnumerateArray())
        {
            if (id.ValueKind != JsonValueKind.String) return false;
            list.playFabIds.Add(id.GetString()!);
        }
        return true;
    }
}
