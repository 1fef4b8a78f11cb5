using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>
/// Redeems a typed coupon code: a code of the title data's coupon table pays its gems once per profile;
/// any other goes to the backend, whose "coupon" + number items pay that many gems (at most
/// <see cref="MaxBackendGems"/>).
/// </summary>
public sealed class PopupCoupon : PopupBase
{
    public const int MaxBackendGems = 1000;
    public const string ItemPrefix = "coupon";

    // The backend's code for a coupon it does not know.
    public const string UnknownCouponCode = "1016";

    public const string HintKey = "MyInfo_Coupon_Placeholder";

    public Button? btn_close;
    public Button? btn_ok;
    public InputField? input_name;
    public Label? lb_display_name;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener<string>(this, PlayFabManager.RESPONSE_EVENT.RedeemCouponSuccess, OnRedeemed);
        EventManager.AddListener<string>(this, PlayFabManager.RESPONSE_EVENT.RedeemCouponFail, OnRefused);
        if (btn_ok != null) btn_ok.OnClick += ClickOk;
        if (input_name != null)
        {
            input_name.MaxLength = 40;
            input_name.OnSubmit += _ => ClickOk();
        }
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
    }

    public override void Open()
    {
        base.Open();
        if (input_name == null) return;
        input_name.DefaultText = OrlaxDefines.GetLocalization(HintKey);
        input_name.Text = "";
        input_name.Focus();
    }

    private void ClickOk()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var code = input_name?.Text.Trim() ?? "";
        if (code.Length > 0) Redeem(code);
    }

    /// <summary>Redeems <paramref name="code"/>: from the title data's table when this profile has not used it,
    /// otherwise on the backend with the code as typed.</summary>
    public void Redeem(string code)
    {
        var key = code.ToUpperInvariant();
        var user = UserData.Instance;
        if (!user.use_coupon.Contains(key) && ServerData.coupon.TryGetValue(key, out var gems))
        {
            user.use_coupon.Add(key);
            Grant(gems);
            return;
        }
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        if (PlayFabManager.HasInstance) PlayFabManager.Instance.RequestRedeemCoupon(code);
        else EventManager.Broadcast(LoadingUI.EVENT.HIDE);
    }

    /// <summary>The gems a backend item pays: "coupon" followed by a whole number of at most 1000; null for any other id.</summary>
    public static int? BackendGems(string itemId)
    {
        if (string.IsNullOrEmpty(itemId) || !itemId.Contains(ItemPrefix, StringComparison.Ordinal) || itemId.Length <= ItemPrefix.Length) return null;
        if (!int.TryParse(itemId.AsSpan(ItemPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var gems)) return null;
        return gems <= MaxBackendGems ? gems : null;
    }

    private void OnRedeemed(string itemId)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (BackendGems(itemId) is { } gems) Grant(gems);
    }

    private static void OnRefused(string errorCode)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        var key = errorCode == UnknownCouponCode ? OrlaxDefines.CSV.Game_Coupon_NotFind1 : OrlaxDefines.CSV.Game_Coupon_NotFind2;
        OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, key.ToString());
    }

    private void Grant(int gems)
    {
        if (isActive) ClosePopup();
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.GEM, gems,
            OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_RewardItem_Coupon));
    }
}
