/*
 * Keeps the account card in step with the backend. The builder fills the widget fields, Awake
 * subscribes to the backend, platform and loading events and binds the buttons, and Open refreshes
 * the card and starts a save comparison. Sign-in clicks send requests whose answers come back as
 * events, and the handlers redraw from PlayFabManager. The cloud half of the class supplies the
 * save and load handlers bound here and uses isTrySave to tell the answer to an explicit save from
 * other announcements. Update writes the statistics, and UpdateTexts clears _detail to force a
 * rewrite.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// The player's card: the backend identity (copied to the clipboard on request), the display name with the
/// way to change it, a manual sign-in, the statistics, and the explicit cloud save and load.
/// </summary>
public sealed partial class PopupMyInfo : PopupBase
{
    public const string CaptionColor = "A18FCD";
    public const string ValueColor = "E58548";

    /// <summary>
    /// SceneLobbyBuilder.BuildMyInfo fills these before it adds the popup to its node, and every
    /// use checks for null. Without lb_savetime the cloud buttons stay idle too, because OnSaveGame
    /// records the backend's save time only when that label exists.
    /// </summary>
    public Button? btn_close;
    public Button? btn_save_game;
    public Button? btn_load_game;
    public Button? btn_buy_display_name;
    public Button? btn_login;
    public Button? btn_login_google;
    public Button? btn_login_gamecenter;
    public Button? btn_copy_id;
    public Label? lb_display_name;
    public Label? lb_playfab_id;
    public Label? lb_platform_id;
    public Label? lb_savetime;
    public Label? lb_detail;

    /// <summary>The explicit save was confirmed and its answer is awaited.</summary>
    public bool isTrySave;

    /// <summary>
    /// The statistics text last written to lb_detail. Detail never returns an empty text, so
    /// clearing this makes the next Update of an open popup write the label again.
    /// </summary>
    private string _detail = "";

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener<string>(this, PlayFabCustom.EVENT.LoadGame, OnLoadGame);
        EventManager.AddListener<string>(this, PlayFabCustom.EVENT.SaveGame, OnSaveGame);
        EventManager.AddListener<PlayFabData>(this, PlayFabManager.RESPONSE_EVENT.UpdateDisplayName, _ => UpdateName());
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.GetAccountInfo, UpdateAll);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.LoginResult, OnLoginResult);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.LoginPlatformResult, OnLoginPlatformResult);
        EventManager.AddListener(this, LoadingUI.EVENT.DELAY_HIDE, OnLoadingTimeout);
        EventManager.AddListener(this, Orlax_Common.EVENT.LOGIN_SUCCESS, OnPlatformLoginSuccess);
        // A failed platform sign-in still logs in to the backend; success does the same after
        // refreshing the buttons, so either outcome ends in Login.
        EventManager.AddListener(this, Orlax_Common.EVENT.LOGIN_FAIL, Login);
        Bind(btn_close, ClosePopup);
        Bind(btn_save_game, ClickSave);
        Bind(btn_load_game, ClickLoad);
        Bind(btn_buy_display_name, ClickChangeName);
        Bind(btn_login, ClickLogin);
        // Both store buttons share one handler; UpdateLoginButtons shows at most one of them.
        Bind(btn_login_google, ClickPlatformLogin);
        Bind(btn_login_gamecenter, ClickPlatformLogin);
        Bind(btn_copy_id, ClickCopyId);
    }

    public override void Open()
    {
        base.Open();
        CopyDisplayName();
        UpdateAll();
        // Comes after CopyDisplayName so the profile already carries the backend's name. The
        // comparison lets OnSaveGame learn the backend copy's save time; while that is empty,
        // ClickSave and ClickLoad return without a message for a logged-in player.
        UserData.Instance.Save(UserData.SavePoint.PopupMyInfo, true);
    }

    protected override void Update()
    {
        if (!isActive || lb_detail == null) return;
        var detail = Detail(UserData.Instance);
        // The label re-lays its glyphs only when the statistics changed.
        if (detail == _detail) return;
        _detail = detail;
        lb_detail.Text = detail;
    }

    /// <summary>The four statistics lines, captions and values in their colours.</summary>
    public static string Detail(UserData user)
    {
        // Zero or less means no rank yet and shows "-"; a rank of 12 goes through
        // ReaderFormat.Count like the other numbers.
        var rank = user.bestrank <= 0 ? "-" : ReaderFormat.Count(user.bestrank);
        return string.Join("\n",
            Line(OrlaxDefines.CSV.Game_Statistics_PlayTime, Defines.PlayTimeText(user.play_time)),
            Line(OrlaxDefines.CSV.Game_Statistics_BestRank, rank),
            Line(OrlaxDefines.CSV.Game_Statistics_BestScore, ReaderFormat.Count(user.bestscore)),
            Line(OrlaxDefines.CSV.Game_Statistics_BestCombo, ReaderFormat.Count(user.bestcombo)));
    }

    private static string Line(OrlaxDefines.CSV caption, string value) =>
        Defines.HexToString(OrlaxDefines.GetLocalization(caption), CaptionColor) + ReaderFormat.LabelSeparator + Defines.HexToString(value, ValueColor);

    private static bool IsLoggedIn => LobbyManager.IsBackendLoggedIn();

    private static void CopyDisplayName()
    {
        // Without a manager the profile keeps the name it has stored.
        if (PlayFabManager.HasInstance) UserData.Instance.display_name = PlayFabManager.Instance.display_name;
    }

    private void UpdateAll()
    {
        UpdateLoginButtons();
        UpdateTexts();
    }

    /// <summary>
    /// Logged out, only btn_login shows. Logged in but not linked, the id and copy button show with
    /// one store button: Game Center on iOS, Google on any other platform. Once linked, the
    /// platform id takes the store button's place.
    /// </summary>
    private void UpdateLoginButtons()
    {
        var loggedIn = IsLoggedIn;
        var ios = OrlaxDefines.PlatformName == PlayFabManager.IosPlatform;
        // The && matters: PlayFabManager.Instance is not touched while logged out.
        var platformLinked = loggedIn && PlayFabManager.Instance.IsLoginPlatform;
        btn_login?.Node.SetActive(!loggedIn);
        lb_playfab_id?.Node.SetActive(loggedIn);
        btn_copy_id?.Node.SetActive(loggedIn);
        lb_platform_id?.Node.SetActive(platformLinked);
        btn_login_gamecenter?.Node.SetActive(loggedIn && !platformLinked && ios);
        btn_login_google?.Node.SetActive(loggedIn && !platformLinked && !ios);
    }

    private void UpdateTexts()
    {
        var manager = PlayFabManager.HasInstance ? PlayFabManager.Instance : null;
        var id = manager?.PlayFabId ?? "";
        if (lb_playfab_id != null)
            lb_playfab_id.Text = id.Length == 0
                ? OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_MyInfo_TryLogin)
                : OrlaxDefines.GetLocalization(GameIdKey) + ReaderFormat.LabelSeparator + id;
        if (lb_platform_id != null && manager != null) lb_platform_id.Text = PlatformIdText(manager);
        UpdateName();
        // Forces the statistics to be written again on the next Update, even if their text is the
        // same.
        _detail = "";
    }

    /// <summary>
    /// An id the manager does not have yet gives an empty text, so no caption stands without its
    /// value.
    /// </summary>
    private static string PlatformIdText(PlayFabManager manager) => OrlaxDefines.PlatformName switch
    {
        PlayFabManager.IosPlatform => manager.GameCenterId.Length > 0 ? "GameCenter ID" + ReaderFormat.LabelSeparator + manager.GameCenterId : "",
        PlayFabManager.AndroidPlatform => manager.GooglePlayId.Length > 0 ? "GooglePlay ID" + ReaderFormat.LabelSeparator + manager.GooglePlayId : "",
        // The custom id is the account's login secret on this device, not a name to show or share.
        _ => "",
    };

    public const string GameIdKey = "MyInfo_GameId";

    private void UpdateName()
    {
        // UpdateAll ends up here too, so any full refresh also takes the loading overlay down. A
        // handler that must keep the overlay up has to avoid UpdateAll, as OnPlatformLoginSuccess
        // does.
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (lb_display_name == null) return;
        var name = PlayFabManager.HasInstance ? PlayFabManager.Instance.display_name : "";
        // Set before the text so that markup in a name chosen by a player is shown as typed, not
        // interpreted.
        lb_display_name.SupportEncoding = false;
        lb_display_name.Text = string.IsNullOrEmpty(name) ? OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Myinfo_NoName) : name;
    }

    private void OnLoginResult()
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        // UpdateName reads the manager directly; this copy is for the profile, which must hold the
        // name before the Save below.
        CopyDisplayName();
        UpdateAll();
        // Signed in from the open popup: compare with the backend now, so the cloud buttons learn its save time.
        if (isActive && IsLoggedIn) UserData.Instance.Save(UserData.SavePoint.PopupMyInfo, true);
    }

    private void OnLoginPlatformResult()
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        UpdateAll();
    }

    private void OnPlatformLoginSuccess()
    {
        // Refreshes only the buttons: the backend login is still to come, and its answer,
        // OnLoginResult, hides the overlay and redraws the rest.
        UpdateLoginButtons();
        Login();
    }

    private static void Login()
    {
        if (PlayFabManager.HasInstance) PlayFabManager.Instance.Login();
    }

    private void OnLoadingTimeout() => Notice(OrlaxDefines.CSV.Base_Internet_Check);

    private void ClickCopyId()
    {
        Notice(OrlaxDefines.CSV.Game_Clipboard_Copy);
        if (PlayFabManager.HasInstance) ClipBoard.ExportString(PlayFabManager.Instance.PlayFabId);
    }

    private void ClickLogin()
    {
        // Shown before the request goes out, so that the answer's HIDE comes after it. The store
        // buttons call ClickPlatformLogin directly and show no overlay.
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        ClickPlatformLogin();
    }

    // Off the test environment a phone signs in through its store game service, whose answer logs in to the backend.
    // Where there is none (the desktop) that would leave the overlay up and nothing signed in, so the button logs
    // in with the custom id directly.
    private static void ClickPlatformLogin()
    {
        if (!PlayFabManager.HasInstance) return;
        var manager = PlayFabManager.Instance;
        var platform = OrlaxDefines.PlatformName;
        var storeService = platform is PlayFabManager.IosPlatform or PlayFabManager.AndroidPlatform;
        if (manager.server == PlayFabManager.SERVER.ALPHA || !storeService) manager.Login();
    }

    private void ClickChangeName()
    {
        if (!IsLoggedIn)
        {
            Notice(OrlaxDefines.CSV.Game_Myinfo_LoginFirst);
            return;
        }
        // The name popup reports nothing back here; an accepted name arrives as the
        // UpdateDisplayName event, which runs UpdateName.
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.NAME_CHANGE);
    }

    /// <summary>
    /// Popup takes the key's name as text: Base_Internet_Check is passed as "Base_Internet_Check".
    /// </summary>
    private static NoticeInfo? Notice(OrlaxDefines.CSV key) => OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, key.ToString());

    /// <summary>
    /// Puts the click sound before the action and skips a missing button. It adds a handler on each
    /// call, so binding a button twice would run its action twice per click.
    /// </summary>
    private static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            action();
        };
    }
}
