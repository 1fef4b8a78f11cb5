/*
 * Carries one coupon's counts; uses left never go below zero.
 */
namespace Glimra.Server.Storage;

internal sealed record CouponRow(string Code, string ItemId, long MaxUses, long Uses)
{
    public long UsesLeft => Math.Max(0, MaxUses - Uses);
}
