/*
 * Shows the score in steps and closes once, by button or when the auto timer ends. SetScore stores
 * the numbers, writes the bonus line and starts IE_CountUp, which moves the counter from raw score
 * to multiplied score to the total. Both closing buttons and the timer meet in CloseResult.
 * Sharing shows go_glimra until SharePhotoComplete arrives.
 */
using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;
using Glimra.Views;

namespace Glimra.Game;

/// <summary>The result: counts the raw score, the X5 step and the combo bonus up to the stars the game saved.</summary>
public sealed class PopupGameResult : PopupBase
{
    public Button? btn_ok;
    public Button? btn_close;
    public Button? btn_share;
    public NumberLongUI? scoreN;
    public NumberUI? bonusN;
    public Node? go_glimra;
    public Node? go_X5;
    public Label? lb_bonus;
    public long score;
    public long bonus;
    public int item_X5 = 1;

    private bool _isClosing;

    /// <summary>True once the count-up has shown its last step.</summary>
    public bool IsCounted { get; private set; }

    protected override void Start()
    {
        if (btn_ok != null) btn_ok.OnClick += OnQuit;
        if (btn_close != null) btn_close.OnClick += OnQuit;
        if (btn_share != null) btn_share.OnClick += OnShare;
        EventManager.AddListener(this, Orlax_Common.EVENT.SharePhotoComplete, OnShareComplete);
        EventManager.AddListener(this, AutoTimerUI.EVENT.TIME_END, OnTimeEnd);
        // With auto play off, the timer must not close the result on its own.
        if (!UserData.Instance.isToggleAuto) EventManager.Broadcast(AutoTimerUI.EVENT.TIME_STOP);
        go_X5?.SetActive(false);
        go_glimra?.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        scoreN?.Initialize();
    }

    public void SetScore(long score, int combo, int level, int pet_bonus, int item_X5)
    {
        this.score = score;
        // The item multiplies the raw score only, not this bonus: score 100, item_X5 5 and bonus
        // 30 count 100, 500, 530, and FinalNumber is 530.
        bonus = GameResult.Bonus(combo, level, pet_bonus);
        this.item_X5 = item_X5;
        WriteBonusText(combo, level, pet_bonus);
        StartCoroutine(IE_CountUp());
    }

    private void WriteBonusText(int combo, int level, int petBonus)
    {
        if (lb_bonus == null) return;
        var tc = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Result_TotalCombo);
        var lv = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Result_Level);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Without this fairy the pet share is left out of the text. The labels fill the first
        // placeholders and the numbers follow, so combo is {2} here but {3} in the longer form.
        if (UserData.Instance.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet4) <= 0)
            lb_bonus.Text = string.Format(inv, "({0} {2} X {1} {3})", tc, lv, combo, level);
        else
        {
            var pb = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Result_PetBonus);
            lb_bonus.Text = string.Format(inv, "({0} {3} X {1} {4} X {2} {5}%)", tc, lv, pb, combo, level, petBonus);
        }
    }

    private IEnumerator IE_CountUp()
    {
        yield return new WaitForSeconds(0.5f);
        SetScoreCounter(score);
        if (score >= 5) OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Score, 10f);
        yield return new WaitForSeconds(1f);
        // A multiplier of 1 skips this step, so the total appears after 1.5 s instead of 2.5 s.
        if (item_X5 > 1)
        {
            go_X5?.SetActive(true);
            SetScoreCounter(score * item_X5);
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.X5);
            if (score >= 5) OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Score, 10f);
            yield return new WaitForSeconds(1f);
        }
        if (bonusN != null) bonusN.value = bonus;
        // Adds to the value read back from scoreN, or to the computed product when there is no
        // counter. It matches FinalNumber only as long as scoreN returns the last value set.
        SetScoreCounter((scoreN?.value ?? score * item_X5) + bonus);
        if (bonus >= 5) OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Score, 10f);
        // Set in the same step as the total, not when its sound has ended.
        IsCounted = true;
    }

    /// <summary>The number the count-up ends on.</summary>
    public long FinalNumber => score * item_X5 + bonus;

    private void SetScoreCounter(long value)
    {
        if (scoreN != null) scoreN.value = value;
    }

    private void OnQuit()
    {
        EventManager.Broadcast(AutoTimerUI.EVENT.TIME_STOP);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button2);
        CloseResult();
    }

    private void OnShare()
    {
        // Stops the auto timer so that it does not close the result while the player is sharing.
        EventManager.Broadcast(AutoTimerUI.EVENT.TIME_STOP);
        go_glimra?.SetActive(true);
        Orlax_Common.Instance?.ShareFullScreen(OrlaxDefines.ShareText());
    }

    private void OnShareComplete() => go_glimra?.SetActive(false);

    private void OnTimeEnd()
    {
        // The event can arrive while this popup is not shown; it is then ignored.
        if (isActive) CloseResult();
    }

    private void CloseResult()
    {
        if (_isClosing) return;
        // Set before ClosePopup, so another button press or timer event during the closing returns
        // at once.
        _isClosing = true;
        ClosePopup();
        EventManager.RemoveListener(AutoTimerUI.EVENT.TIME_END, OnTimeEnd);
    }
}
