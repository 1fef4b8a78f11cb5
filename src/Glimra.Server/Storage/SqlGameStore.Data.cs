/*
 * Stores each player's key-value data, one row per key with a public flag and a time. Both update
 * methods lock the player, write, then count the keys, and throw RollbackException to undo the
 * write when there are too many. Reading returns public entries, and private ones on request.
 */
using System.Data.Common;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    public Task<DataWriteOutcome> UpdateUserDataAsync(long playerKey, IReadOnlyDictionary<string, string> data,
        IReadOnlyCollection<string> remove, bool isPublic, long now, int maxKeys) =>
        WriteAsync(async (c, tx) =>
        {
            // Comes before the writes: two concurrent updates could otherwise each miss the
            // other's new keys and together pass maxKeys.
            await LockPlayerAsync(c, tx, playerKey);
            // Removals run before the upserts, so a key in both lists ends up stored.
            foreach (var key in remove)
                await ExecAsync(c, tx, "DELETE FROM user_data WHERE player_key = @p AND data_key = @k", ("@p", playerKey), ("@k", key));
            foreach (var (key, value) in data)
                await UpsertDataAsync(c, tx, playerKey, key, value, isPublic, now);
            // Counted after the changes, so with a limit of 10 a full player may swap one key for
            // another; an eleventh undoes the removals too.
            if (await CountKeysAsync(c, tx, playerKey) > maxKeys)
                throw new RollbackException<DataWriteOutcome>(DataWriteOutcome.TooManyKeys);
            return DataWriteOutcome.Written;
        });

    public Task<DataWriteOutcome> UpdateUserDataIfAsync(long playerKey, string key,
        Func<string?, (DataWriteOutcome Outcome, string? Value)> decide, long now, int maxKeys) =>
        WriteAsync(async (c, tx) =>
        {
            if (await ScalarAsync(c, tx, "SELECT id FROM players WHERE id = @p", ("@p", playerKey)) is null)
                return DataWriteOutcome.NoSuchPlayer;
            await LockPlayerAsync(c, tx, playerKey);
            var current = (string?)await ScalarAsync(c, tx,
                "SELECT value FROM user_data WHERE player_key = @p AND data_key = @k", ("@p", playerKey), ("@k", key));
            // Runs inside the transaction with the player locked, so decide should be quick. It
            // gets null for an absent key, and any outcome but Written leaves the data untouched.
            var (outcome, value) = decide(current);
            if (outcome != DataWriteOutcome.Written) return outcome;
            // With Written, decide must supply a non-null value. The entry becomes public even if
            // it was private before.
            await UpsertDataAsync(c, tx, playerKey, key, value!, true, now);
            if (await CountKeysAsync(c, tx, playerKey) > maxKeys)
                throw new RollbackException<DataWriteOutcome>(DataWriteOutcome.TooManyKeys);
            return DataWriteOutcome.Written;
        });

    /// <summary>
    /// Overwriting a key also replaces its public flag and time. The flag is stored as 1 or 0,
    /// which GetUserDataAsync compares in SQL.
    /// </summary>
    private static Task<int> UpsertDataAsync(DbConnection c, DbTransaction tx, long playerKey, string key, string value,
        bool isPublic, long now) =>
        ExecAsync(c, tx, """
            INSERT INTO user_data (player_key, data_key, value, is_public, updated_at) VALUES (@p, @k, @v, @pub, @t)
            ON CONFLICT (player_key, data_key) DO UPDATE SET value = excluded.value, is_public = excluded.is_public,
                updated_at = excluded.updated_at
            """, ("@p", playerKey), ("@k", key), ("@v", value), ("@pub", isPublic ? 1L : 0L), ("@t", now));

    private static async Task<long> CountKeysAsync(DbConnection c, DbTransaction tx, long playerKey) =>
        Convert.ToInt64(await ScalarAsync(c, tx, "SELECT COUNT(*) FROM user_data WHERE player_key = @p", ("@p", playerKey)));

    public async Task<IReadOnlyList<UserDataEntry>> GetUserDataAsync(long playerKey, bool includePrivate) =>
        await ReadAsync(
            "SELECT data_key, value, is_public, updated_at FROM user_data WHERE player_key = @p AND (is_public = 1 OR @all = 1) ORDER BY data_key",
            r => new UserDataEntry(r.GetString(0), r.GetString(1), r.GetInt64(2) == 1, r.GetInt64(3)),
            ("@p", playerKey), ("@all", includePrivate ? 1L : 0L));
}
