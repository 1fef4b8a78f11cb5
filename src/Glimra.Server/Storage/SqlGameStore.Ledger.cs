using System.Globalization;

namespace Glimra.Server.Storage;

internal abstract partial class SqlGameStore
{
    private const string CouponGemPrefix = "coupon";

    public async Task<long> GetCouponGemsAsync(long playerKey)
    {
        var items = await ReadAsync("SELECT c.item_id FROM coupon_redemptions r JOIN coupons c ON c.code = r.code WHERE r.player_key = @p",
            r => r.GetString(0), ("@p", playerKey));
        long gems = 0;
        foreach (var item in items)
            if (item.StartsWith(CouponGemPrefix, StringComparison.Ordinal)
                && int.TryParse(item.AsSpan(CouponGemPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                gems += Math.Min(n, Saves.GemIncome.MaxCouponGems);
        return gems;
    }
}
