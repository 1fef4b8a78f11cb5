using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Lobby;

/// <summary>What the three level-up menus share: the companion's view, the experience bar, the chance label
/// and the auto and 10x switches.</summary>
public abstract class MenuLevelUpBase : MenuBase
{
    public FairyUI? fairyUI;
    public PetUI? petUI;
    public ProgressBar? slider_exp;
    public Label? lb_chance;
    public Toggle? tg_10x;
    public Toggle? tg_auto;
    public Label? lb_10x_count;

    /// <summary>The companion's record at its current level, or null when its table has no such row.</summary>
    public FairyBase? currentData { get; protected set; }

    public int level_max { get; protected set; }

    private bool _syncing;

    protected override void Awake()
    {
        if (tg_10x != null) tg_10x.OnChange += _ => { if (!_syncing) Click10x(); };
        if (tg_auto != null) tg_auto.OnChange += _ => { if (!_syncing) ClickAuto(); };
    }

    /// <summary>Reads the companion's maximum level and current record.</summary>
    protected void ReadCompanion(OrlaxDefines.FAIRY_KIND kind)
    {
        var user = UserData.Instance;
        level_max = user.GetFairyLevelMax(kind);
        var record = user.GetFairyBase(kind);
        // A level with no row (a pet not owned, a damaged table) reads as an empty record.
        currentData = record.Level > 0 ? record : null;
    }

    protected bool IsBelowMax => currentData != null && currentData.Level < level_max;

    /// <summary>Shows the fairy view for the fairy and the pet view for a pet, refreshed with the current record.</summary>
    protected Component? ShowCompanion(OrlaxDefines.FAIRY_KIND kind)
    {
        var isFairy = kind == OrlaxDefines.FAIRY_KIND.Fairy;
        fairyUI?.Node.SetActive(isFairy);
        petUI?.Node.SetActive(!isFairy);
        if (isFairy)
        {
            fairyUI?.UpdateUI(currentData);
            return fairyUI;
        }
        petUI?.UpdateUI(kind);
        return petUI;
    }

    /// <summary>The chance label with its top-up part, below the maximum level only.</summary>
    protected void ShowChance(OrlaxDefines.FAIRY_KIND kind)
    {
        if (lb_chance == null || currentData == null) return;
        lb_chance.Node.SetActive(IsBelowMax);
        if (!IsBelowMax) return;
        var ratio = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_LevelUp_Growth_Ratio);
        lb_chance.Text = LevelUpRules.ChanceLabel(ratio, currentData.Level, UserData.Instance.GetFairyExp(kind), currentData.Chance);
    }

    /// <summary>Sets both switches from the shared state without running their click handlers.</summary>
    protected void SyncToggles()
    {
        _syncing = true;
        if (tg_10x != null) tg_10x.Value = MenuLevelUp.is10x;
        if (tg_auto != null) tg_auto.Value = MenuLevelUp.isAuto;
        _syncing = false;
        if (lb_10x_count != null) lb_10x_count.Text = "x" + UserData.Instance.item_10x.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Click10x()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        if (UserData.Instance.item_10x <= 0)
        {
            MenuLevelUp.is10x = false;
            SyncToggles();
            return;
        }
        MenuLevelUp.is10x = tg_10x?.Value ?? false;
    }

    public void ClickAuto()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        MenuLevelUp.isAuto = tg_auto?.Value ?? false;
        OnAutoChanged();
    }

    /// <summary>Auto was switched by the player.</summary>
    protected virtual void OnAutoChanged() { }
}
