using Glimra.Core;

namespace Glimra.Server.Api;

/// <summary>
/// A "TopScore" counts only as the server's replay of its game scores it: the record is read, played again with
/// the game's own rules and compared with the number sent. Every refusal is logged for the operator.
/// </summary>
internal static class ScoreCheck
{
    /// <summary>Base64 of the largest record the game writes.</summary>
    public static readonly int MaxRecordText = (GameRecordCodec.MaxBytes + 2) / 3 * 4;

    /// <summary>The value to rank, or an <see cref="ApiException"/> saying why the score does not count.</summary>
    public static int Verify(ClientCall call, int claimed, string? recordText)
    {
        if (recordText is null)
        {
            if (!call.Ctx.Options.RequireVerifiedScores) return claimed;
            throw Refuse(call, ErrorCodes.ScoreRecordMissing, "ScoreRecordMissing", "a \"TopScore\" needs the record of its game ('Record')");
        }
        GameRecord record;
        try
        {
            record = GameRecordCodec.Decode(Convert.FromBase64String(recordText));
        }
        catch (FormatException)
        {
            throw Refuse(call, ErrorCodes.ScoreRecordInvalid, "ScoreRecordInvalid", "field 'Record' is not base64");
        }
        catch (GameRecordException e)
        {
            throw Refuse(call, ErrorCodes.ScoreRecordInvalid, "ScoreRecordInvalid", $"field 'Record' does not read: {e.Message}");
        }
        var replay = GameReplay.Run(record);
        if (!replay.Confirmed)
            throw Refuse(call, ErrorCodes.ScoreNotConfirmed, "ScoreNotConfirmed", $"the game's record is refused: {replay.Reason}");
        // The game caps what it sends; the replay's number is capped the same way.
        var replayed = Math.Min(replay.FinalScore, Limits.MaxScore);
        if (replayed != claimed)
            throw Refuse(call, ErrorCodes.ScoreNotConfirmed, "ScoreNotConfirmed", $"the game's record scores {replayed}, not {claimed}");
        return claimed;
    }

    private static ApiException Refuse(ClientCall call, int code, string name, string reason)
    {
        call.Ctx.ScoreLog.LogWarning("score refused for player {Player}: {Code} {Reason}", call.Player, code, reason);
        return new ApiException(400, code, name, reason);
    }
}
