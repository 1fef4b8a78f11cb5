/*
 * Shows one companion's picture, ability and fitting action, and carries out that action when
 * clicked. UpdateUI is the way in: CheckKind stores the kind and its store row and gets the status
 * from PetRules, and the record, texts, visible node and picture follow from those. ClickUnLock
 * takes gems and ClickBuy takes stars; both then end in OnBuy, which grants level 1, saves,
 * redraws and tells the other views. The click handlers act on the kind selected last.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The pet menu's detail panel: picture, ability text and the one action that fits the selected
/// companion (unlock for gems, buy for stars, level up, fully grown, coming later).</summary>
public sealed class PetSubUI : Component
{
    /// <summary>
    /// Each value has its own go_ node, and UpdateUI shows the one that matches and hides the other
    /// four.
    /// </summary>
    public enum STATUS
    {
        LOCK = 0,
        BUY = 1,
        LEVELUP = 2,
        LEVELMAX = 3,
        NEXT_UPDATE = 4,
    }

    public const string AbilityColor = "A18FCD";
    public const string PercentColor = "EA8847";

    public Texture? tex_pet;
    public Label? lb_ability;
    public Node? go_lock;
    public Node? go_buy;
    public Node? go_levelup;
    public Node? go_levelmax;
    public Node? go_next_update;
    public Label? lb_buy_price;
    public Label? lb_unlock_price;
    public Button? btn_unlock;
    public Button? btn_buy;
    public Button? btn_levelup;
    /// <summary>The picture's drawn size for a scale of 1.</summary>
    public float pictureSize = 260f;

    /// <summary>
    /// For a companion not owned this is the level 1 record, so it is no sign of ownership; status
    /// tells that.
    /// </summary>
    public FairyBase? data { get; private set; }
    /// <summary>
    /// Pet1 stands until a tile is clicked, which matches the tile the builder first puts the arrow
    /// under.
    /// </summary>
    public OrlaxDefines.FAIRY_KIND kind { get; private set; } = OrlaxDefines.FAIRY_KIND.Pet1;
    public PetStoreBase? store { get; private set; }
    public STATUS status { get; private set; }

    protected override void Awake()
    {
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
        if (btn_unlock != null) btn_unlock.OnClick += ClickUnLock;
        if (btn_buy != null) btn_buy.OnClick += ClickBuy;
        if (btn_levelup != null) btn_levelup.OnClick += ClickLevelUP;
    }

    /// <summary>
    /// Reads the level afresh for the kind selected last, so a level gained while the panel was
    /// hidden shows on return.
    /// </summary>
    protected override void OnEnable() => UpdateUI(kind, UserData.Instance.GetFairyLevel(kind));

    public void UpdateUI(OrlaxDefines.FAIRY_KIND selected, int level)
    {
        var user = UserData.Instance;
        // Must come first: it sets kind and store, and the price labels, the action nodes and the
        // picture below depend on store or status.
        status = CheckKind(selected, level);
        // Levels 0 and −1 ask for the level 1 record, so the panel can show what the pet would
        // bring.
        data = level <= 0 ? user.GetFairyBase(selected, 1) : user.GetFairyBase(selected);
        OnLocalize();
        go_lock?.SetActive(status == STATUS.LOCK);
        go_buy?.SetActive(status == STATUS.BUY);
        go_levelup?.SetActive(status == STATUS.LEVELUP);
        go_levelmax?.SetActive(status == STATUS.LEVELMAX);
        go_next_update?.SetActive(status == STATUS.NEXT_UPDATE);
        // Every state shows a pet, never an empty glow: one still locked herself, one not in the game yet her silhouette.
        tex_pet?.Node.SetActive(true);
        // Stars are the price in BUY and gems in LOCK; the label of the hidden state keeps its old
        // text until that state is shown.
        if (status == STATUS.BUY && lb_buy_price != null && store != null) lb_buy_price.Text = Defines.ReplacePrice(store.UnLockStar);
        if (status == STATUS.LOCK && lb_unlock_price != null && store != null) lb_unlock_price.Text = Defines.ReplacePrice(store.UnLockGem);
        UpdateTexture(selected);
    }

    /// <summary>The action for <paramref name="selected"/> at <paramref name="level"/>; also selects it.</summary>
    public STATUS CheckKind(OrlaxDefines.FAIRY_KIND selected, int level)
    {
        kind = selected;
        store = FindStore(selected);
        // With an unlock world level of 5, a pet at level 0 gives LOCK in world level 4 and BUY in
        // 5. An owned one gives LEVELUP below its maximum and LEVELMAX at it. A kind without a
        // store row gives LEVELUP at level 0.
        return PetRules.PanelStatus(level, UserData.Instance.GetFairyLevelMax(selected), UserData.Instance.world_level, store);
    }

    private static PetStoreBase? FindStore(OrlaxDefines.FAIRY_KIND selected)
    {
        // Rows are matched by the enum member's exact name, so renaming a member without the table
        // loses its row. The first match wins, and null means the kind is not for sale.
        var name = selected.ToString();
        foreach (var row in CSVData.PetStoreList)
        {
            if (row.Kind == name) return row;
        }
        return null;
    }

    public void UpdateTexture(OrlaxDefines.FAIRY_KIND selected)
    {
        // Without a record or a texture name the picture already set stays.
        if (tex_pet == null || data == null || string.IsNullOrEmpty(data.Texture)) return;
        tex_pet.Path = status == STATUS.NEXT_UPDATE && selected != OrlaxDefines.FAIRY_KIND.Fairy
            ? LockedPicture(selected)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Images/{0}/{1}", data.key, data.Texture);
        var scale = selected == OrlaxDefines.FAIRY_KIND.Fairy ? 0.7f : 1f;
        // The fairy's picture is taller than wide (256 × 320), a pet's square.
        var h = selected == OrlaxDefines.FAIRY_KIND.Fairy ? pictureSize * 1.25f : pictureSize;
        // With a pictureSize of 180 a pet is drawn 180 × 180 and the fairy 126 × 157.5, which is
        // 180 × 225 scaled by 0.7.
        tex_pet.SetSize(pictureSize * scale, h * scale);
    }

    /// <summary>The silhouette under a lock that stands for a pet not to be had yet.</summary>
    public static string LockedPicture(OrlaxDefines.FAIRY_KIND pet) => pet + "_lock";

    /// <summary>Unlocks a pet early for gems; short of gems the player is asked to visit the gem shop.</summary>
    public void ClickUnLock()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.MenuButton);
        var row = FindStore(kind);
        if (row == null) return;
        var user = UserData.Instance;
        if (!PetRules.CanPay(user.gem, row.UnLockGem))
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
            EventManager.Broadcast(StarGemUI.EVENT.PUNCH_GEM);
            // Nothing has been spent on this path; the shop opens only if the player answers yes,
            // and without a popup the click ends here.
            var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Game_Popup_WantGem.ToString());
            if (info != null) info.YesFunction = _ => GoGemShop();
            return;
        }
        // The price is taken before OnBuy, whose save then covers the payment and the new level
        // together. A balance equal to the price passes CanPay and ends at 0.
        user.gem -= row.UnLockGem;
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
        OnBuy();
    }

    /// <summary>Buys a pet for stars once the world level allows it.</summary>
    public void ClickBuy()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.MenuButton);
        var row = FindStore(kind);
        if (row == null) return;
        var user = UserData.Instance;
        if (!PetRules.CanPay(user.star, row.UnLockStar))
        {
            // Too few stars leave both the balance and the pet's level unchanged.
            MenuLevelUp.WantStars();
            return;
        }
        user.star -= row.UnLockStar;
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
        OnBuy();
    }

    public void OnBuy()
    {
        var user = UserData.Instance;
        // The level is set before the save, the redraw and the broadcasts, because MenuPet and its
        // tiles read it back from UserData.
        user.SetFairyLevel(kind, 1);
        user.Save(UserData.SavePoint.FriendsBuy, true);
        UpdateUI(kind, 1);
        EventManager.Broadcast(MenuPet.EVENT.UPDATE);
        EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.PET, (int)kind,
            OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_RewardItem_Pet));
    }

    public void ClickLevelUP()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.MenuButton);
        // The kind is handed over in a static field, so it has to be set before the broadcast that
        // opens the level-up menu.
        MenuLevelUp.fairyKind = kind;
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LEVELUP);
    }

    public static void GoGemShop() => EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP_GEM);

    public void OnLocalize()
    {
        // The Localize event can arrive before a record was chosen; the label then keeps its text.
        if (lb_ability == null || data == null || string.IsNullOrEmpty(data.AbilityKey)) return;
        // The percentage is coloured first and put into the translated sentence, which is then
        // coloured as a whole, so the number keeps its own colour inside it.
        var percent = Defines.HexToString(ReaderFormat.Percent(data.Ability), PercentColor);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, OrlaxDefines.GetLocalization(data.AbilityKey), percent);
        lb_ability.Text = Defines.HexToString(text, AbilityColor);
    }
}
