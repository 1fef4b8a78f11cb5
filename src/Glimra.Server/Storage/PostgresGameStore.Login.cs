using Npgsql;

namespace Glimra.Server.Storage;

internal sealed partial class PostgresGameStore
{
    // Find or create the account and open the session in one statement, so a login is one round trip and one
    // commit. A new player's key is drawn first and the login row claims the id before the player row exists: a
    // first login that lost a race to the same new id writes nothing and answers no row.
    private const string LoginSql = """
        WITH found AS (
            SELECT player_key FROM logins WHERE kind = @k AND login_id = @id
        ), linked AS (
            INSERT INTO logins (kind, login_id, player_key)
            SELECT @k, @id, nextval(pg_get_serial_sequence('players', 'id')) WHERE @create AND NOT EXISTS (SELECT 1 FROM found)
            ON CONFLICT (kind, login_id) DO NOTHING RETURNING player_key
        ), made AS (
            INSERT INTO players (id, player_id, created_at) SELECT player_key, @p, @t FROM linked RETURNING id, player_id, created_at
        ), who AS (
            SELECT p.id, p.player_id, p.display_name, p.created_at, FALSE AS created FROM found f JOIN players p ON p.id = f.player_key
            UNION ALL
            SELECT id, player_id, NULL, created_at, TRUE FROM made
        ), opened AS (
            INSERT INTO sessions (ticket_hash, player_key, expires_at) SELECT @h, id, @e FROM who
        ), active AS (
            INSERT INTO player_days (player_key, day) SELECT id, @d FROM who ON CONFLICT (day, player_key) DO NOTHING
        )
        SELECT w.id, w.player_id, w.display_name, w.created_at,
            CASE WHEN w.created THEN CASE WHEN @k = 'custom' THEN @id END
                 ELSE (SELECT l.login_id FROM logins l WHERE l.player_key = w.id AND l.kind = 'custom' LIMIT 1) END,
            w.created
        FROM who w
        """;

    public override async Task<(PlayerAccount? Account, bool Created)> LoginAsync(string kind, string loginId, bool create, long now,
        string ticketHash, long expiresAt)
    {
        try
        {
            await using var cmd = _dataSource.CreateCommand(LoginSql);
            cmd.Parameters.AddWithValue("k", kind);
            cmd.Parameters.AddWithValue("id", loginId);
            cmd.Parameters.AddWithValue("create", create);
            cmd.Parameters.AddWithValue("p", NewPlayerId());
            cmd.Parameters.AddWithValue("t", now);
            cmd.Parameters.AddWithValue("h", ticketHash);
            cmd.Parameters.AddWithValue("e", expiresAt);
            cmd.Parameters.AddWithValue("d", DayOf(now));
            await using var r = await cmd.ExecuteReaderAsync();
            if (await r.ReadAsync())
                return (new PlayerAccount(r.GetInt64(0), r.GetString(1), NullableString(r, 2), NullableString(r, 4), r.GetInt64(3)), r.GetBoolean(5));
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // A drawn player id that is taken (64 random bits: next to never): the general way draws again.
        }
        // No row: no such login without CreateAccount, or a first login that lost its race; the general way
        // answers both (it sees the winner's committed login).
        return await base.LoginAsync(kind, loginId, create, now, ticketHash, expiresAt);
    }
}
