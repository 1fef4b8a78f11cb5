using Glimra.Core;
using Glimra.Server.Play;
using Glimra.Server.Saves;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// A "TopScore" counts only as the server's replay of its game scores it: the record is read, its seed must be one
/// this server issued to the player and unused, its rules ones the player's stored save gives, and played again with
/// the game's own rules it must score the number sent. Every refusal is logged for the operator.
/// </summary>
internal static class ScoreCheck
{
    /// <summary>Base64 of the largest record the game writes.</summary>
    public static readonly int MaxRecordText = (GameRecordCodec.MaxBytes + 2) / 3 * 4;

    /// <summary>
    /// The value to rank, with the game's play figures and, when they call for an operator's look, why; or an
    /// <see cref="ApiException"/> saying why the score does not count.
    /// </summary>
    public static async Task<ScoreVerdict> VerifyAsync(ClientCall call, int claimed, string? recordText)
    {
        var required = call.Ctx.Options.RequireVerifiedScores;
        if (recordText is null)
        {
            if (!required) return new ScoreVerdict(claimed, null, null, null);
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
        // Where bare numbers rank anyway, the seed and the save would stop nothing: only the replay is checked.
        var save = required ? await CheckSeedAndSaveAsync(call, record) : null;
        var replay = GameReplay.Run(record);
        if (!replay.Confirmed)
            throw Refuse(call, ErrorCodes.ScoreNotConfirmed, "ScoreNotConfirmed", $"the game's record is refused: {replay.Reason}");
        // The game caps what it sends; the replay's number is capped the same way.
        var replayed = Math.Min(replay.FinalScore, Limits.MaxScore);
        if (replayed != claimed)
            throw Refuse(call, ErrorCodes.ScoreNotConfirmed, "ScoreNotConfirmed", $"the game's record scores {replayed}, not {claimed}");
        var figures = PlayFigures.Of(record, replay);
        if (PlayBounds.PastHard(figures, call.Ctx.Options) is { } hard)
            throw Refuse(call, ErrorCodes.InhumanPlay, "InhumanPlay", $"the game was not played by a person's hand: {hard}");
        return new ScoreVerdict(claimed, figures, PlayBounds.PastSoft(figures, call.Ctx.Options), save);
    }

    // The seed is used up here, whatever the rest of the check says: no seed serves two scores. Returns the save checked against.
    private static async Task<SaveFacts> CheckSeedAndSaveAsync(ClientCall call, GameRecord record)
    {
        var lapsedAt = call.Ctx.NowMs - (long)call.Ctx.Options.SeedLifetime.TotalMilliseconds;
        var seed = $"{record.Seed:X16}";
        var use = await call.Ctx.Store.UseSeedAsync(call.Player, unchecked((long)record.Seed), lapsedAt);
        switch (use.State)
        {
            case SeedState.NotIssued:
                throw Refuse(call, ErrorCodes.SeedNotIssued, "SeedNotIssued", $"seed {seed} was not issued to this player (GetGameSeed)");
            case SeedState.Used:
                throw Refuse(call, ErrorCodes.SeedUsed, "SeedUsed", $"seed {seed} served an earlier score");
            case SeedState.Lapsed:
                throw Refuse(call, ErrorCodes.SeedLapsed, "SeedLapsed",
                    $"seed {seed} lapsed: older than {call.Ctx.Options.SeedLifetime.TotalHours:0.#} hours, or newer seeds were issued after it");
        }
        var saveText = SaveFacts.LatestText(await call.Ctx.Store.GetUserDataAsync(call.Player, true));
        var beyond = SaveBounds.Beyond(saveText);
        // A save outside the game's tables vouches for nothing: what is left of the seeds' items and gems is none.
        var save = beyond is null ? SaveFacts.Read(saveText) : SaveFacts.NewProfile;
        // The next game's seed was out while this game began, so the save stored then counted for it too; the save
        // of this game's end (stored before its score) says what is left. A later save that holds one adds it back.
        var used = (record.Rules.IsX5 ? SeedItems.X5 : 0) | (record.Rules.IsAuto ? SeedItems.Auto : 0) | (record.Rules.IsBooster ? SeedItems.Booster : 0);
        // Gems the continuations spent are gone for the next game too: its seed keeps what the save of this end holds.
        var paid = HasPaidContinuation(record);
        await call.Ctx.Store.RemoveSeedItemsAsync(call.Player, used & ~save.Items, paid ? save.Gems : null);
        if (beyond is not null)
            throw Refuse(call, ErrorCodes.SaveOutOfBounds, "SaveOutOfBounds", $"the stored save is outside the game's tables: {beyond}");
        if (await EarnedGems.BeyondAsync(call, save) is { } unearned)
            throw Refuse(call, ErrorCodes.GemsNotEarned, "GemsNotEarned", $"the stored save holds gems the game never gave: {unearned}");
        if (SaveRules.RulesBeyond(record.Rules, save) is { } rules)
            throw Refuse(call, ErrorCodes.RulesNotInSave, "RulesNotInSave", $"the game's rules are not the stored save's: {rules}");
        if (SaveRules.ItemsBeyond(record.Rules, (SeedItems)use.Items) is { } items)
            throw Refuse(call, ErrorCodes.ItemNotInSave, "ItemNotInSave", $"the game began with {items}");
        if (paid && SaveRules.GemsBeyond(record.Inputs, use.Gems) is { } gems)
            throw Refuse(call, ErrorCodes.GemsNotInSave, "GemsNotInSave", $"the game holds {gems}");
        return save;
    }

    private static bool HasPaidContinuation(GameRecord record)
    {
        foreach (var input in record.Inputs)
            if (input.Kind == InputKind.ContinuePaid) return true;
        return false;
    }

    private static ApiException Refuse(ClientCall call, int code, string name, string reason)
    {
        call.Ctx.ScoreLog.LogWarning("score refused for player {Player}: {Code} {Reason}", call.Player, code, reason);
        return new ApiException(400, code, name, reason);
    }
}
