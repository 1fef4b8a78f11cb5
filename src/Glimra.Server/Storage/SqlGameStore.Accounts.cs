/*
 * Keeps accounts, their logins, display names and sessions in SQL shared by the database back
 * ends. A login row (kind, login id) points at a player row, and a session row maps a ticket hash
 * to that player. Writes run inside WriteAsync, so the rows of one login or link are committed or
 * undone together. Races between processes are settled by unique keys: a look-up comes first, and
 * the insert or update that follows decides. Look-ups share AccountColumns and MapAccount, which
 * must keep the same column order.
 */
using System.Data.Common;
using System.Security.Cryptography;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// Needs the players table aliased as p. The sub-query yields NULL for an account without a
    /// custom login, so such accounts still come back.
    /// </summary>
    private const string AccountColumns =
        "p.id, p.player_id, p.display_name, p.created_at, (SELECT l.login_id FROM logins l WHERE l.player_key = p.id AND l.kind = 'custom' LIMIT 1)";

    /// <summary>
    /// Reads by position: created_at is column 3 and the custom id column 4, although the record
    /// takes them the other way round. A query mapped with this must supply all five columns.
    /// </summary>
    private static PlayerAccount MapAccount(DbDataReader r) =>
        new(r.GetInt64(0), r.GetString(1), NullableString(r, 2), NullableString(r, 4), r.GetInt64(3));

    /// <summary>
    /// Answers (null, false), with no session opened, when the login is unknown and create is
    /// false. The PostgreSQL store tries a single statement first and falls back to this when that
    /// gives no row, so both must write the same rows.
    /// </summary>
    public virtual Task<(PlayerAccount? Account, bool Created)> LoginAsync(string kind, string loginId, bool create, long now,
        string ticketHash, long expiresAt) =>
        WriteAsync<(PlayerAccount?, bool)>(async (c, tx) =>
        {
            PlayerAccount? account;
            var created = false;
            var existing = await ScalarAsync(c, tx, "SELECT player_key FROM logins WHERE kind = @k AND login_id = @id",
                ("@k", kind), ("@id", loginId));
            if (existing is not null) account = await GetAccountAsync(c, tx, Convert.ToInt64(existing));
            else if (!create) return (null, false);
            else
            {
                string playerId;
                object? key;
                var attempt = 0;
                // At most 11 ids are drawn: attempt is 0 at the first test and 11 at the twelfth,
                // which throws. A clash inserts nothing and returns no id, so key stays null and
                // the loop goes round again.
                do
                {
                    // 64 random bits: a clash is rare enough to just draw again.
                    if (attempt++ > 10) throw new InvalidOperationException("no free player id");
                    playerId = NewPlayerId();
                    key = await ScalarAsync(c, tx,
                        "INSERT INTO players (player_id, created_at) VALUES (@p, @t) ON CONFLICT (player_id) DO NOTHING RETURNING id",
                        ("@p", playerId), ("@t", now));
                } while (key is null);
                // Two first logins with one new id may race past the look-up above; the login row decides.
                if (await ScalarAsync(c, tx, """
                        INSERT INTO logins (kind, login_id, player_key) VALUES (@k, @id, @p)
                        ON CONFLICT (kind, login_id) DO NOTHING RETURNING player_key
                        """, ("@k", kind), ("@id", loginId), ("@p", key)) is null)
                {
                    // The race was lost, so the player row just made has no login leading to it.
                    // It must go here, because this path returns normally and would otherwise
                    // commit an account nobody can reach.
                    await ExecAsync(c, tx, "DELETE FROM players WHERE id = @p", ("@p", key));
                    // Reads the login again to sign in to the winner's account; created stays
                    // false because this call made nothing that lasts.
                    var winner = await ScalarAsync(c, tx, "SELECT player_key FROM logins WHERE kind = @k AND login_id = @id",
                        ("@k", kind), ("@id", loginId));
                    account = winner is null ? null : await GetAccountAsync(c, tx, Convert.ToInt64(winner));
                }
                else
                {
                    // Built from the values just written, which saves a read: a new player has no
                    // display name, and has a custom id only if that is how they logged in.
                    account = new PlayerAccount(Convert.ToInt64(key), playerId, null, kind == "custom" ? loginId : null, now);
                    created = true;
                }
            }
            if (account is null) return (null, false);
            await ExecAsync(c, tx, "INSERT INTO sessions (ticket_hash, player_key, expires_at) VALUES (@h, @p, @e)",
                ("@h", ticketHash), ("@p", account.Key), ("@e", expiresAt));
            // The console's "active today / this week" counts logins by UTC day, in the login's own commit.
            await ExecAsync(c, tx, "INSERT INTO player_days (player_key, day) VALUES (@p, @d) ON CONFLICT (day, player_key) DO NOTHING",
                ("@p", account.Key), ("@d", DayOf(now)));
            return (account, created);
        });

    /// <summary>
    /// Example: account 7 links an id held by account 9. Without force the answer is ClaimedByOther
    /// and nothing changes; with force, 9 loses that login, 7 loses its earlier login of the same
    /// kind, and the id then points at 7.
    /// </summary>
    public Task<LinkOutcome> LinkLoginAsync(long playerKey, string kind, string loginId, bool force) =>
        WriteAsync(async (c, tx) =>
        {
            var owner = await ScalarAsync(c, tx, "SELECT player_key FROM logins WHERE kind = @k AND login_id = @id" + ForUpdate,
                ("@k", kind), ("@id", loginId));
            // Linking an id the account already holds succeeds without a write, so a repeated call
            // does no harm.
            if (owner is not null && Convert.ToInt64(owner) == playerKey) return LinkOutcome.Linked;
            if (owner is not null && !force) return LinkOutcome.ClaimedByOther;
            if (owner is not null)
                await ExecAsync(c, tx, "DELETE FROM logins WHERE kind = @k AND login_id = @id", ("@k", kind), ("@id", loginId));
            // One custom id per account: linking a new one replaces the old.
            await ExecAsync(c, tx, "DELETE FROM logins WHERE kind = @k AND player_key = @p", ("@k", kind), ("@p", playerKey));
            // A link of the same new id by another account may have slipped in since the look-up.
            var linked = await ExecAsync(c, tx,
                "INSERT INTO logins (kind, login_id, player_key) VALUES (@k, @id, @p) ON CONFLICT (kind, login_id) DO NOTHING",
                ("@k", kind), ("@id", loginId), ("@p", playerKey));
            // Thrown, not returned, because the deletes above have already run: a plain return
            // would commit them and leave the account without its old login.
            if (linked == 0) throw new RollbackException<LinkOutcome>(LinkOutcome.ClaimedByOther);
            return LinkOutcome.Linked;
        });

    /// <summary>
    /// Takes the caller's connection and transaction so that a login can read rows it has not
    /// committed yet.
    /// </summary>
    private static async Task<PlayerAccount?> GetAccountAsync(DbConnection c, DbTransaction? tx, long key)
    {
        var rows = await QueryAsync(c, tx, $"SELECT {AccountColumns} FROM players p WHERE p.id = @k", MapAccount, ("@k", key));
        return rows.Count == 0 ? null : rows[0];
    }

    public async Task<PlayerAccount?> GetAccountAsync(long playerKey)
    {
        await using var c = await OpenReadAsync();
        return await GetAccountAsync(c, null, playerKey);
    }

    public async Task<PlayerAccount?> FindByPlayerIdAsync(string playerId)
    {
        var rows = await ReadAsync($"SELECT {AccountColumns} FROM players p WHERE p.player_id = @p", MapAccount, ("@p", playerId));
        return rows.Count == 0 ? null : rows[0];
    }

    public async Task<PlayerAccount?> FindByDisplayNameAsync(string nameKey)
    {
        var rows = await ReadAsync($"SELECT {AccountColumns} FROM players p WHERE p.name_key = @n", MapAccount, ("@n", nameKey));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>
    /// Keys without an account are missing from the result, so callers must look up with
    /// TryGetValue or the like.
    /// </summary>
    public async Task<IReadOnlyDictionary<long, PlayerAccount>> GetAccountsAsync(IReadOnlyCollection<long> playerKeys)
    {
        var result = new Dictionary<long, PlayerAccount>(playerKeys.Count);
        if (playerKeys.Count == 0) return result;
        var (inSql, ps) = InList("k", playerKeys);
        // Selects NULL in place of the custom id to spare a sub-query per player; the column must
        // stay because MapAccount reads position 4.
        foreach (var a in await ReadAsync(
                     "SELECT p.id, p.player_id, p.display_name, p.created_at, NULL FROM players p WHERE p.id IN " + inSql,
                     MapAccount, ps))
            result[a.Key] = a;
        return result;
    }

    /// <summary>
    /// False means another player already held the name key at the look-up; losing the name after
    /// that look-up throws NameTakenException instead.
    /// </summary>
    public Task<bool> SetDisplayNameAsync(long playerKey, string name, string nameKey) =>
        WriteAsync(async (c, tx) =>
        {
            var holder = await ScalarAsync(c, tx, "SELECT id FROM players WHERE name_key = @n", ("@n", nameKey));
            // A player who already holds the key passes, so they can change how the name is
            // written while its key stays the same.
            if (holder is not null && Convert.ToInt64(holder) != playerKey) return false;
            // A database error turns into NameTakenException only if the look-up found the key
            // free; if the player held it already, the error passes through unchanged.
            try
            {
                await ExecAsync(c, tx, "UPDATE players SET display_name = @d, name_key = @n WHERE id = @k",
                    ("@d", name), ("@n", nameKey), ("@k", playerKey));
                await AfterNameWriteAsync(c, tx, playerKey);
            }
            catch (DbException) when (holder is null)
            {
                // Another process took the name between our check and the write: the unique index refused it.
                throw new NameTakenException();
            }
            return true;
        });

    /// <summary>
    /// The expiry is handed back, not tested: a session past its time is still found until its row
    /// is deleted, so the caller must compare ExpiresAt with the clock.
    /// </summary>
    public async Task<(long PlayerKey, long ExpiresAt)?> FindSessionAsync(string ticketHash)
    {
        var rows = await ReadAsync("SELECT player_key, expires_at FROM sessions WHERE ticket_hash = @h",
            r => (r.GetInt64(0), r.GetInt64(1)), ("@h", ticketHash));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>
    /// Eight random bytes give 16 upper-case hex digits.
    /// </summary>
    protected static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
