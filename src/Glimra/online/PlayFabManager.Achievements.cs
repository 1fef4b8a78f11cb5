/*
 * Serves achievement reads, unlocks and resets for the platform layer by sending them to the
 * backend through Client. Each call reports to the caller's callback: at once with null or false
 * when nobody is logged in, otherwise when the answer or the error arrives. Signing in starts the
 * manager's Login and waits for LoginAnswered, which the login handlers raise on success and on
 * failure alike.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Platform;

namespace Glimra.Online;

// The desktop's store game service is the backend account: signed in while logged in.
public partial class PlayFabManager : IAchievementBackend
{
    bool IAchievementBackend.IsSignedIn => IsLogin;

    void IAchievementBackend.SignIn(Action<bool> answered)
    {
        if (IsLogin)
        {
            answered(true);
            return;
        }
        void Once()
        {
            // Unsubscribes before answering, so that later logins, which raise the event again, do
            // not answer this caller twice.
            LoginAnswered -= Once;
            answered(IsLogin);
        }
        // Subscribed before Login starts, so that an answer raised during that call is not missed.
        LoginAnswered += Once;
        Login();
    }

    void IAchievementBackend.LoadAchievements(Action<IReadOnlyCollection<string>?> answered)
    {
        if (!IsLogin)
        {
            answered(null);
            return;
        }
        Client.Send("GetAchievements", [], answer => answered(ReadAchievements(answer)), _ => answered(null));
    }

    void IAchievementBackend.UnlockAchievement(string id, Action<bool?> answered)
    {
        if (!IsLogin)
        {
            answered(null);
            return;
        }
        Client.Send("UnlockAchievement", new JsonObject { ["AchievementName"] = id },
            answer => answered(ReadNewlyUnlocked(answer)), _ => answered(null));
    }

    void IAchievementBackend.ResetAchievements(Action<bool> answered)
    {
        if (!IsLogin)
        {
            answered(false);
            return;
        }
        Client.Send("ResetAchievements", [], _ => answered(true), _ => answered(false));
    }

    /// <summary>
    /// Null means that the field is missing or no boolean, which the caller can tell from a plain
    /// false.
    /// </summary>
    private static bool? ReadNewlyUnlocked(JsonElement answer) =>
        JsonRead.TryGet(answer, "NewlyUnlocked", JsonValueKind.True, out _) ? true
        : JsonRead.TryGet(answer, "NewlyUnlocked", JsonValueKind.False, out _) ? false : null;

    private static HashSet<string>? ReadAchievements(JsonElement answer)
    {
        // An answer without the array gives null, as a failed request does; an empty array gives
        // an empty set.
        if (!JsonRead.TryGet(answer, "Achievements", JsonValueKind.Array, out var rows)) return null;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows.EnumerateArray())
        {
            var name = row.ValueKind == JsonValueKind.Object ? JsonRead.String(row, "Name") : "";
            if (name.Length > 0) ids.Add(name);
        }
        return ids;
    }
}
