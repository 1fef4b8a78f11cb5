/*
 * Pins down the ranking arithmetic without a lobby: the reward for a rank, the weekly countdown,
 * the claim cooldown, the best rank and the claim itself. The reward, countdown and cooldown rules
 * are called with plain values, while the last two change a UserData and need the test game
 * started first. Most cases sit on a boundary, since that is where a changed comparison or
 * rounding would show.
 */
using Glimra.Data;
using Glimra.Lobby;
using Glimra.Testing;

namespace Glimra.Tests.Lobby.Ranking;

public sealed class RankingRulesTests
{
    /// <summary>
    /// Row order matters: rank 8 fits both 5 to 10 and 8 to 20 and earns 20 from the earlier row,
    /// while rank 20 fits only the last row and earns 5.
    /// </summary>
    private static readonly List<WorldRankingRewardBase> Table =
    [
        new() { index = 1, rank_range1 = 1, rank_range2 = 1, reward_count = 100 },
        new() { index = 2, rank_range1 = 2, rank_range2 = 3, reward_count = 50 },
        new() { index = 3, rank_range1 = 5, rank_range2 = 10, reward_count = 20 },   // rank 4 falls between ranges
        new() { index = 4, rank_range1 = 8, rank_range2 = 20, reward_count = 5 },    // overlaps: the first row wins
    ];

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 50)]
    [InlineData(4, 0)]
    [InlineData(8, 20)]
    [InlineData(20, 5)]
    [InlineData(21, 0)]
    [InlineData(0, 0)]
    public void A_rank_earns_the_first_range_that_holds_it_and_nothing_in_a_gap_or_past_the_last(int rank, int gems) =>
        Assert.Equal(gems, RankingRules.RewardOf(rank, Table));

    /// <summary>
    /// Days are rounded up: Monday 10:00 leaves 6 days and 14 hours and reads 7 days, and Friday's
    /// last second leaves 2 days and 1 second and reads 3. Saturday takes the second day format,
    /// and from Sunday 00:00 the clock takes over at 24:00:00.
    /// </summary>
    [Theory]
    [InlineData("2026-12-21T10:00:00", "Ends [FFA300]7 days[-]")]      // Monday
    [InlineData("2026-12-25T23:59:59", "Ends [FFA300]3 days[-]")]      // Friday
    [InlineData("2026-12-26T00:00:00", "Ends [FFA300]2 day[-]")]       // Saturday
    [InlineData("2026-12-27T22:30:15", "Ends [FFA300]01:29:45[-]")]    // Sunday
    [InlineData("2026-12-27T00:00:00", "Ends [FFA300]24:00:00[-]")]
    [InlineData("2026-12-27T23:59:59", "Ends [FFA300]00:00:01[-]")]
    public void The_week_counts_down_to_Monday_midnight_in_days_then_on_the_clock(string at, string text)
    {
        // Both styles together read the text as UTC and keep it so; otherwise the result would
        // depend on the time zone of the machine.
        var utc = DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        Assert.Equal(text, RankingRules.RemainTime(utc, "Ends", "{0} days", "{0} day"));
    }

    [Fact]
    public void The_countdowns_key_changes_exactly_when_its_text_does_over_a_whole_week()
    {
        // Steps just short of a second land at every part of a second and on every boundary's both sides.
        var t = new DateTime(2026, 12, 20, 23, 59, 50, DateTimeKind.Utc);
        // The start is ten seconds before a Monday, so this end lies ten seconds past the
        // following one and both week changes are crossed.
        var end = t.AddDays(7).AddSeconds(20);
        var (key, text) = (RankingRules.RemainKey(t), RankingRules.RemainTime(t, "Ends", "{0} days", "{0} day"));
        var changes = 0;
        // A step of 997 ms is shorter than a second, so no displayed second is skipped.
        for (t = t.AddMilliseconds(997); t < end; t = t.AddMilliseconds(997))
        {
            var (k, x) = (RankingRules.RemainKey(t), RankingRules.RemainTime(t, "Ends", "{0} days", "{0} day"));
            // Reads as (k != key) == (x != text): a key that changes alone means a needless
            // redraw, and a text that changes alone means a stale label.
            Assert.True(k != key == (x != text), $"at {t:O}: key {key} -> {k}, text {text} -> {x}");
            if (x != text) changes++;
            (key, text) = (k, x);
        }
        // Ten seconds of one Sunday, the six weekdays, then all of the next Sunday's seconds and ten of Monday's.
        Assert.True(changes > 86_400, $"{changes} changes");
    }

    /// <summary>
    /// Exactly 3600 seconds still reads 60:00, and 3601 is the first case here with hours.
    /// Fractions are cut off, so 59.9 gives 59, and negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(86400f, "24:00:00")]
    [InlineData(3601f, "01:00:01")]
    [InlineData(3600f, "60:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(-5f, "00:00")]
    public void The_cooldown_shows_hours_only_above_an_hour_and_never_below_zero(float seconds, string text) =>
        Assert.Equal(text, RankingRules.CoolTime(seconds));

    /// <summary>
    /// A lower number is the better rank, but 0 stands for no rank: before, it gives way to 40, and
    /// as the rank reached it does not replace 12.
    /// </summary>
    [Theory]
    [InlineData(0, 40, true, 40)]
    [InlineData(40, 12, true, 12)]
    [InlineData(12, 40, false, 12)]
    [InlineData(12, 12, false, 12)]
    [InlineData(12, 0, false, 12)]
    public void The_best_rank_only_ever_improves(int before, int reached, bool changed, int after)
    {
        TestGame.Start();
        var user = new UserData { bestrank = before };
        Assert.Equal(changed, RankingRules.RecordBestRank(user, reached));
        Assert.Equal(after, user.bestrank);
    }

    [Fact]
    public void A_claim_starts_a_paused_day_and_a_second_claim_waits_for_it()
    {
        TestGame.Start();
        // A claim needs both the waiting time used up and the update flag set; claiming sets the
        // time to 86400 seconds, one day, and clears the flag.
        var user = new UserData { rank_reward_remain_time = 0f, rank_reward_update = true };
        Assert.True(RankingRules.Claim(user));
        Assert.Equal((86400f, false), (user.rank_reward_remain_time, user.rank_reward_update));
        Assert.False(RankingRules.Claim(user));
        // Half a second left still counts as waiting, so the time must not be rounded down to
        // zero.
        user.rank_reward_remain_time = 0.5f;
        Assert.False(RankingRules.CanClaim(user));
    }
}
