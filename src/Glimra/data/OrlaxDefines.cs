namespace Glimra.Data;

/// <summary>The game's process-wide flags, enumerations and shortcuts.</summary>
public static partial class OrlaxDefines
{
    public static bool backspacePopup;
    public static bool backspaceMenu;
    public static bool isEffect;
    public static bool isActiveCoupon;
    public static int banner_height;
    public static BannerAnchor banner_anchor = BannerAnchor.TOP;
    public static bool is_touch;
    public static float rank_reward_remain_time = 86400f;
    public static string TopScore = "TopScore";
}
