/*
 * Holds scores queued for a decision and carries that decision out. A review enters as Open,
 * either through QueueReviewAsync or within the transaction of CreditGameAsync, and both use
 * InsertReviewAsync. GetReviewsAsync lists the open or the decided ones. DecideReviewAsync closes
 * one and, for Removed, deletes the score it was about.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// MapReview reads these by position, 0 to 11, so a column added or moved here must be matched
    /// there.
    /// </summary>
    private const string ReviewColumns = "id, player_key, statistic, week, value, record, figures, reason, created_at, state, decided_by, decided_at";

    protected static string ReviewSchemaSql(string id, string integer) => $"""
        CREATE TABLE IF NOT EXISTS score_reviews (id {id}, player_key {integer} NOT NULL, statistic TEXT NOT NULL,
            week {integer} NOT NULL, value {integer} NOT NULL, record TEXT NOT NULL, figures TEXT NOT NULL, reason TEXT NOT NULL,
            created_at {integer} NOT NULL, state {integer} NOT NULL, decided_by TEXT, decided_at {integer});
        CREATE INDEX IF NOT EXISTS score_reviews_state ON score_reviews (state, id);
        CREATE INDEX IF NOT EXISTS score_reviews_player ON score_reviews (player_key);
        """;

    public Task<long> QueueReviewAsync(ReviewRow r) => WriteAsync((c, tx) => InsertReviewAsync(c, tx, r));

    /// <summary>
    /// The state is written as Open, and decided_by and decided_at stay NULL until
    /// DecideReviewAsync sets them. The id is made by the database and handed back by RETURNING,
    /// not taken from r.
    /// </summary>
    private static async Task<long> InsertReviewAsync(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction tx, ReviewRow r) =>
        Convert.ToInt64(await ScalarAsync(c, tx, """
            INSERT INTO score_reviews (player_key, statistic, week, value, record, figures, reason, created_at, state)
            VALUES (@p, @s, @w, @v, @r, @f, @e, @t, @o) RETURNING id
            """, ("@p", r.PlayerKey), ("@s", r.Statistic), ("@w", r.Week), ("@v", (long)r.Value), ("@r", r.Record), ("@f", r.Figures),
            ("@e", r.Reason), ("@t", r.CreatedAt), ("@o", (long)ReviewState.Open)), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Open reviews come oldest first, decided ones latest decision first; the id settles equal
    /// decision times.
    /// </summary>
    public async Task<IReadOnlyList<ReviewRow>> GetReviewsAsync(bool open, int count) =>
        await ReadAsync(open
                ? $"SELECT {ReviewColumns} FROM score_reviews WHERE state = @o ORDER BY id LIMIT @n"
                : $"SELECT {ReviewColumns} FROM score_reviews WHERE state <> @o ORDER BY decided_at DESC, id DESC LIMIT @n",
            MapReview, ("@o", (long)ReviewState.Open), ("@n", (long)count));

    public async Task<ReviewRow?> GetReviewAsync(long id) =>
        (await ReadAsync($"SELECT {ReviewColumns} FROM score_reviews WHERE id = @i", MapReview, ("@i", id))).FirstOrDefault();

    /// <summary>
    /// Null means that no open review has this id, because it is unknown or already decided. False
    /// means the review was closed with no score removed, true that the score was deleted.
    /// </summary>
    public Task<bool?> DecideReviewAsync(long id, ReviewState state, string decidedBy, long now) =>
        WriteAsync<bool?>(async (c, tx) =>
        {
            // Asking for the open state makes a decision final, and ForUpdate lets a dialect lock
            // the row until the commit, so that two decisions at once do not both find it open.
            var rows = await QueryAsync(c, tx, $"SELECT {ReviewColumns} FROM score_reviews WHERE id = @i AND state = @o{ForUpdate}", MapReview,
                ("@i", id), ("@o", (long)ReviewState.Open));
            if (rows.Count == 0) return null;
            await ExecAsync(c, tx, "UPDATE score_reviews SET state = @s, decided_by = @b, decided_at = @t WHERE id = @i",
                ("@s", (long)state), ("@b", decidedBy), ("@t", now), ("@i", id));
            if (state != ReviewState.Removed) return false;
            // If 900 was queued and the player has since reached 1200, the delete matches no row:
            // the 1200 and its record stay, and the result is false.
            var r = rows[0];
            // A better game since is the player's standing now, and was not the one queued.
            var removed = await ExecAsync(c, tx, "DELETE FROM stats WHERE statistic = @s AND week = @w AND player_key = @p AND value = @v",
                ("@s", r.Statistic), ("@w", r.Week), ("@p", r.PlayerKey), ("@v", (long)r.Value)) > 0;
            if (removed)
                await ExecAsync(c, tx, "DELETE FROM game_records WHERE statistic = @s AND week = @w AND player_key = @p",
                    ("@s", r.Statistic), ("@w", r.Week), ("@p", r.PlayerKey));
            return removed;
        });

    private static ReviewRow MapReview(System.Data.Common.DbDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3), (int)r.GetInt64(4), r.GetString(5), r.GetString(6), r.GetString(7),
            r.GetInt64(8), (ReviewState)r.GetInt64(9), NullableString(r, 10), r.IsDBNull(11) ? null : r.GetInt64(11));
}
