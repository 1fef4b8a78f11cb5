using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// The acceptance rule of UpdateFriendRequests for another player's list: the key is an environment's request-list
/// key, and the new list is the stored list with exactly one entry added, which is the caller's own id with the
/// caller's current display name. An earlier entry of the caller is replaced, not kept beside the new one, and the
/// list holds at most <see cref="Limits.MaxFriendRequests"/> entries. That lets a player append a true request
/// to another player's list and nothing else.
/// </summary>
internal static partial class FriendRequestRule
{
    [GeneratedRegex("^(ALPHA|BETA|REAL)_request_friend$", RegexOptions.CultureInvariant)]
    private static partial Regex RequestKey();

    public static bool IsRequestKey(string key) => RequestKey().IsMatch(key);

    /// <summary>What to write in place of <paramref name="stored"/>: the outcome, and the value when written.</summary>
    public static (DataWriteOutcome Outcome, string? Value, string Why) Decide(string? stored, string data, string callerId, string callerName)
    {
        var before = stored is null ? [] : Parse(stored, strict: false);
        var after = Parse(data, strict: true);
        if (before is null || after is null || after.Count != before.Count + 1)
            return Refused("the new list must be the stored list with exactly one entry of the caller added");
        var added = AddedEntry(before, after, callerId);
        if (added < 0) return Refused("the new list must be the stored list with exactly one entry of the caller added");
        if (after[added].DisplayName != callerName)
            return Refused("the added entry must carry the caller's current display name");
        var repeats = new List<int>();
        for (var i = 0; i < after.Count; i++)
            if (i != added && after[i].PlayFabId == callerId) repeats.Add(i);
        if (after.Count - repeats.Count > Limits.MaxFriendRequests)
            return (DataWriteOutcome.TooLarge, null, $"a friend-request list holds at most {Limits.MaxFriendRequests} requests");
        var value = repeats.Count == 0 ? data : WithoutEntries(data, repeats);
        if (Encoding.UTF8.GetByteCount(value) > Limits.MaxDataValueBytes)
            return (DataWriteOutcome.TooLarge, null, $"a user data value is larger than {Limits.MaxDataValueBytes} bytes (UTF-8)");
        return (DataWriteOutcome.Written, value, "");
    }

    private static (DataWriteOutcome, string?, string) Refused(string why) => (DataWriteOutcome.Refused, null, why);

    // The position of the one new entry, which must be the caller's, with every other entry as stored and in order.
    private static int AddedEntry(List<(string PlayFabId, string DisplayName)> before, List<(string PlayFabId, string DisplayName)> after,
        string callerId)
    {
        for (var added = 0; added < after.Count; added++)
        {
            if (after[added].PlayFabId != callerId) continue;
            var same = true;
            for (int i = 0, j = 0; i < after.Count && same; i++)
            {
                if (i == added) continue;
                same = after[i] == before[j++];
            }
            if (same) return added;
        }
        return -1;
    }

    private static string WithoutEntries(string data, List<int> drop)
    {
        var root = JsonNode.Parse(data)!.AsObject();
        var list = root["FriendList"]!.AsArray();
        for (var i = drop.Count - 1; i >= 0; i--) list.RemoveAt(drop[i]);
        return root.ToJsonString();
    }

    // The caller's list must hold nothing but entries of two strings. The stored list is read the way the game
    // reads it (an absent or null FriendList is empty, a name that is no text is empty), since the game's append
    // is built from that reading.
    private static List<(string PlayFabId, string DisplayName)>? Parse(string text, bool strict)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            // A member given twice could be read one way here and another way by the game.
            if (strict && doc.RootElement.EnumerateObject().Select(p => p.Name).ToList() is not ["FriendList"]) return null;
            var result = new List<(string, string)>();
            if (!doc.RootElement.TryGetProperty("FriendList", out var list) || list.ValueKind == JsonValueKind.Null)
                return strict ? null : result;
            if (list.ValueKind != JsonValueKind.Array) return null;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) return null;
                if (strict && e.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToList() is not ["DisplayName", "PlayFabId"])
                    return null;
                if (!e.TryGetProperty("PlayFabId", out var id) || id.ValueKind != JsonValueKind.String) return null;
                var name = e.TryGetProperty("DisplayName", out var n) ? n : default;
                if (strict && name.ValueKind != JsonValueKind.String) return null;
                result.Add((id.GetString()!, name.ValueKind == JsonValueKind.String ? name.GetString()! : ""));
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a string that is no text (invalid UTF-8, a lone surrogate).
            return null;
        }
    }
}
