using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>
/// The process-wide device services: local notifications, sharing a screenshot or a picture, the support
/// mail, the rewarded-video relay and the platform-login test. The first instance becomes
/// <see cref="Instance"/> and lives for the whole run.
/// </summary>
public sealed partial class Orlax_Common : Component
{
    /// <summary>Bus keys of the device services.</summary>
    public enum EVENT
    {
        LOGIN_SUCCESS = 0,
        LOGIN_FAIL = 1,
        UpdateAchievements = 2,
        SharePhotoComplete = 3,
    }

    /// <summary>Store achievements; each value maps to one achievement id of the store service.</summary>
    public enum ACHIEVEMENT_KIND
    {
        achievement_start_of_glimra = 0,
        achievement_first_friend = 1,
        achievement_100_combo = 2,
        achievement_the_first_glimra_growth = 3,
        achievement_the_first_artifacts = 4,
        achievement_the_first_gift = 5,
        achievement_the_first_pet_summon = 6,
        achievement_the_first_top_100 = 7,
        achievement_the_first_top_1 = 8,
        achievement_beautiful_name = 9,
        achievement_play_1_hour = 10,
        achievement_combo_1000 = 11,
        achievement_100_friends = 12,
        achievement_growth_score_100 = 13,
        achievement_10_artifacts = 14,
        achievement_scores_1000000 = 15,
        achievement_glimra_growth_3 = 16,
        achievement_glimra_growth_4 = 17,
        achievement_glimra_growth_5 = 18,
        achievement_glimra_growth_6 = 19,
    }

    private Action<bool>? _pendingVideo;

    /// <summary>The device services in use, or null.</summary>
    public static Orlax_Common? Instance
    {
        get => GameContext.Current.CommonInstance;
        private set => GameContext.Current.CommonInstance = value;
    }

    /// <summary>The app version shown in the support mail and compared with title data.</summary>
    public float client_version = 1.0f;

    /// <summary>The game's own package name on the desktop (its application id), as the promotion lists name apps.</summary>
    public const string DesktopBundleIdentifier = "com.brinecove.Glimra";

    /// <summary>The app's bundle id: the store package name the cross-promotion list service knows the game by.</summary>
    public string bundleIdentifier = DesktopBundleIdentifier;

    /// <summary>The app's store id (empty on the desktop).</summary>
    public string appleId = "";

    /// <summary>Where the support mail goes.</summary>
    public string supportAddress = "support@glimra.example";

    /// <summary>True when the store game service is signed in: on the desktop, the bridge's backend login.</summary>
    public static bool IsPlatformLogin() => OrlaxAOS_GooglePlay.Instance?.IsConnected == true;

    /// <summary>Run once after the next successful store sign-in, then cleared.</summary>
    public static Action? LoginAction
    {
        get => GameContext.Current.PendingLoginAction;
        set => GameContext.Current.PendingLoginAction = value;
    }

    /// <summary>Requests a rewarded video; <paramref name="result"/> learns once whether it was watched to
    /// its end. A later request replaces an earlier pending one.</summary>
    public void PlayVideo(Action<bool> result)
    {
        _pendingVideo = result;
        if (GameContext.Current.ShowVideoRequest?.Invoke() == true) EventManager.Broadcast(Orlax_RewardAds.EVENT.ShowVideo);
        else FinishVideo(false);
    }

    /// <summary>The video network's outcome: passes it to the pending request, once.</summary>
    public void FinishVideo(bool finished)
    {
        var callback = _pendingVideo;
        _pendingVideo = null;
        callback?.Invoke(finished);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        if (Instance == this) EventManager.AddListener<bool>(this, Orlax_RewardAds.EVENT.FinishVideo, FinishVideo);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Instance == this) CancelAllLocalNotifications();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
