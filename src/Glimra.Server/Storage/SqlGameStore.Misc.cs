/*
 * Holds player reports, title events, achievements, expiry clean-up and the cpi_partners and
 * cpi_installs tables. The capped inserts share one pattern: lock the player, count the existing
 * rows, then insert or refuse, all inside one WriteAsync transaction. The lock must come first, or
 * two concurrent calls could both count below the cap and both insert. The remaining writes are
 * single statements whose conflict clause or affected-row count settles the result.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// The caller defines the day: reports with ts at or after dayStart count towards maxPerDay, so
    /// the limit restarts when a later dayStart is passed in.
    /// </summary>
    public Task<(bool Accepted, int Remaining)> AddReportAsync(long reporter, long reportee, string comment, long now,
        long dayStart, int maxPerDay) =>
        WriteAsync<(bool, int)>(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, reporter);
            var today = Convert.ToInt64(await ScalarAsync(c, tx,
                "SELECT COUNT(*) FROM reports WHERE reporter_key = @r AND ts >= @d", ("@r", reporter), ("@d", dayStart)));
            if (today >= maxPerDay) return (false, 0);
            await ExecAsync(c, tx, "INSERT INTO reports (reporter_key, reportee_key, comment, ts) VALUES (@r, @e, @c, @t)",
                ("@r", reporter), ("@e", reportee), ("@c", comment), ("@t", now));
            // The count was taken before the insert, hence the extra 1: with maxPerDay 5 and 3
            // reports already made, this one is the fourth and 1 remains.
            return (true, (int)(maxPerDay - today - 1));
        });

    /// <summary>
    /// Newest first, with the id deciding between equal timestamps. The inner joins leave out a
    /// report whose reporter or reportee has no players row.
    /// </summary>
    public async Task<IReadOnlyList<ReportRow>> GetReportsAsync(int count) =>
        await ReadAsync("""
            SELECT r.id, a.player_id, b.player_id, r.comment, r.ts FROM reports r
            JOIN players a ON a.id = r.reporter_key JOIN players b ON b.id = r.reportee_key
            ORDER BY r.ts DESC, r.id DESC LIMIT @n
            """, r => new ReportRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4)), ("@n", (long)count));

    /// <summary>
    /// A sliding limit: only events from windowStart onwards count. With maxInWindow 10, the tenth
    /// event is stored (9 counted) and the eleventh gets false and is dropped.
    /// </summary>
    public Task<bool> WriteEventAsync(long playerKey, string name, string body, long now, long windowStart, int maxInWindow) =>
        WriteAsync(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, playerKey);
            var recent = Convert.ToInt64(await ScalarAsync(c, tx,
                "SELECT COUNT(*) FROM title_events WHERE player_key = @p AND ts >= @w", ("@p", playerKey), ("@w", windowStart)));
            if (recent >= maxInWindow) return false;
            await ExecAsync(c, tx, "INSERT INTO title_events (player_key, name, body, ts) VALUES (@p, @n, @b, @t)",
                ("@p", playerKey), ("@n", name), ("@b", body), ("@t", now));
            return true;
        });

    /// <summary>
    /// Three results: true for a new unlock, false when the player already holds it, null when the
    /// cap is reached. The held test comes first, so repeating an unlock at the cap yields false,
    /// not null, and the first unlock time stays.
    /// </summary>
    public Task<bool?> UnlockAchievementAsync(long playerKey, string name, long now, int maxAchievements) =>
        WriteAsync<bool?>(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, playerKey);
            if (await ScalarAsync(c, tx, "SELECT 1 FROM achievements WHERE player_key = @p AND name = @n",
                    ("@p", playerKey), ("@n", name)) is not null)
                return false;
            var held = Convert.ToInt64(await ScalarAsync(c, tx, "SELECT COUNT(*) FROM achievements WHERE player_key = @p", ("@p", playerKey)));
            if (held >= maxAchievements) return null;
            await ExecAsync(c, tx, "INSERT INTO achievements (player_key, name, unlocked_at) VALUES (@p, @n, @t)",
                ("@p", playerKey), ("@n", name), ("@t", now));
            return true;
        });

    public async Task<IReadOnlyList<(string Name, long UnlockedAt)>> GetAchievementsAsync(long playerKey) =>
        await ReadAsync("SELECT name, unlocked_at FROM achievements WHERE player_key = @p ORDER BY unlocked_at, name",
            r => (r.GetString(0), r.GetInt64(1)), ("@p", playerKey));

    public Task<int> ResetAchievementsAsync(long playerKey) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM achievements WHERE player_key = @p", ("@p", playerKey)));

    // In slices, so a large backlog never holds the writer for long.
    public async Task DeleteExpiredAsync(long now, long eventsBefore)
    {
        const int slice = 5000;
        int deleted;
        // A full slice means more rows may be waiting, a short one that none are left: 12,000
        // expired sessions go as 5000, 5000 and 2000. An exact multiple costs one more pass that
        // deletes nothing. Each pass commits by itself, so a later failure leaves the earlier
        // slices deleted.
        do
        {
            // The LIMIT sits in a subquery because DELETE has no portable LIMIT of its own. A
            // session expiring exactly at now is removed.
            deleted = await WriteAsync(async (c, tx) => await ExecAsync(c, tx,
                "DELETE FROM sessions WHERE ticket_hash IN (SELECT ticket_hash FROM sessions WHERE expires_at <= @n LIMIT @s)",
                ("@n", now), ("@s", (long)slice)));
        }
        while (deleted == slice);
        do
        {
            // The bound is strict here, unlike the one for sessions: an event stamped exactly
            // eventsBefore is kept.
            deleted = await WriteAsync(async (c, tx) => await ExecAsync(c, tx,
                "DELETE FROM title_events WHERE id IN (SELECT id FROM title_events WHERE ts < @b LIMIT @s)",
                ("@b", eventsBefore), ("@s", (long)slice)));
        }
        while (deleted == slice);
    }

    /// <summary>
    /// Upsert by package: setting a known partner overwrites its other three columns instead of
    /// failing on the primary key.
    /// </summary>
    public Task SetPartnerAsync(CpiPartner partner) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, """
            INSERT INTO cpi_partners (package, app_name, icon, featured) VALUES (@p, @a, @i, @f)
            ON CONFLICT (package) DO UPDATE SET app_name = excluded.app_name, icon = excluded.icon, featured = excluded.featured
            """, ("@p", partner.Package), ("@a", partner.AppName), ("@i", partner.Icon), ("@f", partner.Featured)));

    public Task<bool> RemovePartnerAsync(string package) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM cpi_partners WHERE package = @p", ("@p", package)) > 0);

    public async Task<IReadOnlyList<CpiPartner>> GetPartnersAsync() =>
        await ReadAsync("SELECT package, app_name, icon, featured FROM cpi_partners ORDER BY package",
            r => new CpiPartner(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)));

    /// <summary>
    /// True only for the first record of this combination of four values. A repeat hits the
    /// conflict clause, affects 0 rows and leaves the first timestamp in place.
    /// </summary>
    public Task<bool> RecordInstallAsync(string companyId, string myPackage, string user, string package, long now) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, """
            INSERT INTO cpi_installs (company_id, my_package, user_id, package, ts) VALUES (@c, @m, @u, @p, @t)
            ON CONFLICT (company_id, my_package, user_id, package) DO NOTHING
            """, ("@c", companyId), ("@m", myPackage), ("@u", user), ("@p", package), ("@t", now)) > 0);
}
