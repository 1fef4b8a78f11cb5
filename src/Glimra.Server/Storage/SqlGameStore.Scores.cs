/*
 * Keeps each player's best value per statistic and week, with the game that made it where one was
 * given. SubmitMaxAsync writes the stats row and, through KeepRecordAsync, the game_records row in
 * one transaction, so that the two agree. Only after the commit, and only for a new maximum, does
 * it call AnnounceScoreAsync. GetRecordAsync and LoadWeekAsync read the two tables back.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    public async Task<ScoreRow> SubmitMaxAsync(string statistic, long week, long playerKey, int value, long now, string? record = null)
    {
        var changed = false;
        var written = await WriteAsync(async (c, tx) =>
        {
            // A higher value moves the "reached" time; an equal one keeps the earlier time, so ties go to who came first.
            var rows = await QueryAsync(c, tx, """
                INSERT INTO stats (statistic, week, player_key, value, reached_at) VALUES (@s, @w, @p, @v, @t)
                ON CONFLICT (statistic, week, player_key) DO UPDATE
                    SET value = excluded.value, reached_at = excluded.reached_at
                    WHERE excluded.value > stats.value
                RETURNING value, reached_at
                """, r => (Value: (int)r.GetInt64(0), Reached: r.GetInt64(1)),
                ("@s", statistic), ("@w", week), ("@p", playerKey), ("@v", (long)value), ("@t", now));
            ScoreRow row;
            // RETURNING gives a row only for an insert or a raised value. With 500 stored,
            // submitting 500 or 400 gives none, and the caller gets the stored value with its own
            // earlier time.
            if (rows.Count > 0)
            {
                row = new ScoreRow(statistic, week, playerKey, rows[0].Value, rows[0].Reached);
                await KeepRecordAsync(c, tx, row, record);
                changed = true;
            }
            else
            {
                // The upsert was skipped because a row with this key exists, so this query finds
                // that one row and kept[0] is there.
                var kept = await QueryAsync(c, tx,
                    "SELECT value, reached_at FROM stats WHERE statistic = @s AND week = @w AND player_key = @p",
                    r => (Value: (int)r.GetInt64(0), Reached: r.GetInt64(1)), ("@s", statistic), ("@w", week), ("@p", playerKey));
                row = new ScoreRow(statistic, week, playerKey, kept[0].Value, kept[0].Reached);
            }
            return row;
        });
        // After the commit, outside the transaction: see ScoreAnnouncer.
        if (changed) await AnnounceScoreAsync(written);
        return written;
    }

    // The record shown for a maximum is the game that made it: a new maximum without one drops the old game's.
    private static async Task KeepRecordAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction tx, ScoreRow row, string? record)
    {
        if (record is null)
        {
            await ExecAsync(c, tx, "DELETE FROM game_records WHERE statistic = @s AND week = @w AND player_key = @p",
                ("@s", row.Statistic), ("@w", row.Week), ("@p", row.PlayerKey));
            return;
        }
        // This may overwrite without comparing values, as SubmitMaxAsync comes here only once the
        // maximum has risen.
        await ExecAsync(c, tx, """
            INSERT INTO game_records (statistic, week, player_key, value, record) VALUES (@s, @w, @p, @v, @r)
            ON CONFLICT (statistic, week, player_key) DO UPDATE SET value = excluded.value, record = excluded.record
            """, ("@s", row.Statistic), ("@w", row.Week), ("@p", row.PlayerKey), ("@v", (long)row.Value), ("@r", record));
    }

    /// <summary>
    /// Null when the player has no score there, or when the maximum was submitted without a record.
    /// </summary>
    public async Task<(int Value, string Record)?> GetRecordAsync(string statistic, long week, long playerKey)
    {
        var rows = await ReadAsync("SELECT value, record FROM game_records WHERE statistic = @s AND week = @w AND player_key = @p",
            r => (Value: (int)r.GetInt64(0), Record: r.GetString(1)), ("@s", statistic), ("@w", week), ("@p", playerKey));
        return rows.Count > 0 ? rows[0] : null;
    }

    /// <summary>
    /// The rows come in no set order, so a caller that ranks them has to sort.
    /// </summary>
    public async Task<IReadOnlyList<ScoreRow>> LoadWeekAsync(string statistic, long week) =>
        await ReadAsync("SELECT player_key, value, reached_at FROM stats WHERE statistic = @s AND week = @w",
            r => new ScoreRow(statistic, week, r.GetInt64(0), (int)r.GetInt64(1), r.GetInt64(2)), ("@s", statistic), ("@w", week));
}
