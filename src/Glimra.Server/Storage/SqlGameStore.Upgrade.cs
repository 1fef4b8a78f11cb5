using System.Data.Common;
using Glimra.Server.Api;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    private const string NameKeysVersion = "2";
    private const string IndexesVersion = "1";

    /// <summary>
    /// Brings stored name keys to the current rule (<see cref="DisplayNames.Key"/>); runs once per database, inside
    /// the caller's schema lock. Where two stored names now share a key, the older account keeps it and the newer
    /// one's name is no longer reserved (nor found by name) until it is set again.
    /// </summary>
    protected static async Task UpgradeNameKeysAsync(DbConnection c)
    {
        if ((string?)await ScalarAsync(c, null, "SELECT value FROM schema_meta WHERE meta_key = 'name_keys'") == NameKeysVersion) return;
        await using var tx = await c.BeginTransactionAsync();
        var rows = await QueryAsync(c, tx, "SELECT id, display_name, name_key FROM players WHERE display_name IS NOT NULL ORDER BY id",
            r => (Id: r.GetInt64(0), Name: r.GetString(1), Key: NullableString(r, 2)));
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var changes = new List<(long Id, string? Key)>();
        foreach (var row in rows)
        {
            var key = DisplayNames.Key(row.Name);
            var assigned = taken.Add(key) ? key : null;
            if (assigned != row.Key) changes.Add((row.Id, assigned));
        }
        // Cleared first, so that no new key meets an old one still in place.
        foreach (var (id, _) in changes) await ExecAsync(c, tx, "UPDATE players SET name_key = NULL WHERE id = @i", ("@i", id));
        foreach (var (id, key) in changes)
            if (key is not null) await ExecAsync(c, tx, "UPDATE players SET name_key = @n WHERE id = @i", ("@n", key), ("@i", id));
        await ExecAsync(c, tx, """
            INSERT INTO schema_meta (meta_key, value) VALUES ('name_keys', @v)
            ON CONFLICT (meta_key) DO UPDATE SET value = excluded.value
            """, ("@v", NameKeysVersion));
        await tx.CommitAsync();
    }

    /// <summary>
    /// Indexes added after databases already existed; runs once per database, inside the caller's schema lock.
    /// Version 1: a player's seeds by state, which the seed writes filter on (their (player, seed) key alone made
    /// them read every seed the player kept).
    /// </summary>
    protected static async Task UpgradeIndexesAsync(DbConnection c)
    {
        if ((string?)await ScalarAsync(c, null, "SELECT value FROM schema_meta WHERE meta_key = 'indexes'") == IndexesVersion) return;
        await ExecAsync(c, null, "CREATE INDEX IF NOT EXISTS game_seeds_state ON game_seeds (player_key, state, id)");
        await ExecAsync(c, null, """
            INSERT INTO schema_meta (meta_key, value) VALUES ('indexes', @v)
            ON CONFLICT (meta_key) DO UPDATE SET value = excluded.value
            """, ("@v", IndexesVersion));
    }

    /// <summary>
    /// Columns added to tables after databases already had them; runs at every start, inside the caller's schema lock
    /// (CREATE TABLE IF NOT EXISTS leaves an existing table as it is). The seeds' gems came after the seeds themselves:
    /// a database from between the two had none, and every seed write failed on it.
    /// </summary>
    protected static async Task AddMissingColumnsAsync(DbConnection c, string integer)
    {
        foreach (var (table, column, definition) in new[] { ("game_seeds", "gems", $"{integer} NOT NULL DEFAULT 0") })
            if (!await HasColumnAsync(c, table, column))
                await ExecAsync(c, null, $"ALTER TABLE {table} ADD COLUMN {column} {definition}");
    }

    // Asked on its own: on PostgreSQL a failed statement would end a transaction around it.
    private static async Task<bool> HasColumnAsync(DbConnection c, string table, string column)
    {
        try
        {
            await ScalarAsync(c, null, $"SELECT {column} FROM {table} WHERE 1 = 0");
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }
}
