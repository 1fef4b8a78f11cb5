using System.Text.Json;

namespace Glimra.Online;

/// <summary>A player's incoming friend requests, stored as user data: {"FriendList":[{"PlayFabId":…,"DisplayName":…}]}.</summary>
public sealed class PlayfabRequestAddFriendList
{
    public List<PlayfabRequestAddFriendInfo> FriendList = [];

    /// <summary>Reads the stored text. A missing or null FriendList is an empty list; anything that is not an
    /// object, a FriendList that is not an array, or an entry without a text PlayFabId does not read.</summary>
    public static bool TryRead(string? text, out PlayfabRequestAddFriendList list)
    {
        list = new PlayfabRequestAddFriendList();
        using var doc = JsonRead.ParseObject(text);
        if (doc is null) return false;
        if (!doc.RootElement.TryGetProperty("FriendList", out var items) || items.ValueKind == JsonValueKind.Null) return true;
        if (items.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in items.EnumerateArray())
        {
            if (JsonRead.StringOrNull(item, "PlayFabId") is not { } id) return false;
            list.FriendList.Add(new PlayfabRequestAddFriendInfo(id, JsonRead.String(item, "DisplayName")));
        }
        return true;
    }

    public bool Contains(string playFabId)
    {
        foreach (var info in FriendList)
            if (info.PlayFabId == playFabId) return true;
        return false;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("FriendList");
            foreach (var info in FriendList)
            {
                w.WriteStartObject();
                w.WriteString("PlayFabId", info.PlayFabId);
                w.WriteString("DisplayName", info.DisplayName ?? "");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
