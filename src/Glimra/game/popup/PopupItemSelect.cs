/*
 * Lets the player switch three stocked items on or off before the game and takes one of each
 * chosen item from UserData on closing. Start restores the saved choices, and each tap corrects
 * the toggles against the stock before saving them. The start button, the timer and a direct Close
 * all reach Spend, and _isClosing keeps them from charging twice.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Game;

/// <summary>The pre-game items: X5 score, auto play and booster start; closing it spends the chosen ones.</summary>
public sealed class PopupItemSelect : PopupBase
{
    public Button? btn_start;
    public Toggle? tg_x5;
    public Toggle? tg_auto;
    public Toggle? tg_booster;
    public Widget? icon_x5;
    public Widget? icon_auto;
    public Widget? icon_booster;

    private bool _isClosing;

    protected override void Start()
    {
        if (btn_start != null) btn_start.OnClick += OnStart;
        // The lambdas read the stock at the moment of the tap, not the value at subscription.
        if (tg_x5 != null) tg_x5.OnClick += () => OnToggleTap(UserData.Instance.item_x5);
        if (tg_auto != null) tg_auto.OnClick += () => OnToggleTap(UserData.Instance.item_auto);
        if (tg_booster != null) tg_booster.OnClick += () => OnToggleTap(UserData.Instance.item_booster);
        EventManager.AddListener(this, AutoTimerUI.EVENT.TIME_END, OnTimeEnd);
        SetDefaults();
        CheckItem();
    }

    private void SetDefaults()
    {
        var u = UserData.Instance;
        // A saved preference counts only while the item is in stock.
        SetToggle(tg_x5, u.isToggleX5 && u.item_x5 > 0);
        var auto = u.isToggleAuto && u.item_auto > 0;
        SetToggle(tg_auto, auto);
        SetToggle(tg_booster, u.isToggleBooster && u.item_booster > 0);
        // The timer is left running only when auto play is on; it then closes the popup and spends
        // the items without a tap.
        if (!auto) EventManager.Broadcast(AutoTimerUI.EVENT.TIME_STOP);
    }

    private void CheckItem()
    {
        var u = UserData.Instance;
        Check(tg_x5, icon_x5, u.item_x5);
        Check(tg_auto, icon_auto, u.item_auto);
        Check(tg_booster, icon_booster, u.item_booster);
    }

    private static void Check(Toggle? toggle, Widget? icon, int stock)
    {
        if (toggle == null) return;
        // An item with no stock is forced off, so tapping it on flips it straight back and its
        // icon stays at half alpha.
        if (stock <= 0) toggle.Value = false;
        if (icon != null) icon.Alpha = toggle.Value ? 1f : 0.5f;
    }

    // Runs after the toggle flipped itself.
    private void OnToggleTap(int stock)
    {
        var u = UserData.Instance;
        OrlaxDefines.PlaySFX(stock <= 0 ? OrlaxDefines.SFX_NAME.Cancel : OrlaxDefines.SFX_NAME.Button);
        // Must precede the saving below: with a stock of 0 the toggle is already off again, and
        // false is stored.
        CheckItem();
        u.isToggleAuto = tg_auto?.Value ?? false;
        u.isToggleX5 = tg_x5?.Value ?? false;
        u.isToggleBooster = tg_booster?.Value ?? false;
        EventManager.Broadcast(AutoTimerUI.EVENT.TIME_STOP);
    }

    private void OnStart()
    {
        // Checked once more so that an item whose stock has run out is not charged.
        CheckItem();
        CloseAndSpend();
    }

    private void OnTimeEnd()
    {
        if (isActive) CloseAndSpend();
    }

    private void CloseAndSpend()
    {
        if (_isClosing) return;
        // Sets _isClosing before ClosePopup, so a Close that follows from it does not spend again.
        Spend();
        if (NoticePopup.Instance != null && NoticePopup.Instance.isActive) NoticePopup.Instance.Close();
        ClosePopup();
    }

    // The back key closes the popup straight through the controller, which then starts the game with
    // these toggles: the chosen items are spent all the same.
    public override void Close()
    {
        if (!_isClosing) Spend();
        base.Close();
    }

    private void Spend()
    {
        _isClosing = true;
        EventManager.RemoveListener(AutoTimerUI.EVENT.TIME_END, OnTimeEnd);
        var u = UserData.Instance;
        // Does not check the stock itself; it relies on Check having switched off toggles without
        // stock. A missing toggle counts as off.
        if (tg_x5?.Value == true) u.item_x5--;
        if (tg_auto?.Value == true) u.item_auto--;
        if (tg_booster?.Value == true) u.item_booster--;
    }

    private static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle != null) toggle.Value = on;
    }
}
