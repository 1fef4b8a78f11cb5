/*
 * Gives static access to state that is stored elsewhere. The reward time and the coupon flag live
 * in the RunFlags of the current GameContext, while the touch, back-key, effect and banner members
 * pass straight through to ScreenFlags and BannerLayout. Language, platform, save key and scene
 * changes are looked up through GameContext.Current at each call, so results follow whichever
 * context is current.
 */
using System.Globalization;
using Glimra.Frame;

namespace Glimra.Data;

/// <summary>The game's process-wide flags, enumerations and shortcuts.</summary>
public static partial class OrlaxDefines
{
    public const string packageName = "games.glimra";
    public const string storeURL = "https://glimra.example/store";
    public const string moreGameURL = "https://glimra.example/games";
    public const string navercafeURL = "https://glimra.example/community/ko";

    /// <summary>The environment whose save key is used while no backend manager exists.</summary>
    public const string DefaultEnvironment = "REAL";

    public static float rank_reward_remain_time { get => Flags.rank_reward_remain_time; set => Flags.rank_reward_remain_time = value; }
    public static bool isActiveCoupon { get => Flags.isActiveCoupon; set => Flags.isActiveCoupon = value; }
    public static bool is_touch { get => ScreenFlags.is_touch; set => ScreenFlags.is_touch = value; }
    public const string TopScore = "TopScore";

    // The back-key flags and the banner belong to the frame, which the popups and the scene manager read.
    public static bool backspacePopup { get => ScreenFlags.backspacePopup; set => ScreenFlags.backspacePopup = value; }
    public static bool backspaceMenu { get => ScreenFlags.backspaceMenu; set => ScreenFlags.backspaceMenu = value; }
    public static bool isEffect { get => ScreenFlags.isEffect; set => ScreenFlags.isEffect = value; }
    public static int banner_height { get => BannerLayout.Height; set => BannerLayout.Height = value; }

    /// <summary>
    /// Only the top-or-bottom choice is stored, as a bool, so setting a value other than TOP reads
    /// back as BOTTOM.
    /// </summary>
    public static BannerAnchor banner_anchor
    {
        get => BannerLayout.AtTop ? BannerAnchor.TOP : BannerAnchor.BOTTOM;
        set => BannerLayout.AtTop = value == BannerAnchor.TOP;
    }

    public static string SystemLanguageName => GameContext.Current.Ports.SystemLanguage();

    public static string PlatformName => GameContext.Current.Ports.Platform();

    /// <summary>
    /// Computed on each read, so the key follows the backend's environment. With no backend the key
    /// starts with "REAL_"; a backend with another environment leads to a different stored record.
    /// </summary>
    public static string SaveKey =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GameContext.Current.Backend?.Environment ?? DefaultEnvironment, PREFS_NAME.SAVE);

    public static bool HaveManager() => GameContext.Current.OrlaxSceneManager != null;

    /// <summary>
    /// Does nothing while there is no scene manager; the request is dropped, not queued.
    /// </summary>
    public static void Go(string scene_name)
    {
        GameContext.Current.OrlaxSceneManager?.Go(scene_name);
    }

    public static void SetTouch(bool active) => ScreenFlags.SetTouch(active);

    private static RunFlags Flags => GameContext.Current.Flags;

    internal sealed class RunFlags
    {
        public float rank_reward_remain_time = 86400f;
        public bool isActiveCoupon;
    }
}
