/*
 * Submits statistic values and reads the leaderboards. A score with a game record goes to the
 * stored queue; one without is sent directly, after any saves in flight. An accepted direct
 * submission then reads the player's own entry. Leaderboard answers are parsed by one reader, put
 * in PlayFabCenter and then broadcast, so listeners find the new list already there.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>Submits one statistic value, then reads the player's own standing in it.</summary>
    public void RequestUpdatePlayerStatistics(string key, int score) => RequestUpdatePlayerStatistics(key, score, null);

    /// <summary>Submits one statistic value with the record of the game that scored it (the server replays it).</summary>
    public void RequestUpdatePlayerStatistics(string key, int score, byte[]? record)
    {
        // Tested before the login check, so a recorded score made while logged out can still be
        // queued for a later login.
        if (record != null)
        {
            QueueScore(key, score, record);
            return;
        }
        if (!IsLogin) return;
        // The server checks a game's rules against the stored save: the save of the game's end goes first.
        if (_savesInFlight > 0)
        {
            // EndSave runs this once the count of saves in flight is back to zero. It lives in
            // memory only, unlike a queued score.
            _afterSaves.Enqueue(() => SendStatistics(key, score));
            return;
        }
        SendStatistics(key, score);
    }

    private void SendStatistics(string key, int score)
    {
        // Checked again because a postponed send may run after a later login has failed.
        if (!IsLogin) return;
        var stat = new JsonObject { ["StatisticName"] = key, ["Value"] = score };
        var body = new JsonObject { ["Statistics"] = new JsonArray(stat) };
        Client.Send("UpdatePlayerStatistics", body, _ =>
        {
            Broadcast(RESPONSE_EVENT.UpdatePlayerStatistics);
            RequestGetLeaderboardAroundCurrentUser(key, 1);
        }, ErrorGeneric);
    }

    public void RequestGetLeaderboard(string StatisticName, int StartPosition, int MaxResultsCount)
    {
        if (!IsLogin)
        {
            // No request goes out, so no answer would come to take the loading display down.
            HideLoading();
            return;
        }
        Client.Send("GetLeaderboard", PageBody(StatisticName, StartPosition, MaxResultsCount), answer =>
        {
            RankingUnreachable = false;
            // Without a list the previous one stays in place and nothing is announced.
            if (ReadLeaderboard(answer) is not { } list) return;
            PlayFabCenter.topScoreList = list;
            PlayFabCenter.topScore_update = true;
            Broadcast(RESPONSE_EVENT.GetLeaderBoard);
        }, RankingError);
    }

    public void RequestGetLeaderboardAroundCurrentUser(string StatisticName, int MaxResultsCount)
    {
        if (!IsLogin) return;
        var body = new JsonObject { ["StatisticName"] = StatisticName, ["MaxResultsCount"] = MaxResultsCount };
        Client.Send("GetLeaderboardAroundPlayer", body, answer =>
        {
            if (ReadLeaderboard(answer) is not { } list) return;
            PlayFabCenter.currentScore_update = true;
            PlayFabCenter.currentScoreList = list;
            // An empty list leaves the last known score as it was.
            if (list.Count > 0) PlayFabCenter.currentScore = list[0].StatValue;
            Broadcast(RESPONSE_EVENT.GetLeaderBoardAround);
        }, ErrorGeneric);
    }

    public void RequestGetFriendLeaderboard(string StatisticName, int StartPosition, int MaxResultsCount)
    {
        if (!IsLogin) return;
        Client.Send("GetFriendLeaderboard", PageBody(StatisticName, StartPosition, MaxResultsCount), answer =>
        {
            RankingUnreachable = false;
            PlayFabCenter.friendsScore_update = true;
            // May store null when the answer holds no array, and the event is still sent, so
            // readers of this list must allow for null.
            PlayFabCenter.friendsScoreList = ReadLeaderboard(answer);
            Broadcast(RESPONSE_EVENT.GetFriendLeaderBoard);
        }, RankingError);
    }

    /// <summary>True when the last ranking list asked for got no answer: what the ranking shows is from before.</summary>
    public bool RankingUnreachable { get; private set; }

    private void RankingError(BackendError error)
    {
        // HTTP 0, 429 or 503 sets the flag; a plain refusal such as 400 clears it, since the
        // server did answer.
        RankingUnreachable = IsUnanswered(error);
        ErrorGeneric(error);
    }

    private static JsonObject PageBody(string name, int start, int count) =>
        new() { ["StatisticName"] = name, ["StartPosition"] = start, ["MaxResultsCount"] = count };

    /// <summary>
    /// Null means the answer had no leaderboard array; an empty list means it had one without
    /// usable rows.
    /// </summary>
    private static List<PlayerLeaderboardEntry>? ReadLeaderboard(JsonElement answer)
    {
        if (!JsonRead.TryGet(answer, "Leaderboard", JsonValueKind.Array, out var rows)) return null;
        var list = new List<PlayerLeaderboardEntry>(rows.GetArrayLength());
        foreach (var row in rows.EnumerateArray())
        {
            // Skipped rows make the list shorter than the array, so take a rank from Position, not
            // from the list index.
            if (row.ValueKind != JsonValueKind.Object) continue;
            list.Add(new PlayerLeaderboardEntry
            {
                Position = JsonRead.Int(row, "Position"),
                StatValue = JsonRead.Int(row, "StatValue"),
                PlayFabId = JsonRead.String(row, "PlayFabId"),
                DisplayName = JsonRead.String(row, "DisplayName"),
            });
        }
        return list;
    }
}
