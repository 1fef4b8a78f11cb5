/*
 * Stores console sessions under a key hash the caller supplies, and gives stored operators their
 * ids. UpgradeConsoleAsync must run before the session methods, since it creates console_sessions
 * and the op_id column that FindConsoleSessionAsync reads. A session is live while expires_at lies
 * after the time passed in; DeleteExpiredConsoleSessionsAsync removes exactly the others,
 * including one that ends at that very moment.
 */
using System.Data.Common;
using System.Security.Cryptography;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// Has to run after SchemaSql: the last index is on cpi_installs, which is created there.
    /// </summary>
    private static string ConsoleSchemaSql(string integer) => $"""
        CREATE TABLE IF NOT EXISTS console_sessions (key_hash TEXT PRIMARY KEY, operator TEXT NOT NULL,
            operator_id TEXT NOT NULL, role TEXT NOT NULL, address TEXT NOT NULL, created_at {integer} NOT NULL,
            expires_at {integer} NOT NULL);
        CREATE INDEX IF NOT EXISTS console_sessions_operator ON console_sessions (operator);
        CREATE TABLE IF NOT EXISTS audit_players (audit_id {integer} PRIMARY KEY, player_key {integer} NOT NULL,
            personal TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS audit_players_player ON audit_players (player_key);
        CREATE INDEX IF NOT EXISTS cpi_installs_user ON cpi_installs (user_id);
        """;

    /// <summary>
    /// The console's own tables, and an id for each operator stored without one (by a server from before operators had
    /// ids); runs inside the caller's schema lock.
    /// </summary>
    protected static async Task UpgradeConsoleAsync(DbConnection c, string integer)
    {
        await ExecAsync(c, null, ConsoleSchemaSql(integer));
        // Asked outside the transaction: on PostgreSQL a failed statement would end it.
        var hasIds = await HasOperatorIdsAsync(c);
        // The new column and the ids commit together, so an interrupted upgrade leaves neither. A
        // later run touches only operators whose op_id is NULL.
        await using var tx = await c.BeginTransactionAsync();
        if (!hasIds) await ExecAsync(c, tx, "ALTER TABLE operators ADD COLUMN op_id TEXT");
        foreach (var name in await QueryAsync(c, tx, "SELECT name FROM operators WHERE op_id IS NULL", r => r.GetString(0)))
            await ExecAsync(c, tx, "UPDATE operators SET op_id = @i WHERE name = @n", ("@i", NewOperatorId()), ("@n", name));
        await tx.CommitAsync();
    }

    private static async Task<bool> HasOperatorIdsAsync(DbConnection c)
    {
        try
        {
            // The condition is never true, so no row is read; all that matters is whether the
            // database accepts the column name.
            await ScalarAsync(c, null, "SELECT op_id FROM operators WHERE 1 = 0");
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <summary>
    /// Twelve random bytes, written as 24 lowercase hex digits.
    /// </summary>
    internal static string NewOperatorId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();

    public Task AddConsoleSessionAsync(string keyHash, ConsoleSession s) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, """
            INSERT INTO console_sessions (key_hash, operator, operator_id, role, address, created_at, expires_at)
            VALUES (@h, @o, @i, @r, @a, @c, @e)
            """, ("@h", keyHash), ("@o", s.Operator), ("@i", s.OperatorId), ("@r", s.Role), ("@a", s.Address),
            ("@c", s.CreatedAt), ("@e", s.ExpiresAt)));

    /// <summary>
    /// The LEFT JOIN keeps a live session whose operator is gone: Operator is then null, and the
    /// caller has to deal with that. The join goes by name, so the session's stored operator id and
    /// the operator's present one both come back for comparison.
    /// </summary>
    public async Task<(ConsoleSession Session, OperatorRow? Operator)?> FindConsoleSessionAsync(string keyHash, long now)
    {
        var rows = await ReadAsync($"""
            SELECT {SessionColumns}, o.name, o.role, o.secret_hash, o.created_at, o.op_id
            FROM console_sessions s LEFT JOIN operators o ON o.name = s.operator
            WHERE s.key_hash = @h AND s.expires_at > @n
            """, r => (MapSession(r), r.IsDBNull(6) ? null : new OperatorRow(r.GetString(6), r.GetString(7), r.GetString(8),
                r.GetInt64(9), NullableString(r, 10) ?? "")), ("@h", keyHash), ("@n", now));
        return rows.Count == 0 ? null : rows[0];
    }

    public Task<bool> RemoveConsoleSessionAsync(string keyHash) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM console_sessions WHERE key_hash = @h", ("@h", keyHash)) > 0);

    /// <summary>
    /// An unknown hash changes nothing and raises no error.
    /// </summary>
    public Task SetConsoleSessionExpiryAsync(string keyHash, long expiresAt) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "UPDATE console_sessions SET expires_at = @e WHERE key_hash = @h",
            ("@e", expiresAt), ("@h", keyHash)));

    public Task<int> RemoveConsoleSessionsOfAsync(string operatorName) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM console_sessions WHERE operator = @o", ("@o", operatorName)));

    public async Task<IReadOnlyList<ConsoleSession>> GetConsoleSessionsAsync(long now) =>
        await ReadAsync($"SELECT {SessionColumns} FROM console_sessions s WHERE s.expires_at > @n ORDER BY s.operator, s.created_at",
            MapSession, ("@n", now));

    public Task DeleteExpiredConsoleSessionsAsync(long now) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM console_sessions WHERE expires_at <= @n", ("@n", now)));

    /// <summary>
    /// A query using this must alias console_sessions as s. MapSession reads the six columns by
    /// position, and FindConsoleSessionAsync counts on them to find o.name at position 6.
    /// </summary>
    private const string SessionColumns = "s.operator, s.operator_id, s.role, s.address, s.created_at, s.expires_at";

    private static ConsoleSession MapSession(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5));
}
