using System.Text.Json;
using System.Text.RegularExpressions;

namespace Glimra.Server.Api;

/// <summary>
/// The acceptance rule of UpdateFriendRequests: the key is an environment's request-list key, and either the
/// target is the caller, or the new list is the stored list with exactly one entry added whose PlayFabId is the
/// caller's. That lets a player append a request to another player's list and nothing else.
/// </summary>
internal static partial class FriendRequestRule
{
    [GeneratedRegex("^(ALPHA|BETA|REAL)_request_friend$", RegexOptions.CultureInvariant)]
    private static partial Regex RequestKey();

    public static bool IsRequestKey(string key) => RequestKey().IsMatch(key);

    /// <summary>True when <paramref name="data"/> may replace <paramref name="stored"/> for another player.</summary>
    public static bool AcceptsAppend(string? stored, string data, string callerId)
    {
        var before = stored is null ? [] : Parse(stored, strict: false);
        var after = Parse(data, strict: true);
        if (before is null || after is null || after.Count != before.Count + 1) return false;
        for (var added = 0; added < after.Count; added++)
        {
            if (after[added].PlayFabId != callerId) continue;
            var same = true;
            for (int i = 0, j = 0; i < after.Count && same; i++)
            {
                if (i == added) continue;
                same = after[i] == before[j++];
            }
            if (same) return true;
        }
        return false;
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
            if (strict && doc.RootElement.EnumerateObject().Any(p => p.Name != "FriendList")) return null;
            var result = new List<(string, string)>();
            if (!doc.RootElement.TryGetProperty("FriendList", out var list) || list.ValueKind == JsonValueKind.Null)
                return strict ? null : result;
            if (list.ValueKind != JsonValueKind.Array) return null;
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) return null;
                if (strict && e.EnumerateObject().Any(p => p.Name is not ("PlayFabId" or "DisplayName"))) return null;
                if (!e.TryGetProperty("PlayFabId", out var id) || id.ValueKind != JsonValueKind.String) return null;
                var name = e.TryGetProperty("DisplayName", out var n) ? n : default;
                if (strict && name.ValueKind != JsonValueKind.String) return null;
                result.Add((id.GetString()!, name.ValueKind == JsonValueKind.String ? name.GetString()! : ""));
            }
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
