/*
 * Stores data that belongs to the title rather than to one player: key-value settings, news and
 * coupons. Settings can be set, removed or seeded with defaults, and are read back as a
 * dictionary. Coupon redemption is the one multi-step write: it reads the coupon with the
 * ForUpdate suffix, checks it, and then records the redemption and raises the use count in one
 * transaction.
 */
namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    /// <summary>
    /// Reads the whole table and filters in memory. Null keys means everything, an empty collection
    /// nothing, and a requested key that is not stored is simply absent from the result.
    /// </summary>
    public async Task<IReadOnlyDictionary<string, string>> GetTitleDataAsync(IReadOnlyCollection<string>? keys)
    {
        var all = await ReadAsync("SELECT data_key, value FROM title_data", r => (r.GetString(0), r.GetString(1)));
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in all)
            if (keys is null || keys.Contains(k)) result[k] = v;
        return result;
    }

    /// <summary>
    /// A null value deletes the key; deleting one that does not exist is no error.
    /// </summary>
    public Task SetTitleDataAsync(string key, string? value) =>
        WriteAsync(async (c, tx) => value is null
            ? await ExecAsync(c, tx, "DELETE FROM title_data WHERE data_key = @k", ("@k", key))
            : await ExecAsync(c, tx, """
                INSERT INTO title_data (data_key, value) VALUES (@k, @v)
                ON CONFLICT (data_key) DO UPDATE SET value = excluded.value
                """, ("@k", key), ("@v", value)));

    /// <summary>
    /// Fills in only missing keys, so it can run again without overwriting values set since. The
    /// returned 0 merely gives WriteAsync a result type.
    /// </summary>
    public Task SeedTitleDataAsync(IReadOnlyDictionary<string, string> defaults) =>
        WriteAsync(async (c, tx) =>
        {
            foreach (var (k, v) in defaults)
                await ExecAsync(c, tx, "INSERT INTO title_data (data_key, value) VALUES (@k, @v) ON CONFLICT (data_key) DO NOTHING",
                    ("@k", k), ("@v", v));
            return 0;
        });

    public Task<long> AddNewsAsync(string title, string body, long now) =>
        WriteAsync(async (c, tx) => Convert.ToInt64(await ScalarAsync(c, tx,
            "INSERT INTO news (title, body, ts) VALUES (@ti, @b, @t) RETURNING id", ("@ti", title), ("@b", body), ("@t", now))));

    public async Task<IReadOnlyList<NewsItem>> GetNewsAsync(int count) =>
        await ReadAsync("SELECT id, title, body, ts FROM news ORDER BY ts DESC, id DESC LIMIT @n",
            r => new NewsItem(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3)), ("@n", (long)count));

    /// <summary>
    /// False means the code already exists; that coupon keeps its item, limit and use count.
    /// </summary>
    public Task<bool> CreateCouponAsync(string code, string itemId, int maxUses) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx,
            "INSERT INTO coupons (code, item_id, max_uses, uses) VALUES (@c, @i, @m, 0) ON CONFLICT (code) DO NOTHING",
            ("@c", code), ("@i", itemId), ("@m", (long)maxUses)) > 0);

    public Task<(CouponOutcome Outcome, string? ItemId)> RedeemCouponAsync(string code, long playerKey, long now) =>
        WriteAsync<(CouponOutcome, string?)>(async (c, tx) =>
        {
            // The use count is shared by all players, so a player lock would not protect it.
            // ForUpdate lets the dialect lock the coupon row, so that two players cannot both take
            // the last use.
            var rows = await QueryAsync(c, tx, "SELECT item_id, uses, max_uses FROM coupons WHERE code = @c" + ForUpdate,
                r => (Item: r.GetString(0), Uses: r.GetInt64(1), Max: r.GetInt64(2)), ("@c", code));
            if (rows.Count == 0) return (CouponOutcome.NotFound, null);
            var coupon = rows[0];
            // Checked before the limit: a player who redeemed a coupon that has since run out gets
            // AlreadyRedeemed, not UsedUp.
            if (await ScalarAsync(c, tx, "SELECT 1 FROM coupon_redemptions WHERE code = @c AND player_key = @p",
                    ("@c", code), ("@p", playerKey)) is not null)
                return (CouponOutcome.AlreadyRedeemed, null);
            // With max_uses 3, uses of 0, 1 and 2 pass and 3 is refused; a max_uses of 0 can never
            // be redeemed.
            if (coupon.Uses >= coupon.Max) return (CouponOutcome.UsedUp, null);
            await ExecAsync(c, tx, "INSERT INTO coupon_redemptions (code, player_key, ts) VALUES (@c, @p, @t)",
                ("@c", code), ("@p", playerKey), ("@t", now));
            // Goes with the insert above: the two commit together, so uses keeps pace with the
            // redemption rows.
            await ExecAsync(c, tx, "UPDATE coupons SET uses = uses + 1 WHERE code = @c", ("@c", code));
            return (CouponOutcome.Redeemed, coupon.Item);
        });
}
