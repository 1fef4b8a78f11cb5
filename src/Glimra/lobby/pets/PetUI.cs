using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>One pet's picture, level and three growth slots, with its lock state; used by the main menu,
/// the pet menu and the level-up menus.</summary>
public sealed class PetUI : Component
{
    public enum STATUS
    {
        WAIT = 0,
        LOCK = 1,
        UNLOCK = 2,
        ACTIVE = 3,
    }

    public const string StepOn = "lobby_characterstep01";
    public const string StepOff = "lobby_characterstep02";
    public const string LockColor = "FF9D4F";

    public Texture? tex_pet;
    public Label? lb_level;
    public Label? lb_lock;
    public Sprite? icon_lock;
    public Node? go_wait;
    public Node? go_lock;
    public Node? go_unlock;
    public Node? go_active;
    public Sprite? iconGrow1;
    public Sprite? iconGrow2;
    public Sprite? iconGrow3;
    public Node? slotEffect1;
    public Node? slotEffect2;
    public Node? slotEffect3;

    /// <summary>The record shown, or null before the first refresh.</summary>
    public FairyBase? data { get; private set; }

    /// <summary>The pet's store row, once a kind was shown.</summary>
    public PetStoreBase? store { get; private set; }

    public STATUS status { get; private set; } = STATUS.WAIT;

    protected override void Awake() => EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);

    /// <summary>Derives the pet's state from its level and the world level, then shows its current record.</summary>
    public void UpdateUI(OrlaxDefines.FAIRY_KIND kind)
    {
        var user = UserData.Instance;
        store = Enum.TryParse<PetStoreBase.KIND>(kind.ToString(), out var storeKind) ? user.GetPetStoreBase(storeKind) : null;
        var level = user.GetFairyLevel(kind);
        status = PetRules.ViewStatus(level, user.world_level, store);
        if (status == STATUS.LOCK)
        {
            if (icon_lock != null) icon_lock.SpriteName = PetSubUI.LockedPicture(kind);
            OnLocalize();
        }

        go_wait?.SetActive(status == STATUS.WAIT);
        go_lock?.SetActive(status == STATUS.LOCK);
        go_unlock?.SetActive(status == STATUS.UNLOCK);
        go_active?.SetActive(status == STATUS.ACTIVE);
        if (status != STATUS.WAIT) UpdateUI(user.GetFairyBase(kind));
    }

    /// <summary>Shows the record's picture, level and growth; the record already shown is not redrawn.</summary>
    public void UpdateUI(FairyBase? record)
    {
        if (record == null || IsShown(record)) return;
        data = record;
        if (lb_level != null) lb_level.Text = record.Level.ToString(CultureInfo.InvariantCulture);
        for (var n = 1; n <= 3; n++) SetGrowUI(n, record.Grow > n - 1);
        slotEffect1?.SetActive(false);
        slotEffect2?.SetActive(false);
        slotEffect3?.SetActive(false);
        if (tex_pet != null && !string.IsNullOrEmpty(record.Texture))
            tex_pet.Path = string.Format(CultureInfo.InvariantCulture, "Images/{0}/{1}", record.key, record.Texture);
        OnLocalize();
    }

    /// <summary>Growth slot <paramref name="grow"/> (1 … 3) shows reached or not; other numbers do nothing.</summary>
    public void SetGrowUI(int grow, bool isActive)
    {
        var slot = Slot(grow);
        if (slot != null) slot.SpriteName = isActive ? StepOn : StepOff;
    }

    /// <summary>The slot animation after a level-up.</summary>
    public void LevelUPEffect()
    {
        if (data != null) StartCoroutine(IE_LevelUPEffect(data.Grow));
    }

    private System.Collections.IEnumerator IE_LevelUPEffect(int grow)
    {
        SetGrowUI(grow, false);
        yield return new WaitForSeconds(1f);
        slotEffect1?.SetActive(grow == 1);
        slotEffect2?.SetActive(grow == 2);
        slotEffect3?.SetActive(grow == 3);
        yield return new WaitForSeconds(0.2f);
        SetGrowUI(grow, true);
    }

    public void OnLocalize()
    {
        if (store == null || lb_lock == null) return;
        var numeral = string.Format(CultureInfo.InvariantCulture, "[{0}]{1}[-]", LockColor, OrlaxDefines.GetWorldLevel(store.UnLockWorldLevel));
        lb_lock.Text = string.Format(CultureInfo.InvariantCulture, OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Pet_Unlock_Purification), numeral);
    }

    // Table lookups hand out a fresh record each time, so "the record shown" is compared by its row.
    private bool IsShown(FairyBase record) =>
        data != null && data.key == record.key && data.Level == record.Level && data.Grow == record.Grow && data.Texture == record.Texture;

    private Sprite? Slot(int grow) => grow switch { 1 => iconGrow1, 2 => iconGrow2, 3 => iconGrow3, _ => null };
}
