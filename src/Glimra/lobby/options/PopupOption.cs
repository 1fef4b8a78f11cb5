using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// The settings: music and sound switches (device store), vibration, notifications and quality (profile),
/// the language, coupon, support, community, social, share and reset buttons, and the version label, whose
/// taps open the developer panel in the ALPHA environment.
/// </summary>
public sealed partial class PopupOption : PopupBase
{
    /// <summary>Taps on the version label from which on each one opens the developer panel.</summary>
    public const int AdminTaps = 10;

    /// <summary>The music volume while a popup is open.</summary>
    public const float PopupMusicVolume = 0.7f;

    public Toggle? btn_music;
    public Toggle? btn_sfx;
    public Toggle? btn_notification;
    public Toggle? btn_quality;
    public Toggle? btn_vibration;
    public Button? btn_close;
    public Button? btn_language;
    public Button? btn_keys;
    public Button? btn_coupon;
    public Button? btn_contact;
    public Button? btn_navercafe;
    public Button? btn_facebook;
    public Button? btn_share;
    public Button? btn_reset;
    public Button? btn_version;
    public Label? lb_version;
    public int admin_count;
    public Toggle? btn_reduced_motion;
    public Toggle? btn_colour_blind;
    public Button? btn_scale;
    public Label? lb_scale;
    public Label? lb_gamepad;

    private bool _setting;

    /// <summary>True when the backend is the development environment.</summary>
    public static bool IsAlpha => GameContext.Current.Backend?.Environment == "ALPHA";

    protected override void Awake()
    {
        base.Awake();
        ShowVersion();
        foreach (var toggle in new[] { btn_music, btn_sfx, btn_notification, btn_quality, btn_vibration })
        {
            var t = toggle;
            if (t != null) t.OnChange += value => ClickOption(t, value);
        }
        Bind(btn_close, ClosePopup);
        Bind(btn_language, () => EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.LANGUAGE));
        Bind(btn_keys, () => EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.GAME_KEYS));
        Bind(btn_coupon, () => EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.COUPON));
        Bind(btn_contact, () => Orlax_Common.Instance?.SendMail());
        Bind(btn_navercafe, () => OpenUrl(OrlaxDefines.navercafeURL));
        Bind(btn_facebook, () => PageLink.Open(ServerData.NewsUrl));
        // The promotion picture is art, not a file: the share is a picture of the screen, saved where the notice says.
        Bind(btn_share, () => Orlax_Common.Instance?.ShareFullScreen(OrlaxDefines.ShareText()));
        Bind(btn_reset, AskReset);
        if (btn_version != null) btn_version.OnClick += ClickVersion;
        BindComfort();
        BindPrivacy();
    }

    public override void Open()
    {
        base.Open();
        var user = UserData.Instance;
        _setting = true;
        SetToggle(btn_music, OrlaxDefines.isBGM == 1);
        SetToggle(btn_sfx, OrlaxDefines.isSFX == 1);
        SetToggle(btn_vibration, user.isVibration);
        SetToggle(btn_notification, user.isNotification);
        SetToggle(btn_quality, user.isHighQuality);
        ShowComfort();
        SetToggle(btn_privacy, user.isPrivacy);
        _setting = false;
        btn_coupon?.Node.SetActive(OrlaxDefines.isActiveCoupon);
        btn_reset?.Node.SetActive(IsAlpha);
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
        OnLocalize();
    }

    public override void Close()
    {
        EventManager.RemoveListener(GlobalOption.Event.Localize, OnLocalize);
        base.Close();
    }

    /// <summary>The community page is Korean; other languages have the social page only.</summary>
    public void OnLocalize()
    {
        btn_navercafe?.Node.SetActive(GlobalOption.Instance?.selectLanguage == GlobalOption.Language.Korean);
        ShowVersion();
        _shownGamepad = "";
        ShowGamepad();
    }

    private void ShowVersion()
    {
        if (Orlax_Common.Instance is { } common && lb_version != null)
            lb_version.Text = string.Format(ReaderFormat.Culture, OrlaxDefines.GetLocalization(VersionKey), common.client_version.ToString("0.0#", ReaderFormat.Culture));
    }

    public const string VersionKey = "Option_Version";

    private static void SetToggle(Toggle? toggle, bool value)
    {
        if (toggle != null) toggle.Value = value;
    }

    private static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            action();
        };
    }

    private void OpenUrl(string url) => Runtime.Services.Urls.Open(url);
}
