/*
 * Tracks the game seeds issued to a player through three states: open, used and superseded.
 * IssueSeedAsync stores a seed with the items and gems that go with it and retires the oldest open
 * ones; UseSeedAsync consumes a seed once and reports its condition. In between, the two item
 * methods adjust only seeds that are still open. Issue and use both take the player lock, since
 * each reads before it writes.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// These numbers are stored in game_seeds.state, so changing one alters the meaning of existing
    /// rows.
    /// </summary>
    private const int SeedOpen = 0;
    private const int SeedUsed = 1;
    private const int SeedSuperseded = 2;

    public Task<bool> IssueSeedAsync(long playerKey, long seed, long now, SeedItems items, int gems, int maxOutstanding) =>
        WriteAsync(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, playerKey);
            // The state does not matter: a seed already used or superseded cannot be issued to the
            // same player again either.
            if (await ScalarAsync(c, tx, "SELECT id FROM game_seeds WHERE player_key = @p AND seed = @s", ("@p", playerKey), ("@s", seed)) is not null)
                return false;
            // Inserted before the trimming so that the new seed counts among the newest. With
            // maxOutstanding 2 and open ids 4 and 5, adding id 6 keeps 5 and 6 and supersedes 4.
            await ExecAsync(c, tx, "INSERT INTO game_seeds (player_key, seed, issued_at, state, items, gems) VALUES (@p, @s, @t, @o, @i, @g)",
                ("@p", playerKey), ("@s", seed), ("@t", now), ("@o", (long)SeedOpen), ("@i", (long)items), ("@g", (long)gems));
            // Older unused seeds lapse, so that no client holds more boards to choose from than a game needs.
            await ExecAsync(c, tx, """
                UPDATE game_seeds SET state = @x WHERE player_key = @p AND state = @o AND id NOT IN
                    (SELECT id FROM game_seeds WHERE player_key = @p AND state = @o ORDER BY id DESC LIMIT @n)
                """, ("@x", (long)SeedSuperseded), ("@p", playerKey), ("@o", (long)SeedOpen), ("@n", (long)maxOutstanding));
            return true;
        });

    public Task<SeedUse> UseSeedAsync(long playerKey, long seed, long lapsedAt) =>
        WriteAsync(async (c, tx) =>
        {
            await LockPlayerAsync(c, tx, playerKey);
            var rows = await QueryAsync(c, tx, "SELECT state, issued_at, items, gems FROM game_seeds WHERE player_key = @p AND seed = @s",
                r => (State: r.GetInt64(0), Issued: r.GetInt64(1), Items: (int)r.GetInt64(2), Gems: (int)r.GetInt64(3)),
                ("@p", playerKey), ("@s", seed));
            if (rows.Count == 0) return new SeedUse(SeedState.NotIssued, 0, 0);
            var row = rows[0];
            // A repeated use still returns the stored items and gems, but changes nothing.
            if (row.State == SeedUsed) return new SeedUse(SeedState.Used, row.Items, row.Gems);
            // Lapsed seeds are marked as used too, so a lapsed seed is reported as Lapsed once and
            // as Used from then on.
            await ExecAsync(c, tx, "UPDATE game_seeds SET state = @u WHERE player_key = @p AND seed = @s",
                ("@u", (long)SeedUsed), ("@p", playerKey), ("@s", seed));
            // Uses the state read before the update. A seed also lapses by age: with lapsedAt
            // 1000, one issued at 1000 has lapsed and one issued at 1001 is fresh.
            var lapsed = row.State == SeedSuperseded || row.Issued <= lapsedAt;
            return new SeedUse(lapsed ? SeedState.Lapsed : SeedState.Fresh, row.Items, row.Gems);
        });

    // Only rows that change are written: most saves add nothing, and an unchanged row would still cost a durable commit.
    public Task AddSeedItemsAsync(long playerKey, SeedItems items, int gems) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, """
            UPDATE game_seeds SET items = items | @i, gems = CASE WHEN gems < @g THEN @g ELSE gems END
                WHERE player_key = @p AND state = @o AND ((items | @i) <> items OR gems < @g)
            """, ("@i", (long)items), ("@g", (long)gems), ("@p", playerKey), ("@o", (long)SeedOpen)));

    /// <summary>
    /// Clears the spent bits and lowers gems to gemsLeft, never raising them: with gemsLeft 30, a
    /// seed holding 50 drops to 30 and one holding 20 stays. A null gemsLeft becomes int.MaxValue,
    /// which no int gem count exceeds, so gems remain untouched. With nothing to remove, no
    /// transaction is opened.
    /// </summary>
    public Task RemoveSeedItemsAsync(long playerKey, SeedItems spent, int? gemsLeft) =>
        spent == SeedItems.None && gemsLeft is null
            ? Task.CompletedTask
            : WriteAsync(async (c, tx) => await ExecAsync(c, tx, """
                UPDATE game_seeds SET items = items & @k, gems = CASE WHEN gems > @g THEN @g ELSE gems END
                    WHERE player_key = @p AND state = @o AND ((items & @k) <> items OR gems > @g)
                """, ("@k", (long)(SeedItems.All & ~spent)), ("@g", (long)(gemsLeft ?? int.MaxValue)), ("@p", playerKey), ("@o", (long)SeedOpen)));

    /// <summary>
    /// Removes seeds by age whatever their state, including those issued exactly at before, and
    /// returns how many went. A deleted seed is NotIssued to UseSeedAsync.
    /// </summary>
    public Task<int> DeleteSeedsAsync(long before) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx, "DELETE FROM game_seeds WHERE issued_at <= @b", ("@b", before)));
}
