/*
 * Counts an offer down and reports the answer through ActionEvent. Open arms the countdown, Update
 * drains it, and StepCount moves to the next number or, past 0, gives up through the close
 * button's handler. A negative count_now means no countdown is running; both answers set it before
 * notifying the listener and closing.
 */
using Glimra.Frame;
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The continuation offer: counts 3, 2, 1, 0 in game time and gives up by itself.</summary>
public sealed class PopupRebirth : PopupBase
{
    public enum EVENT
    {
        GIVE_UP = 0,
        REBIRTH = 1,
    }

    public Action<EVENT>? ActionEvent;
    public Button? btn_close;
    public Button? btn_buy;
    public Sprite? icon_timer;
    public Label? lb_timer;
    public Label? lb_gem;
    public float timer_total = 1f;
    public float timer;
    public int count_total = 4;
    public int count_now = -1;
    public int rebirthPrice = 1;

    /// <summary>
    /// The number last written to the label, so the text is rebuilt only when the count changes.
    /// </summary>
    private int _shownCount = int.MinValue;

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += OnClose;
        if (btn_buy != null) btn_buy.OnClick += OnBuy;
    }

    public void SetPrice(int price)
    {
        rebirthPrice = price;
        if (lb_gem != null) lb_gem.Text = string.Format(CultureInfo.InvariantCulture, "{0}", price);
    }

    public override void Open()
    {
        base.Open();
        // The price the offer was last given (its default the first time), so the button never shows none.
        SetPrice(rebirthPrice);
        isLock = true;
        // One above the first number shown, because StepCount lowers it at once: 4 becomes 3,
        // giving four periods before the offer lapses.
        count_now = count_total;
        timer = timer_total;
        StepCount();
    }

    private void StepCount()
    {
        count_now--;
        if (count_now < 0)
        {
            OnClose();
            return;
        }
        timer = timer_total;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.RebirthCount);
    }

    protected override void Update()
    {
        if (count_now < 0) return;
        timer -= Defines.timeScale;
        if (timer <= 0f) StepCount();
        // StepCount may just have given up, and the label must not show -1.
        if (count_now < 0) return;
        if (lb_timer != null && _shownCount != count_now)
        {
            _shownCount = count_now;
            lb_timer.Text = string.Format(CultureInfo.InvariantCulture, "{0}", count_now);
        }
        if (icon_timer != null) icon_timer.FillAmount = timer_total > 0f ? timer / timer_total : 0f;
    }

    private void OnClose()
    {
        count_now = -1;
        isLock = false;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        ActionEvent?.Invoke(EVENT.GIVE_UP);
        ClosePopup();
    }

    private void OnBuy()
    {
        // With too few gems the offer stays open and keeps counting; the price is only compared
        // here, gem is left unchanged.
        if (UserData.Instance.gem < rebirthPrice) return;
        count_now = -1;
        isLock = false;
        ActionEvent?.Invoke(EVENT.REBIRTH);
        ClosePopup();
    }
}
