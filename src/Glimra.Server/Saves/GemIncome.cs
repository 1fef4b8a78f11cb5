using System.Globalization;

namespace Glimra.Server.Saves;

/// <summary>
/// The most gems the game can give a player over a time, source by source, from the tables it ships and the rules
/// of its rewards: the hourly reward box, the lucky pick, the daily ranking reward, the social-page reward, the
/// coupons and cross-promotion installs the server knows of. Gems never come any other way on the desktop (its
/// shop sells none), so a save holding more, with what it spent, holds gems no one earned.
/// </summary>
internal static class GemIncome
{
    private const long HourMs = 3_600_000, DayMs = 86_400_000;

    /// <summary>The reward box opens once an hour and gives at most two gems.</summary>
    public const int RewardBoxGemsPerHour = 2;

    /// <summary>
    /// A lucky pick opens at most once a game and pays only for a sponsor card watched to its end (5 s); the
    /// shortest game (the booster running out a half-full timer) lasts over 3 s: at most one pick per 8 s.
    /// </summary>
    public const int PicksPerHour = 3_600 / 8;

    public static readonly int PickGems = MaxReward("Tables.Fairy Table - LuckyPick.csv", "RewardKind", "RewardCount");

    /// <summary>The ranking reward, claimable once a day.</summary>
    public static readonly int RankRewardGems = MaxReward("Tables.Fairy Table - WorldRankingReward.csv", "RewardKind", "RewardCount");

    /// <summary>The social page's one-time reward (the gem shop's FB_LIKE row).</summary>
    public static readonly int SocialGems = MaxReward("Tables.Fairy Table - ShopGem.csv", "Kind", "ItemCount", "FB_LIKE");

    // The artifacts bought with gems, by kind, and their price.
    private static readonly IReadOnlyDictionary<string, long> GemArtifacts = ShippedTable.Read("Tables.Fairy Table - Artifact.csv")
        .Where(r => r.GetValueOrDefault("PriceKind") == "GEM")
        .ToDictionary(r => r.GetValueOrDefault("Kind", ""), r => long.TryParse(r.GetValueOrDefault("Price"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0);

    /// <summary>A coupon's gems as the game grants them: at most this many, whatever the item says.</summary>
    public const int MaxCouponGems = 1000;

    /// <summary>Gems the artifacts the save owns cost: the three bought with gems.</summary>
    public static long ArtifactGems(SaveFacts save) => GemArtifacts.Where(a => save.Owned(a.Key) > 0).Sum(a => a.Value);

    /// <summary>The most gems an account <paramref name="ageMs"/> old can have had from the game's own rewards (coupons and installs aside).</summary>
    public static long Rewards(long ageMs)
    {
        var hours = Math.Max(0, ageMs) / HourMs + 1;
        var days = Math.Max(0, ageMs) / DayMs + 1;
        return SocialGems + hours * (RewardBoxGemsPerHour + (long)PicksPerHour * PickGems) + days * RankRewardGems;
    }

    private static int MaxReward(string table, string kindColumn, string countColumn, string kind = "GEM")
    {
        var most = 0;
        foreach (var row in ShippedTable.Read(table))
            if (row.GetValueOrDefault(kindColumn) == kind
                && int.TryParse(row.GetValueOrDefault(countColumn), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                most = Math.Max(most, n);
        return most;
    }
}
