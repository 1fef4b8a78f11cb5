using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Data;

namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>
    /// Fetches the record of a player's best game of the week (the week's top 100 and the own one are watchable);
    /// <paramref name="onMissing"/> hears a refusal, an answer without a readable record, or a failed call.
    /// </summary>
    public void RequestGetGameRecord(string playFabId, Action<WatchedGame> onGame, Action onMissing)
    {
        if (!IsLogin)
        {
            onMissing();
            return;
        }
        var body = new JsonObject { ["StatisticName"] = OrlaxDefines.TopScore, ["PlayFabId"] = playFabId };
        Client.Send("GetGameRecord", body, answer =>
        {
            if (ReadWatched(answer) is { } game) onGame(game);
            else onMissing();
        }, _ => onMissing());
    }

    private static WatchedGame? ReadWatched(JsonElement answer)
    {
        var text = JsonRead.String(answer, "Record");
        if (text.Length == 0) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        return new WatchedGame(JsonRead.String(answer, "DisplayName"), JsonRead.Int(answer, "StatValue"), bytes);
    }
}
