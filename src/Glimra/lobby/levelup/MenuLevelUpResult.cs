/*
 * Decides a paid level-up attempt and shows how it ended. Open runs a fixed order: UpdateUI reads
 * the state before the roll, LevelUp rolls and changes the profile, and SetOption plans the next
 * automatic step from the outcome. The react menu's pendingPrice is the ticket for one roll.
 * Update then moves the experience bar from exp_old to exp while time runs from 0 to 1. From here
 * the player, or the auto coroutine, returns to the level-up menu or leaves the flow.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The result menu: rolls the attempt, writes it to the profile, shows it and offers the next one.</summary>
public sealed class MenuLevelUpResult : MenuLevelUpBase
{
    public const float AutoAfterSuccess = 2f;
    public const float AutoAfterFail = 1f;

    public Button? btn_ok;
    public Button? btn_back;
    public Button? btn_share;
    public Node? go_success;
    public Node? go_fail;
    public Node? go_burst;
    public MenuLevelUpReact? react;

    public OrlaxDefines.FAIRY_KIND fairyKind { get; private set; }
    /// <summary>
    /// Start of the bar's movement; exp is its end, and time at 1 means that the bar rests.
    /// </summary>
    public float exp_old { get; private set; }
    public float exp { get; private set; }
    public float time { get; private set; } = 1f;
    public bool isSuccess { get; private set; }

    /// <summary>Where the roll comes from: a uniform number in 0 … 100; tests hand in their own.</summary>
    public Func<float> roll = () => Runtime.Current!.Random.Range(0f, 100f);

    private Coroutine? _auto;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, LobbyManager.EVENT.MENU_BACKSPACE, CloseMenu);
        if (btn_ok != null) btn_ok.OnClick += GoLevelUP;
        if (btn_back != null) btn_back.OnClick += GoBackMenu;
        if (btn_share != null) btn_share.OnClick += ShareScreen;
    }

    public override void Open()
    {
        base.Open();
        // A 10x attempt raised the time scale to 10; without this the result and its auto wait
        // would run at that speed too.
        Runtime.Clock.TimeScale = 1f;
        fairyKind = MenuLevelUp.fairyKind;
        go_success?.SetActive(false);
        go_fail?.SetActive(false);
        go_burst?.SetActive(false);
        UpdateUI();
        LevelUp();
        SetOption();
    }

    public void UpdateUI()
    {
        ReadCompanion(fairyKind);
        // Equal ends and time at 1 keep the bar still if no roll follows.
        exp_old = exp = UserData.Instance.GetFairyExp(fairyKind);
        time = 1f;
        if (slider_exp != null) slider_exp.Value = exp / 100f;
        var isFairy = fairyKind == OrlaxDefines.FAIRY_KIND.Fairy;
        fairyUI?.Node.SetActive(isFairy);
        petUI?.Node.SetActive(!isFairy);
        if (lb_chance != null)
        {
            // Set before the roll, so after a success the label still shows the chance that was
            // played, not that of the new level.
            lb_chance.Node.SetActive(IsBelowMax);
            if (IsBelowMax)
                lb_chance.Text = LevelUpRules.PlainChanceLabel(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_LevelUp_Growth_Ratio), currentData!.Chance);
        }
    }

    /// <summary>The roll: certain at experience plus chance of 100, otherwise a roll at most the chance wins.
    /// The profile is saved once, after it.</summary>
    public void LevelUp()
    {
        // Only an attempt the react menu was paid for is rolled; opened any other way the menu just shows.
        if (currentData == null || react == null || react.pendingPrice <= 0) return;
        // Clearing the price before the roll makes a second call return early and leaves the react
        // menu nothing to refund on quitting. With experience 40 and chance 25, a roll of 25 wins
        // and 26 fails; with 75 and 25 the attempt is certain, though roll() is still drawn.
        react.Settle();
        if (LevelUpRules.IsSuccess(exp, currentData.Chance, roll()))
        {
            LevelUpSuccess();
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        }
        else
        {
            LevelUpFail();
        }
        UserData.Instance.Save(UserData.SavePoint.LevelUp, true);
    }

    public void LevelUpSuccess()
    {
        isSuccess = true;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.LevelUpSuccess);
        var user = UserData.Instance;
        if (currentData!.Level < level_max)
        {
            // The profile restarts at 0 experience, while exp becomes 100 for display only, so the
            // bar fills up to the end: from 40 it runs 0.4 to 1.
            user.SetFairyLevel(fairyKind, currentData.Level + 1);
            user.SetFairyEXP(fairyKind, 0f);
            exp = 100f;
            time = 0f;
        }
        go_success?.SetActive(true);
        go_burst?.SetActive(true);
        // Read again so that the view, the auto check and GoLevelUP work with the new level and
        // its price.
        currentData = user.GetFairyBase(fairyKind);
        if (fairyKind == OrlaxDefines.FAIRY_KIND.Fairy)
        {
            fairyUI?.UpdateUI(currentData);
            fairyUI?.LevelUPEffect();
        }
        else
        {
            petUI?.UpdateUI(fairyKind);
            petUI?.LevelUPEffect();
        }
    }

    public void LevelUpFail()
    {
        isSuccess = false;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.LevelUpFail);
        // The failure is shown too: a player tells the two outcomes apart at a glance.
        go_fail?.SetActive(true);
        if (fairyKind == OrlaxDefines.FAIRY_KIND.Fairy) fairyUI?.UpdateUI(currentData);
        else petUI?.UpdateUI(fairyKind);
        // Must come before exp changes, or the chance would be added twice. From 40 with chance 25
        // the profile gets 65, and the bar then moves from 0.40 to 0.65.
        UserData.Instance.SetFairyEXP(fairyKind, exp + currentData!.Chance);
        exp = LevelUpRules.ExpAfterFail(exp, currentData.Chance);
        time = 0f;
    }

    protected override void Update()
    {
        if (time >= 1f) return;
        // The cap at 1 makes the bar land exactly on exp, after which the check above ends the
        // movement.
        time = Math.Min(time + 2f * Defines.timeScale, 1f);
        if (slider_exp != null) slider_exp.Value = exp_old / 100f + (exp / 100f - exp_old / 100f) * time;
    }

    public void SetOption()
    {
        SyncToggles();
        // A wait left from an earlier opening is dropped, so two automatic steps cannot overlap.
        StopCoroutine(_auto);
        _auto = null;
        // After a success the price compared is that of the new level.
        if (MenuLevelUp.isAuto && currentData != null && LevelUpRules.CanAfford(UserData.Instance.star, currentData.LevelPrice))
            _auto = StartCoroutine(IE_Auto(isSuccess ? AutoAfterSuccess : AutoAfterFail));
    }

    private System.Collections.IEnumerator IE_Auto(float wait)
    {
        yield return new WaitForSeconds(wait);
        _auto = null;
        GoLevelUP();
    }

    public void GoLevelUP()
    {
        // At the maximum level there is nothing left to try; GoBack also switches auto off, which
        // ends the loop. Otherwise the level-up menu opens and, with auto on, starts the next
        // attempt itself.
        if (currentData == null || currentData.Level >= level_max)
        {
            GoBackMenu();
            return;
        }
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LEVELUP);
    }

    public void GoBackMenu() => MenuLevelUp.GoBack();

    /// <summary>Shares a capture of the screen, but not while attempts run by themselves.</summary>
    public void ShareScreen()
    {
        if (MenuLevelUp.isAuto) return;
        Orlax_Common.Instance?.ShareFullScreen(OrlaxDefines.ShareText());
    }

    public void CloseMenu() => MenuLevelUp.isAuto = false;

    protected override void OnAutoChanged()
    {
        // Switching off cancels the waiting step. Switching on starts nothing here: the level-up
        // menu takes auto up when it opens next.
        if (!MenuLevelUp.isAuto)
        {
            StopCoroutine(_auto);
            _auto = null;
        }
    }
}
