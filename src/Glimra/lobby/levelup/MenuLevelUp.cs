using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The level-up menu: the companion, its success chance, the price and the experience bar.</summary>
public sealed class MenuLevelUp : MenuLevelUpBase
{
    public const float AutoDelay = 0.5f;
    public const float TenTimes = 10f;

    public Label? lb_price;
    public Button? btn_levelup;
    public Button? btn_back;
    public Node? go_growing;
    public Node? go_complete;

    /// <summary>The companion being levelled; shared by the three level-up menus for the whole run.</summary>
    public static OrlaxDefines.FAIRY_KIND fairyKind { get => GameContext.Current.LevelUpKind; set => GameContext.Current.LevelUpKind = value; }

    /// <summary>Attempts follow each other without input while stars last.</summary>
    public static bool isAuto { get => GameContext.Current.LevelUpAuto; set => GameContext.Current.LevelUpAuto = value; }

    /// <summary>The next attempt uses a 10x item and plays at ten times the engine speed.</summary>
    public static bool is10x { get => GameContext.Current.LevelUp10x; set => GameContext.Current.LevelUp10x = value; }

    private Coroutine? _auto;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, LobbyManager.EVENT.MENU_BACKSPACE, CloseMenu);
        if (btn_levelup != null) btn_levelup.OnClick += TryLevelUp;
        if (btn_back != null) btn_back.OnClick += GoBackMenu;
    }

    public override void Open()
    {
        base.Open();
        UpdateUI();
        SetOption();
    }

    public void UpdateUI()
    {
        var kind = fairyKind;
        ReadCompanion(kind);
        if (slider_exp != null) slider_exp.Value = UserData.Instance.GetFairyExp(kind) / 100f;
        if (currentData == null) return;
        go_growing?.SetActive(IsBelowMax);
        go_complete?.SetActive(!IsBelowMax);
        btn_levelup?.Node.SetActive(IsBelowMax);
        lb_price?.Node.SetActive(IsBelowMax);
        if (IsBelowMax && lb_price != null) lb_price.Text = Defines.ReplacePrice(currentData.LevelPrice);
        ShowChance(kind);
        ShowCompanion(kind);
    }

    public void SetOption()
    {
        if (UserData.Instance.item_10x <= 0) is10x = false;
        SyncToggles();
        StartAutoStep();
    }

    private void StartAutoStep()
    {
        StopCoroutine(_auto);
        _auto = null;
        if (isAuto && currentData != null && LevelUpRules.CanAfford(UserData.Instance.star, currentData.LevelPrice))
            _auto = StartCoroutine(IE_Auto());
    }

    private System.Collections.IEnumerator IE_Auto()
    {
        yield return new WaitForSeconds(AutoDelay);
        _auto = null;
        TryLevelUp();
    }

    // Switching auto on here starts the loop at once rather than after the next manual attempt.
    protected override void OnAutoChanged() => StartAutoStep();

    /// <summary>Starts an attempt when the stars cover the price; the react menu takes them.</summary>
    public void TryLevelUp()
    {
        if (currentData == null || !IsBelowMax) return;
        var user = UserData.Instance;
        if (!LevelUpRules.CanAfford(user.star, currentData.LevelPrice))
        {
            WantStars();
            return;
        }
        if (is10x && user.item_10x > 0)
        {
            user.item_10x--;
            Runtime.Clock.TimeScale = TenTimes;
        }
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LEVELUP_REACT);
    }

    /// <summary>The answer to a price the stars do not cover: the counter shakes and a notice says so.</summary>
    public static void WantStars()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
        EventManager.Broadcast(StarGemUI.EVENT.PUNCH_STAR);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_FAST_NOTICE, OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Popup_WantStar));
    }

    public void GoBackMenu() => GoBack();

    /// <summary>Leaves the level-up flow for the menu the player came from.</summary>
    public static void GoBack()
    {
        isAuto = false;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_BACK);
    }

    /// <summary>The device back key closed a menu: auto ends.</summary>
    public void CloseMenu() => isAuto = false;
}
