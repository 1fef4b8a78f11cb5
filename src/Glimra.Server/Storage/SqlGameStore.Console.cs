/*
 * Runs the console's SQL for the audit log, player counts and search, scores, coupons and operator
 * accounts. List reads go through ReadAsync with a mapper that takes columns by position, so a
 * SELECT list and its mapper must change together. Changes go through WriteAsync, whose callback
 * passes its connection and transaction to each statement, so several statements commit or fail as
 * one.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// HourMs must equal the 3600000 written out in CountNewPlayersByHourAsync's SQL, which divides
    /// by it before the mapper multiplies back.
    /// </summary>
    private const long DayMs = 86_400_000, HourMs = 3_600_000;

    public Task AddAuditAsync(AuditEntry e) =>
        WriteAsync(async (c, tx) =>
        {
            // RETURNING hands back the new row's id, which the audit_players row needs as its
            // link.
            var id = await ScalarAsync(c, tx,
                "INSERT INTO audit_log (ts, operator, action, detail) VALUES (@t, @o, @a, @d) RETURNING id",
                ("@t", e.Timestamp), ("@o", e.Operator), ("@a", e.Action), ("@d", e.Detail));
            // What the entry says of a player beyond their id is kept apart, so that it can go with their account.
            if (e is { PlayerKey: { } player, Personal: { } personal })
                await ExecAsync(c, tx, "INSERT INTO audit_players (audit_id, player_key, personal) VALUES (@i, @p, @s)",
                    ("@i", Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture)), ("@p", player), ("@s", personal));
            return 0;
        });

    /// <summary>
    /// The LEFT JOIN keeps entries that have no audit_players row. PlayerKey is stored only
    /// together with Personal, so an entry added with a key alone reads back with both null.
    /// </summary>
    public async Task<IReadOnlyList<AuditEntry>> GetAuditAsync(int count) =>
        await ReadAsync("""
            SELECT a.ts, a.operator, a.action, a.detail, p.player_key, p.personal FROM audit_log a
            LEFT JOIN audit_players p ON p.audit_id = a.id ORDER BY a.id DESC LIMIT @n
            """,
            r => new AuditEntry(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3))
            {
                PlayerKey = r.IsDBNull(4) ? null : r.GetInt64(4),
                Personal = NullableString(r, 5),
            }, ("@n", (long)count));

    /// <summary>
    /// Takes a day number as DayOf makes it, not milliseconds.
    /// </summary>
    public async Task<PlayerCounts> CountPlayersAsync(long today)
    {
        await using var c = await OpenReadAsync();
        var total = Convert.ToInt64(await ScalarAsync(c, null, "SELECT COUNT(*) FROM players"));
        var day = Convert.ToInt64(await ScalarAsync(c, null, "SELECT COUNT(*) FROM player_days WHERE day = @d", ("@d", today)));
        // Seven days including today: for today = 20000 the days from 19994 on count. DISTINCT is
        // needed because a player has a row for each day they were active.
        var week = Convert.ToInt64(await ScalarAsync(c, null,
            "SELECT COUNT(DISTINCT player_key) FROM player_days WHERE day > @d", ("@d", today - 7)));
        return new PlayerCounts(total, day, week);
    }

    /// <summary>
    /// Integer division groups by hour: 7,300,000 gives 2, shown as 7,200,000. Hours without new
    /// accounts yield no row, and a since within an hour makes the first count partial.
    /// </summary>
    public async Task<IReadOnlyList<(long Hour, long Count)>> CountNewPlayersByHourAsync(long since) =>
        await ReadAsync("SELECT created_at / 3600000, COUNT(*) FROM players WHERE created_at >= @s GROUP BY created_at / 3600000",
            r => (r.GetInt64(0) * HourMs, r.GetInt64(1)), ("@s", since));

    public async Task<IReadOnlyList<PlayerAccount>> SearchPlayersAsync(string text, string nameKey, int count) =>
        await ReadAsync($"""
            SELECT {AccountColumns} FROM players p
            WHERE p.player_id = @t OR p.id IN (SELECT player_key FROM logins WHERE kind = 'custom' AND login_id = @t)
               OR (@k <> '' AND substr(p.name_key, 1, length(@k)) = @k)
            ORDER BY p.id LIMIT @n
            """, MapAccount, ("@t", text), ("@k", nameKey), ("@n", (long)count));

    public async Task<IReadOnlyList<ScoreRow>> GetPlayerScoresAsync(long playerKey) =>
        await ReadAsync("SELECT statistic, week, value, reached_at FROM stats WHERE player_key = @p ORDER BY week DESC, statistic",
            r => new ScoreRow(r.GetString(0), r.GetInt64(1), playerKey, (int)r.GetInt64(2), r.GetInt64(3)), ("@p", playerKey));

    public Task<bool> ClearDisplayNameAsync(long playerKey) =>
        WriteAsync(async (c, tx) =>
        {
            var n = await ExecAsync(c, tx, "UPDATE players SET display_name = NULL, name_key = NULL WHERE id = @p", ("@p", playerKey));
            // Runs in the same transaction, and only when the account exists.
            if (n > 0) await AfterNameWriteAsync(c, tx, playerKey);
            return n > 0;
        });

    public async Task<IReadOnlyList<CouponRow>> GetCouponsAsync() =>
        await ReadAsync("SELECT code, item_id, max_uses, uses FROM coupons ORDER BY code",
            r => new CouponRow(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3)));

    /// <summary>
    /// A coupon used 3 times out of 10 becomes 3 out of 3, so its use count survives.
    /// </summary>
    public Task<bool> DisableCouponAsync(string code) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "UPDATE coupons SET max_uses = uses WHERE code = @c", ("@c", code)) > 0);

    /// <summary>
    /// A taken name inserts nothing and answers false, leaving the existing operator's role and
    /// secret as they were.
    /// </summary>
    public Task<bool> AddOperatorAsync(OperatorRow o) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, """
            INSERT INTO operators (name, role, secret_hash, created_at, op_id) VALUES (@n, @r, @h, @t, @i)
            ON CONFLICT (name) DO NOTHING
            """, ("@n", o.Name), ("@r", o.Role), ("@h", o.SecretHash), ("@t", o.CreatedAt), ("@i", o.Id)) > 0);

    public async Task<OperatorRow?> FindOperatorAsync(string name) =>
        (await ReadAsync("SELECT name, role, secret_hash, created_at, op_id FROM operators WHERE name = @n", MapOperator, ("@n", name)))
            .FirstOrDefault();

    public async Task<IReadOnlyList<OperatorRow>> GetOperatorsAsync() =>
        await ReadAsync("SELECT name, role, secret_hash, created_at, op_id FROM operators ORDER BY name", MapOperator);

    /// <summary>Removes the operator and ends their sessions in the same transaction.</summary>
    public Task<bool> RemoveOperatorAsync(string name) =>
        WriteAsync(async (c, tx) =>
        {
            await ExecAsync(c, tx, "DELETE FROM console_sessions WHERE operator = @n", ("@n", name));
            // Only this delete decides the answer; sessions under the name end either way.
            return await ExecAsync(c, tx, "DELETE FROM operators WHERE name = @n", ("@n", name)) > 0;
        });

    /// <summary>
    /// Both operator queries must select these columns in this order. A NULL op_id becomes an empty
    /// string.
    /// </summary>
    private static OperatorRow MapOperator(System.Data.Common.DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3), NullableString(r, 4) ?? "");

    /// <summary>
    /// Whole UTC days since the epoch: 86,399,999 gives 0 and 86,400,000 gives 1.
    /// </summary>
    internal static long DayOf(long ms) => ms / DayMs;
}
