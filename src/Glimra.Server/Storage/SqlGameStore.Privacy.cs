/*
 * Hands out a player's stored data as JSON, and deletes an account together with its rows.
 * ExportPlayerAsync runs the queries of ExportTables and turns their rows into objects with
 * RowObject. DeletePlayerAsync works in a single write transaction: it locks the player, deletes
 * table by table, then has DropFromRequestListsAsync strip the id from other players' stored
 * request lists. Neither list of tables is derived from the schema, so a new table with player
 * rows has to be considered in both.
 */
using System.Data.Common;
using System.Text.Json.Nodes;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    private static readonly string[] RequestListKeys = ["ALPHA_request_friend", "BETA_request_friend", "REAL_request_friend"];

    // Every table holding a player's rows, and how to find them. Session tickets are left out of an export: they
    // are only hashes, and the player's own key to their account.
    private static readonly (string Name, string Sql)[] ExportTables =
    [
        ("account", "SELECT player_id, display_name, created_at FROM players WHERE id = @p"),
        ("logins", "SELECT kind, login_id FROM logins WHERE player_key = @p"),
        ("user_data", "SELECT data_key, value, is_public, updated_at FROM user_data WHERE player_key = @p"),
        ("statistics", "SELECT statistic, week, value, reached_at FROM stats WHERE player_key = @p"),
        ("game_records", "SELECT statistic, week, value, record FROM game_records WHERE player_key = @p"),
        ("friends", "SELECT q.player_id, f.tags, f.created_at FROM friends f JOIN players q ON q.id = f.friend_key WHERE f.player_key = @p"),
        ("friend_of", "SELECT q.player_id, f.created_at FROM friends f JOIN players q ON q.id = f.player_key WHERE f.friend_key = @p"),
        ("coupon_redemptions", "SELECT code, ts FROM coupon_redemptions WHERE player_key = @p"),
        ("reports_made", "SELECT q.player_id, r.comment, r.ts FROM reports r JOIN players q ON q.id = r.reportee_key WHERE r.reporter_key = @p"),
        // Who reported them is the reporter's own data, not theirs.
        ("reports_about", "SELECT comment, ts FROM reports WHERE reportee_key = @p"),
        ("title_events", "SELECT name, body, ts FROM title_events WHERE player_key = @p"),
        ("achievements", "SELECT name, unlocked_at FROM achievements WHERE player_key = @p"),
        ("days_active", "SELECT day FROM player_days WHERE player_key = @p"),
        // The game reports a partner install under its player id.
        ("cross_promotion_installs", "SELECT company_id, my_package, package, ts FROM cpi_installs WHERE user_id = (SELECT player_id FROM players WHERE id = @p)"),
        ("ledger", "SELECT opened_at, opening_stars, opening_exp, games, stars, paid_gems FROM player_ledger WHERE player_key = @p"),
        ("score_reviews", "SELECT statistic, week, value, figures, reason, created_at, state, decided_at FROM score_reviews WHERE player_key = @p"),
    ];

    /// <summary>
    /// The result has one array per entry, under the entry's name. A table without rows for the
    /// player gives an empty array, so an unknown key yields empty arrays and not an error.
    /// </summary>
    public async Task<JsonObject> ExportPlayerAsync(long playerKey)
    {
        await using var c = await OpenReadAsync();
        var result = new JsonObject();
        foreach (var (name, sql) in ExportTables)
            result[name] = new JsonArray([.. await QueryAsync(c, null, sql, RowObject, ("@p", playerKey))]);
        return result;
    }

    public Task<bool> DeletePlayerAsync(long playerKey, string playerId) =>
        WriteAsync(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, playerKey);
            // Checked under the lock, so a second deletion that waited for the first finds no row
            // and returns false.
            if (await ScalarAsync(c, tx, "SELECT 1 FROM players WHERE id = @p", ("@p", playerKey)) is null) return false;
            // The cpi_installs statement looks up the player_id in players, so the players row has
            // to go last. An error in one statement undoes them all, as they share the
            // transaction.
            foreach (var sql in new[]
                     {
                         "DELETE FROM logins WHERE player_key = @p", "DELETE FROM sessions WHERE player_key = @p",
                         "DELETE FROM user_data WHERE player_key = @p", "DELETE FROM stats WHERE player_key = @p",
                         "DELETE FROM friends WHERE player_key = @p OR friend_key = @p", "DELETE FROM coupon_redemptions WHERE player_key = @p",
                         "DELETE FROM reports WHERE reporter_key = @p OR reportee_key = @p", "DELETE FROM title_events WHERE player_key = @p",
                         "DELETE FROM achievements WHERE player_key = @p", "DELETE FROM player_days WHERE player_key = @p",
                         "DELETE FROM game_seeds WHERE player_key = @p", "DELETE FROM game_records WHERE player_key = @p",
                         "DELETE FROM cpi_installs WHERE user_id = (SELECT player_id FROM players WHERE id = @p)",
                         // The audit log keeps the player id of what operators did; names and custom ids go.
                         "DELETE FROM audit_players WHERE player_key = @p",
                         "DELETE FROM score_reviews WHERE player_key = @p", "DELETE FROM player_ledger WHERE player_key = @p",
                         "DELETE FROM players WHERE id = @p",
                     })
                await ExecAsync(c, tx, sql, ("@p", playerKey));
            // The id comes in as an argument, since the players row that held it is deleted by
            // now.
            await DropFromRequestListsAsync(c, tx, playerId);
            await AfterNameWriteAsync(c, tx, playerKey);
            return true;
        });

    // Other players' friend-request lists name the requester by id; the entries of a deleted account go.
    private static async Task DropFromRequestListsAsync(DbConnection c, DbTransaction tx, string playerId)
    {
        // LIKE only narrows the rows: it also matches the id inside a longer one, in another
        // field, or through a % or _ in the id. The exact comparison further down decides.
        var rows = await QueryAsync(c, tx,
            "SELECT player_key, data_key, value FROM user_data WHERE data_key IN (@k0, @k1, @k2) AND value LIKE @id",
            r => (Key: r.GetInt64(0), DataKey: r.GetString(1), Value: r.GetString(2)),
            ("@k0", RequestListKeys[0]), ("@k1", RequestListKeys[1]), ("@k2", RequestListKeys[2]), ("@id", "%" + playerId + "%"));
        foreach (var row in rows)
        {
            JsonNode? root;
            try
            {
                root = JsonNode.Parse(row.Value);
            }
            catch (System.Text.Json.JsonException)
            {
                // A value that is not JSON is left as stored; throwing here would roll back the
                // whole deletion.
                continue;
            }
            if (root is not JsonObject o || o["FriendList"] is not JsonArray list) continue;
            var before = list.Count;
            // Runs from the end because RemoveAt shifts later entries down. With entries [A, X, X]
            // and X deleted, indexes 2 and 1 go and A stays.
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i] is JsonObject e && e["PlayFabId"] is JsonValue v && v.TryGetValue<string>(out var id) && id == playerId)
                    list.RemoveAt(i);
            // The LIKE hit was no list entry of this player, so the row needs no write.
            if (list.Count == before) continue;
            await ExecAsync(c, tx, "UPDATE user_data SET value = @v WHERE player_key = @p AND data_key = @k",
                ("@v", o.ToJsonString()), ("@p", row.Key), ("@k", row.DataKey));
        }
    }

    private static JsonObject RowObject(DbDataReader r)
    {
        var o = new JsonObject();
        // Column names become property names, so a query with two columns of one name would keep
        // only the later value. SQL NULL stays as a JSON null, and a type without its own case is
        // written as culture-independent text.
        for (var i = 0; i < r.FieldCount; i++)
            o[r.GetName(i)] = r.IsDBNull(i) ? null : r.GetValue(i) switch
            {
                string s => JsonValue.Create(s),
                long l => JsonValue.Create(l),
                int n => JsonValue.Create(n),
                bool b => JsonValue.Create(b),
                var other => JsonValue.Create(Convert.ToString(other, System.Globalization.CultureInfo.InvariantCulture)),
            };
        return o;
    }
}
