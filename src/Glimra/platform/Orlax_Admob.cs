using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>
/// Banner and interstitial advertisements. On the desktop the interstitial is the game's own
/// <see cref="SponsorCard"/> and the banner takes no room: its height is always 0, so banner-aware views keep
/// their place. As on a phone, an interstitial is shown only once one was loaded by an earlier request or
/// after the last one closed.
/// </summary>
public sealed class Orlax_Admob : Component
{
    /// <summary>The desktop banner's height: none is drawn.</summary>
    public const int DesktopBannerHeight = 0;

    /// <summary>Where a banner sits on the screen.</summary>
    public enum ANCHOR
    {
        TopCenter = 0,
        BottomCenter = 1,
    }

    public ANCHOR anchor = ANCHOR.BottomCenter;
    public SponsorCard? card;

    private bool _interstitialReady;
    private bool _hasBanner;
    private bool _bannerShown;

    /// <summary>The one advertisement service of the run, or null.</summary>
    public static Orlax_Admob? Instance
    {
        get => GameContext.Current.AdmobInstance;
        private set => GameContext.Current.AdmobInstance = value;
    }

    public bool IsInterstitialReady => _interstitialReady;

    public bool HasBanner => _hasBanner;

    public bool IsBannerShown => _bannerShown;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Node.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (card != null) card.Closed += OnCardClosed;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (card != null) card.Closed -= OnCardClosed;
    }

    private void OnCardClosed(SponsorCard.KIND kind)
    {
        if (kind == SponsorCard.KIND.Interstitial) LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        if (!_interstitialReady && card != null) _interstitialReady = true;
    }

    /// <summary>Shows a loaded interstitial; without one, loads one for the next request.</summary>
    public void ShowInterstisialsBanner()
    {
        if (_interstitialReady && card != null && card.Show(SponsorCard.KIND.Interstitial, null))
        {
            _interstitialReady = false;
            return;
        }
        LoadInterstitialAd();
    }

    public void RefreshBanner()
    {
        if (!_hasBanner) MakeBanner();
        else _bannerShown = true;
    }

    public void MakeBanner()
    {
        _hasBanner = true;
        _bannerShown = true;
    }

    public void RemoveBanner()
    {
        OrlaxDefines.banner_height = 0;
        _hasBanner = false;
        _bannerShown = false;
    }

    protected override void Update() => OrlaxDefines.banner_height = _hasBanner ? DesktopBannerHeight : 0;
}
