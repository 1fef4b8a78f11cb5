using System.Globalization;
using Glimra.Data;

namespace Glimra.Lobby;

/// <summary>The ranking menu's rules that depend on nothing but their inputs: rewards, the week's end, the claim.</summary>
public static class RankingRules
{
    /// <summary>Ranks below this (1 to 3) use the top-rank label.</summary>
    public const int ColorRank = 3;

    /// <summary>Gems for a 1-based rank: the first table row whose inclusive range holds it, 0 when none does.</summary>
    public static int RewardOf(int rank, IReadOnlyList<WorldRankingRewardBase> table)
    {
        // By index: a foreach over the interface would allocate its enumerator at every row refill.
        for (var i = 0; i < table.Count; i++)
        {
            var row = table[i];
            if (rank >= row.rank_range1 && rank <= row.rank_range2) return row.reward_count;
        }
        return 0;
    }

    /// <summary>The value part of the week's remaining time, counting to Monday 00:00 UTC: days from Monday to
    /// Saturday, the clock on Sunday.</summary>
    public static string RemainTime(DateTime utc, string prefix, string daysFormat, string dayFormat)
    {
        var weekday = (int)utc.DayOfWeek;
        var c = CultureInfo.InvariantCulture;
        if (weekday == 0)
        {
            var left = TimeSpan.FromDays(1) - utc.TimeOfDay;
            return string.Format(c, "{0} [FFA300]{1:D2}:{2:D2}:{3:D2}[-]", prefix, (int)left.TotalHours, left.Minutes, left.Seconds);
        }
        var value = weekday == 6 ? string.Format(c, dayFormat, 2) : string.Format(c, daysFormat, 8 - weekday);
        return string.Format(c, "{0} [FFA300]{1}[-]", prefix, value);
    }

    /// <summary>What <see cref="RemainTime"/> shows, as a number that changes exactly when its text does: the whole
    /// seconds left on Sunday, else the weekday (negative).</summary>
    public static long RemainKey(DateTime utc) => utc.DayOfWeek == DayOfWeek.Sunday
        ? (TimeSpan.FromDays(1) - utc.TimeOfDay).Ticks / TimeSpan.TicksPerSecond
        : -(long)utc.DayOfWeek;

    /// <summary>The claim cooldown as hours, minutes and seconds above an hour, else minutes and seconds.</summary>
    public static string CoolTime(float seconds)
    {
        var total = (int)MathF.Max(0f, seconds);
        var c = CultureInfo.InvariantCulture;
        return total > 3600
            ? string.Format(c, "{0:D2}:{1:D2}:{2:D2}", total / 3600, total / 60 % 60, total % 60)
            : string.Format(c, "{0:D2}:{1:D2}", total / 60, total % 60);
    }

    /// <summary>Records a rank reached; true when it is the first or a better one.</summary>
    public static bool RecordBestRank(UserData user, int rank)
    {
        if (rank <= 0 || (user.bestrank != 0 && rank >= user.bestrank)) return false;
        user.bestrank = rank;
        return true;
    }

    /// <summary>The reward may be claimed once the cooldown has run out.</summary>
    public static bool CanClaim(UserData user) => user.rank_reward_remain_time <= 0f;

    /// <summary>Starts the cooldown; it stays paused until the world list is fetched again.</summary>
    public static bool Claim(UserData user)
    {
        if (!CanClaim(user)) return false;
        user.rank_reward_remain_time = OrlaxDefines.rank_reward_remain_time;
        user.rank_reward_update = false;
        return true;
    }
}
