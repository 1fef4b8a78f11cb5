using System.Globalization;
using Glimra.Frame;

namespace Glimra.Data;

/// <summary>The game's process-wide flags, enumerations and shortcuts.</summary>
public static partial class OrlaxDefines
{
    public const string packageName = "games.glimra";
    public const string storeURL = "https://glimra.example/store";
    public const string moreGameURL = "https://glimra.example/games";
    public const string privacyURL_en = "https://glimra.example/privacy/en";
    public const string privacyURL_kr = "https://glimra.example/privacy/ko";
    public const string facebookURL = "https://glimra.example/community";
    public const string navercafeURL = "https://glimra.example/community/ko";

    /// <summary>The environment whose save key is used while no backend manager exists.</summary>
    public const string DefaultEnvironment = "REAL";

    public static float rank_reward_remain_time = 86400f;
    public static bool isActiveCoupon;
    public static bool is_touch;
    public static string TopScore = "TopScore";

    // The back-key flags and the banner belong to the frame, which the popups and the scene manager read.
    public static bool backspacePopup
    {
        get => ScreenFlags.backspacePopup;
        set => ScreenFlags.backspacePopup = value;
    }

    public static bool backspaceMenu
    {
        get => ScreenFlags.backspaceMenu;
        set => ScreenFlags.backspaceMenu = value;
    }

    public static bool isEffect
    {
        get => ScreenFlags.isEffect;
        set => ScreenFlags.isEffect = value;
    }

    public static int banner_height
    {
        get => BannerLayout.Height;
        set => BannerLayout.Height = value;
    }

    public static BannerAnchor banner_anchor
    {
        get => BannerLayout.AtTop ? BannerAnchor.TOP : BannerAnchor.BOTTOM;
        set => BannerLayout.AtTop = value == BannerAnchor.TOP;
    }

    /// <summary>The backend manager, once one exists; null means every backend call is skipped.</summary>
    public static IProfileBackend? Backend { get; set; }

    /// <summary>The persistent scene manager, once it exists.</summary>
    public static IOrlaxSceneManager? OrlaxSceneManager { get; set; }

    /// <summary>The engine's English name of the device's language ("Japanese", "Unknown" …).</summary>
    public static Func<string> SystemLanguage { get; set; } =
        () => SystemLanguageNames.FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The engine's name of the running platform ("Android", "IPhonePlayer", "LinuxPlayer" …).</summary>
    public static Func<string> Platform { get; set; } = DesktopPlatformName;

    public static string SystemLanguageName => SystemLanguage();

    public static string PlatformName => Platform();

    public static string SaveKey =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Backend?.Environment ?? DefaultEnvironment, PREFS_NAME.SAVE);

    public static bool HaveManager() => OrlaxSceneManager != null;

    public static void Go(string scene_name)
    {
        OrlaxSceneManager?.Go(scene_name);
    }

    public static void SetTouch(bool active)
    {
        if (OrlaxSceneManager == null)
            return;
        OrlaxSceneManager.SetTouch(active);
        is_touch = active;
    }

    private static string DesktopPlatformName()
    {
        if (OperatingSystem.IsWindows())
            return "WindowsPlayer";
        if (OperatingSystem.IsMacOS())
            return "OSXPlayer";
        return "LinuxPlayer";
    }
}
