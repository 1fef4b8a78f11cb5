namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    public Task<ScoreRow> SubmitMaxAsync(string statistic, long week, long playerKey, int value, long now) =>
        WriteAsync(async (c, tx) =>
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
            if (rows.Count > 0)
            {
                row = new ScoreRow(statistic, week, playerKey, rows[0].Value, rows[0].Reached);
                await AfterScoreWriteAsync(c, tx, row);
            }
            else
            {
                var kept = await QueryAsync(c, tx,
                    "SELECT value, reached_at FROM stats WHERE statistic = @s AND week = @w AND player_key = @p",
                    r => (Value: (int)r.GetInt64(0), Reached: r.GetInt64(1)), ("@s", statistic), ("@w", week), ("@p", playerKey));
                row = new ScoreRow(statistic, week, playerKey, kept[0].Value, kept[0].Reached);
            }
            return row;
        });

    public async Task<IReadOnlyList<ScoreRow>> LoadWeekAsync(string statistic, long week) =>
        await ReadAsync("SELECT player_key, value, reached_at FROM stats WHERE statistic = @s AND week = @w",
            r => new ScoreRow(statistic, week, r.GetInt64(0), (int)r.GetInt64(1), r.GetInt64(2)), ("@s", statistic), ("@w", week));
}
