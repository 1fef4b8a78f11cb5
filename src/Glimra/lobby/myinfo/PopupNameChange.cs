using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>
/// Sets the display name on the backend: the first name is free, each later change costs
/// <see cref="ChangePrice"/> gems, taken only once the backend accepted the name. The field stops at the longest
/// name; a name refused here or by the backend says why and costs nothing.
/// </summary>
public sealed class PopupNameChange : PopupBase
{
    public const int NameMin = 3;
    public const int NameMax = 20;
    public const int ChangePrice = 10;

    public const string TakenKey = "MyInfo_Name_Taken";
    public const string InvalidKey = "MyInfo_Name_Invalid";
    public const string ShortKey = "MyInfo_Name_Short";
    public const string UndrawableKey = "MyInfo_Name_Undrawable";

    public const string HintKey = "MyInfo_Name_Hint";

    public Button? btn_close;
    public Button? btn_free;
    public Button? btn_change;
    public InputField? input_name;
    public Label? lb_display_name;
    public Label? lb_price;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener<PlayFabData>(this, PlayFabManager.RESPONSE_EVENT.UpdateDisplayName, OnNameAccepted);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.UpdateDisplayNameFail, OnNameRefused);
        if (input_name != null)
        {
            // Counted as the backend counts (UTF-16 units), so whatever the field holds fits.
            input_name.MaxLength = NameMax;
            input_name.OnSubmit += _ => Change();
        }
        if (btn_free != null) btn_free.OnClick += Change;
        if (btn_change != null) btn_change.OnClick += Change;
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
        if (lb_price != null) lb_price.Text = ChangePrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Open()
    {
        base.Open();
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        if (input_name != null)
        {
            input_name.DefaultText = OrlaxDefines.GetLocalization(HintKey);
            input_name.Text = "";
            input_name.Focus();
        }
        var changed = UserData.Instance.isChangeName;
        btn_free?.Node.SetActive(!changed);
        btn_change?.Node.SetActive(changed);
        if (lb_display_name != null)
        {
            var name = UserData.Instance.display_name;
            lb_display_name.SupportEncoding = false;
            lb_display_name.Text = string.IsNullOrEmpty(name) ? OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Myinfo_NoName) : name;
        }
    }

    /// <summary>Sends the typed name when it may go: not holding the own id, 3 to 20 characters, every character
    /// one the installed fonts can draw (others would reach every player's screen as boxes), and for a later change
    /// at least the price in gems (fewer asks about the gem shop and sends nothing).</summary>
    public void Change()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var name = input_name?.Text ?? "";
        var loggedIn = LobbyManager.IsBackendLoggedIn();
        var id = loggedIn ? PlayFabManager.Instance.PlayFabId : "";
        if (id.Length > 0 && name.Contains(id, StringComparison.OrdinalIgnoreCase))
        {
            Notice(OrlaxDefines.CSV.Game_NameChange_Fail.ToString());
            return;
        }
        if (name.Length < NameMin || name.Length > NameMax)
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
            Notice(name.Length < NameMin ? ShortKey : InvalidKey);
            return;
        }
        if (!TextMeasurer.Current.CanDraw(name))
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
            Notice(UndrawableKey);
            return;
        }
        var user = UserData.Instance;
        if (user.isChangeName && user.gem < ChangePrice)
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
            EventManager.Broadcast(StarGemUI.EVENT.PUNCH_GEM);
            var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Game_Popup_WantGem.ToString());
            if (info != null) info.YesFunction = _ => GoGemShop();
            return;
        }
        if (!loggedIn) return;
        PlayFabManager.Instance.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Buy_DisplayName, "", name));
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
    }

    private static void GoGemShop()
    {
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_LAST_CLOSE);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_LAST_CLOSE);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP_GEM);
    }

    private void OnNameAccepted(PlayFabData data)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (data.Kind != PlayFabData.KIND.Buy_DisplayName) return;
        var user = UserData.Instance;
        user.display_name = PlayFabManager.Instance.display_name;
        if (user.isChangeName)
        {
            user.gem -= ChangePrice;
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Gem);
            EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        }
        user.isChangeName = true;
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
        user.Save(UserData.SavePoint.UpdateDisplayName, true);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        if (isActive) ClosePopup();
    }

    private static void OnNameRefused()
    {
        var error = PlayFabManager.HasInstance ? PlayFabManager.Instance.DisplayNameError : null;
        Notice(RefusalKey(error));
    }

    /// <summary>The message for the backend's refusal: the name is taken, the name is not allowed (length,
    /// characters, spaces at the ends), no connection, or the general one for any other reason.</summary>
    public static string RefusalKey(BackendError? error) => error switch
    {
        null => OrlaxDefines.CSV.Game_NameChange_Fail.ToString(),
        { ErrorCode: BackendError.ConnectionError } => OrlaxDefines.CSV.Base_Internet_Check.ToString(),
        { ErrorCode: NameNotAvailable } or { Error: "NameNotAvailable" } => TakenKey,
        { ErrorCode: InvalidDisplayName } => InvalidKey,
        _ when error.Error.Contains("DisplayName", StringComparison.OrdinalIgnoreCase)
            || error.Error.Contains("Character", StringComparison.OrdinalIgnoreCase) => InvalidKey,
        _ => OrlaxDefines.CSV.Game_NameChange_Fail.ToString(),
    };

    // The backend's codes for a refused display name.
    private const int NameNotAvailable = 1058;
    private const int InvalidDisplayName = 1059;

    private static void Notice(string key) => OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, key);
}
