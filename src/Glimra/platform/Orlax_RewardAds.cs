using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Platform;

/// <summary>
/// The rewarded-video network. On the desktop the network is the game's own <see cref="SponsorCard"/>: it is
/// always supported, initialises at once and loads nothing from anywhere. Requests come as
/// <see cref="EVENT.ShowVideo"/>; every completed or skipped showing answers <see cref="EVENT.FinishVideo"/>.
/// </summary>
public sealed class Orlax_RewardAds : Component
{
    public enum EVENT
    {
        ShowVideo = 0,
        FinishVideo = 1,
    }

    /// <summary>How a showing ended.</summary>
    public enum ShowResult
    {
        Completed = 0,
        Skipped = 1,
    }

    public const string PermissionText = "[READ_PHONE_STATE] Permissions required.";
    public const string RetryText = "Please try again later.";

    /// <summary>The app id of one platform.</summary>
    public sealed class PlatformId
    {
        public string platform = "";
        public string appID = "";
    }

    public List<PlatformId> platform_list = [];
    public string placementAndroid = "";
    public string placementIOS = "";

    /// <summary>The placement in use.</summary>
    public string placement { get; private set; } = "";

    /// <summary>The app id of the running platform, empty until the network starts.</summary>
    public static string appID { get => GameContext.Current.RewardAdsAppId; private set => GameContext.Current.RewardAdsAppId = value; }

    /// <summary>The card that plays the videos.</summary>
    public SponsorCard? card;

    private bool _initialized;
    private bool _loaded;

    protected override void Awake() => EventManager.AddListener(this, EVENT.ShowVideo, ShowVideo);

    protected override void Start()
    {
        var platform = OrlaxDefines.PlatformName;
        placement = platform == "IPhonePlayer" ? placementIOS : placementAndroid;
        appID = platform_list.Find(p => p.platform == platform)?.appID ?? "";
        RequestPermission();
        if (GetPermission()) Initialize();
    }

    /// <summary>The desktop needs no device permission.</summary>
    public static bool GetPermission() => true;

    public static void RequestPermission() { }

    /// <summary>Supported and initialised.</summary>
    public bool IsAvail() => card != null && _initialized;

    public void Initialize()
    {
        if (string.IsNullOrEmpty(appID) || string.IsNullOrEmpty(placement) || IsAvail()) return;
        if (card == null)
        {
            OnInitializationFailed();
            return;
        }
        _initialized = true;
        OnInitializationComplete();
    }

    public void OnInitializationComplete() => LoadAd();

    public static void OnInitializationFailed() { }

    /// <summary>The card is drawn locally: a placement is ready as soon as it is asked for.</summary>
    public void LoadAd()
    {
        if (string.IsNullOrEmpty(appID) || string.IsNullOrEmpty(placement)) return;
        _loaded = true;
    }

    public void ShowVideo()
    {
        if (!GetPermission())
        {
            var info = OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, PermissionText);
            if (info != null) info.YesFunction = _ => RequestPermission();
            return;
        }
        if (!IsAvail())
        {
            Initialize();
            OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, RetryText);
            return;
        }
        var shown = placement;
        if (!_loaded || !card!.Show(SponsorCard.KIND.Rewarded, done => OnShowComplete(shown, done ? ShowResult.Completed : ShowResult.Skipped)))
        {
            OnShowFailure(shown, "busy", "the card could not be shown");
            return;
        }
        _loaded = false;
    }

    /// <summary>Only the placement in use, watched to its end, counts as finished.</summary>
    public void OnShowComplete(string placementId, ShowResult result)
    {
        var finished = placementId == placement && result == ShowResult.Completed;
        EventManager.Broadcast(EVENT.FinishVideo, finished);
        LoadAd();
    }

    public void OnShowFailure(string placementId, string error, string message)
    {
        _ = (placementId, error, message);
        OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, RetryText);
        LoadAd();
    }
}
