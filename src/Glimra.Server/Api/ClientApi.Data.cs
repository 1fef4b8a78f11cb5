/*
 * Writes and reads the key-value data of players. An update is validated in full before the store
 * is touched, so one bad key or value refuses the whole request; once stored, entries that are
 * saves also credit their items and gems to the player's seeds. A read returns the caller's own
 * entries or another player's public ones.
 */
using System.Text;
using System.Text.Json;
using Glimra.Server.Saves;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

internal static partial class ClientApi
{
    private static async Task<object> UpdateUserDataAsync(ClientCall call)
    {
        var permission = call.Body.OptionalString("Permission", 16) ?? "Private";
        if (permission is not ("Public" or "Private"))
            throw ApiException.Invalid("field 'Permission' must be \"Public\" or \"Private\"");
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        var remove = new List<string>();
        if (call.Body.OptionalObject("Data") is { } obj)
        {
            // A null value asks for removal, as KeysToRemove does. If a name occurs twice with
            // string values the later one wins: {"a":"1","a":"2"} stores "2".
            foreach (var p in obj.EnumerateObject())
            {
                CheckDataKey(p.Name);
                if (p.Value.ValueKind == JsonValueKind.Null) remove.Add(p.Name);
                else if (p.Value.ValueKind != JsonValueKind.String)
                    throw ApiException.Invalid($"the value of '{p.Name}' must be a string or null");
                else data[p.Name] = CheckDataValue(p.Value.GetString()!);
            }
        }
        // The length allowed here is four times the real one, so that a key moderately too long
        // gets as far as CheckDataKey and is refused with the same error as one in 'Data'.
        foreach (var key in call.Body.OptionalStringArray("KeysToRemove", Limits.MaxDataKeys, Limits.MaxDataKeyLength * 4) ?? [])
        {
            CheckDataKey(key);
            remove.Add(key);
        }
        if (data.Count == 0 && remove.Count == 0) throw ApiException.Invalid("nothing to write: give 'Data' or 'KeysToRemove'");
        // Counts the keys of this request alone; the store is given the same limit and reports
        // TooManyKeys through its outcome.
        if (data.Count > Limits.MaxDataKeys) throw TooManyKeys();
        // The permission belongs to the request, so it covers all values written by it; without
        // the field they are private.
        var outcome = await call.Ctx.Store.UpdateUserDataAsync(call.Player, data, remove, permission == "Public",
            call.Ctx.NowMs, Limits.MaxDataKeys);
        if (outcome == DataWriteOutcome.TooManyKeys) throw TooManyKeys();
        // The items and gems a save holds count for every game whose seed is out: the game stores its save as it begins.
        foreach (var (key, value) in data)
        {
            // Runs after the store has accepted the write, so a refused update credits nothing.
            if (!SaveFacts.IsSaveKey(key)) continue;
            // Kept as stored (the player loses nothing), but what it claims beyond the game's tables buys no game.
            if (SaveBounds.Beyond(value) is { } beyond)
            {
                call.Ctx.ScoreLog.LogWarning("save outside the game's tables stored by player {Player} under {Key}: {Reason}", call.Player, key, beyond);
                continue;
            }
            var save = SaveFacts.Read(value);
            await call.Ctx.Store.AddSeedItemsAsync(call.Player, save.Items, save.Gems);
        }
        return Empty;
    }

    private static async Task<object> GetUserDataAsync(ClientCall call)
    {
        var target = call.Player;
        // A missing or empty id means the caller's own data.
        if (call.Body.OptionalString("PlayFabId", 64) is { Length: > 0 } playerId)
        {
            var account = await call.Ctx.Store.FindByPlayerIdAsync(playerId) ?? throw NotFound($"'{playerId}'");
            // Naming one's own id yields the caller's own key, so private values are still
            // included.
            target = account.Key;
        }
        var keys = call.Body.OptionalStringArray("Keys", Limits.MaxDataKeys, Limits.MaxDataKeyLength);
        // Another player's private values are never sent.
        var entries = await call.Ctx.Store.GetUserDataAsync(target, target == call.Player);
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            // Without 'Keys' all entries are returned; a requested key that has no entry is left
            // out of the answer without an error.
            if (keys is not null && !keys.Contains(e.Key)) continue;
            result[e.Key] = new { Value = e.Value, LastUpdated = ApiIo.Iso(e.UpdatedAt), Permission = e.IsPublic ? "Public" : "Private" };
        }
        return new { Data = result };
    }

    private static void CheckDataKey(string key)
    {
        if (key.Length == 0 || key.Length > Limits.MaxDataKeyLength || key.Any(char.IsControl))
            throw new ApiException(400, ErrorCodes.KeyLength, "KeyLengthExceeded",
                $"user data keys must be 1 to {Limits.MaxDataKeyLength} characters without control characters");
    }

    private static string CheckDataValue(string value)
    {
        // UTF-8 needs at least one byte per char, so a value with too many chars is refused
        // without counting its bytes. The byte count then catches text such as "é", one char but
        // two bytes.
        if (value.Length > Limits.MaxDataValueBytes || Encoding.UTF8.GetByteCount(value) > Limits.MaxDataValueBytes)
            throw new ApiException(400, ErrorCodes.DataLength, "DataLengthExceeded",
                $"a user data value is larger than {Limits.MaxDataValueBytes} bytes (UTF-8)");
        return value;
    }

    /// <summary>
    /// Shared by the check on the request and the one on the store's outcome, so both give the same
    /// answer.
    /// </summary>
    private static ApiException TooManyKeys() =>
        new(400, ErrorCodes.TooManyKeys, "TooManyKeys", $"a player holds at most {Limits.MaxDataKeys} user data keys");
}
