/*
 * Keeps one running total per player of credited games, stars and paid gems, and works out how
 * many gems a player's coupons gave. BeginLedgerAsync has to stamp ledger_since before the first
 * CreditGameAsync, since that stamp decides whether an account gets its opening figures. Later
 * credits only add to the row, and GetLedgerAsync reads it back.
 */
using System.Globalization;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    private const string CouponGemPrefix = "coupon";

    protected static string LedgerSchemaSql(string integer) => $"""
        CREATE TABLE IF NOT EXISTS player_ledger (player_key {integer} PRIMARY KEY, opened_at {integer} NOT NULL,
            opening_stars {integer} NOT NULL, opening_exp {integer} NOT NULL, games {integer} NOT NULL, stars {integer} NOT NULL,
            paid_gems {integer} NOT NULL);
        """;

    // The day the ledger began tells accounts from before it apart; it is stamped once, by the first server with it.
    public Task BeginLedgerAsync(long now) =>
        WriteAsync(async (c, tx) => await ExecAsync(c, tx,
            "INSERT INTO schema_meta (meta_key, value) VALUES ('ledger_since', @v) ON CONFLICT (meta_key) DO NOTHING",
            ("@v", now.ToString(CultureInfo.InvariantCulture))));

    public async Task<long> GetCouponGemsAsync(long playerKey)
    {
        var items = await ReadAsync("SELECT c.item_id FROM coupon_redemptions r JOIN coupons c ON c.code = r.code WHERE r.player_key = @p",
            r => r.GetString(0), ("@p", playerKey));
        long gems = 0;
        // Only an item named "coupon" plus bare digits counts: "coupon50" gives 50 before the cap,
        // while "coupon", "coupon-5" and a number too big for an int give nothing. The cap holds
        // for each redemption, not for the sum.
        foreach (var item in items)
            if (item.StartsWith(CouponGemPrefix, StringComparison.Ordinal)
                && int.TryParse(item.AsSpan(CouponGemPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                gems += Math.Min(n, Saves.GemIncome.MaxCouponGems);
        return gems;
    }

    public Task<long?> CreditGameAsync(long playerKey, long now, long openingStars, long openingExp, long stars, long paidGems, ReviewRow? review) =>
        WriteAsync<long?>(async (c, tx) =>
        {
            // The first game inserts the row, with opening figures only when the account is older
            // than ledger_since; a missing player or stamp counts as not old. Later games hit the
            // conflict and add up: 5 stars and then 7 leave games 2 and stars 12, with opened_at
            // and the opening figures untouched. WHERE TRUE keeps SQLite from reading ON CONFLICT
            // as a join condition.
            await ExecAsync(c, tx, """
            INSERT INTO player_ledger (player_key, opened_at, opening_stars, opening_exp, games, stars, paid_gems)
            SELECT @p, @t, CASE WHEN old THEN @os ELSE 0 END, CASE WHEN old THEN @oe ELSE 0 END, 1, @s, @g
            FROM (SELECT COALESCE((SELECT created_at FROM players WHERE id = @p)
                < (SELECT CAST(value AS BIGINT) FROM schema_meta WHERE meta_key = 'ledger_since'), FALSE) AS old) AS account
            WHERE TRUE
            ON CONFLICT (player_key) DO UPDATE SET games = player_ledger.games + 1, stars = player_ledger.stars + excluded.stars,
                paid_gems = player_ledger.paid_gems + excluded.paid_gems
            """, ("@p", playerKey), ("@t", now), ("@os", openingStars), ("@oe", openingExp), ("@s", stars), ("@g", paidGems));
            // One commit for both: a verified game costs the ledger no durable write of its own beyond this.
            return review is null ? null : await InsertReviewAsync(c, tx, review);
        });

    public async Task<LedgerRow?> GetLedgerAsync(long playerKey) =>
        (await ReadAsync("SELECT player_key, opened_at, opening_stars, opening_exp, games, stars, paid_gems FROM player_ledger WHERE player_key = @p",
            r => new LedgerRow(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6)),
            ("@p", playerKey))).FirstOrDefault();
}
