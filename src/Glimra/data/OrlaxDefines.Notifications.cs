/*
 * Schedules reminders from the state of the profile: one for the ranking reward, one for the timed
 * reward and one for a coupon. Each has its own condition, and none is scheduled when the profile
 * has notifications off or no notification service exists.
 */
using System.Globalization;
using Glimra.Engine;

namespace Glimra.Data;

public static partial class OrlaxDefines
{
    /// <summary>Coupon codes the coupon reminder offers, in order, skipping those already used.</summary>
    public static readonly string[] NotificationCoupons = ["GLIMRA", "STARLIGHT", "MOONBEAM"];

    public static void AddNotification()
    {
        var profile = UserData.Instance;
        if (!profile.isNotification || Runtime.Current?.Services.Notifications is not { } notifications)
            return;
        var now = WallClock.Now();
        var title = GetLocalization(CSV.Game_Title);

        // Fractions are dropped, so 100.7 schedules 100 seconds ahead; 30 seconds or less
        // schedules nothing.
        if (profile.rank_reward_remain_time > 30f && Later(now, Math.Truncate(profile.rank_reward_remain_time)) is { } rankAt)
        {
            notifications.Schedule((int)NotificationKind.Game_Notification_RankingReward, title,
                GetLocalization(CSV.Game_Notification_RankingReward), rankAt);
        }

        // A reward_time of 600.9 leaves 3600 - 600 = 3000 seconds; from 3600 on nothing is left to
        // wait for and no reminder is set.
        var untilReward = 3600 - Math.Truncate(profile.reward_time);
        if (untilReward > 0 && Later(now, untilReward) is { } rewardAt)
        {
            notifications.Schedule((int)NotificationKind.Game_Notification_Reward, title,
                GetLocalization(CSV.Game_Notification_Reward), rewardAt);
        }

        if (!isActiveCoupon)
            return;
        // Offers just the first unused code, one day (86400 seconds) ahead; with every code used,
        // the loop ends without a reminder.
        foreach (var code in NotificationCoupons)
        {
            if (profile.use_coupon.Contains(code))
                continue;
            var body = string.Format(CultureInfo.InvariantCulture, GetLocalization(CSV.Game_Notification_Coupon), code);
            notifications.Schedule((int)NotificationKind.Game_Notification_Coupon, title, body, now.AddSeconds(86400));
            break;
        }
    }

    // A stored time too far off for the calendar schedules nothing rather than throwing.
    private static DateTime? Later(DateTime now, double seconds) =>
        seconds < (DateTime.MaxValue - now).TotalSeconds ? now.AddSeconds(seconds) : null;
}
