using Glimra.Platform;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>Whether the provider list in use names the rewarded-video network (its first rewarded entry);
    /// registered where the list is kept, none means no provider.</summary>
    public Func<bool>? ShowVideoRequest { get; set; }

    /// <summary>Behind <see cref="Orlax_Common.Instance"/>.</summary>
    internal Orlax_Common? CommonInstance { get; set; }

    /// <summary>Behind <see cref="OrlaxAOS_Permissions.Instance"/>.</summary>
    internal OrlaxAOS_Permissions? PermissionsInstance { get; set; }

    /// <summary>Behind <see cref="Orlax_Admob.Instance"/>.</summary>
    internal Orlax_Admob? AdmobInstance { get; set; }

    /// <summary>Where the store game-service bridge signs in and keeps achievements; registered by the backend manager.</summary>
    public IAchievementBackend? AchievementBackend { get; set; }

    /// <summary>Behind <see cref="OrlaxAOS_GooglePlay.ShowScreen"/>.</summary>
    internal Action? AchievementsScreen { get; set; }

    /// <summary>Behind <see cref="Orlax_Common.LoginAction"/>.</summary>
    internal Action? PendingLoginAction { get; set; }

    /// <summary>Behind <see cref="OrlaxAOS_GooglePlay.Instance"/>.</summary>
    internal OrlaxAOS_GooglePlay? GooglePlayInstance { get; set; }

    /// <summary>Behind <see cref="Orlax_RewardAds.appID"/>.</summary>
    internal string RewardAdsAppId { get; set; } = "";

    /// <summary>Behind <see cref="Orlax_CPI.Instance"/>.</summary>
    internal Orlax_CPI? CpiInstance { get; set; }

    /// <summary>Where the partner list of the cross-promotion comes from; registered by the backend manager.</summary>
    public IPromotionBackend? PromotionBackend { get; set; }
}
