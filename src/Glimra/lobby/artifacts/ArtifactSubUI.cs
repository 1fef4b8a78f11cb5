/*
 * Shows the artifact picked in the menu and carries out buying, equipping and unequipping it.
 * SetUI stores the item and fills the panel; UpdateButton and OnLocalize later redraw their parts
 * from that stored item. The item's data, null while the artifact is not owned, decides which
 * button group shows. ClickBuy lets ArtifactRules change the profile, then OnBuy saves it and
 * links the new record to the item. Both equip buttons go through SetEquip, and the rest of the
 * lobby hears of changes through broadcasts.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The selected artifact's detail: picture, name, grade, description, price and the buy, equip and
/// unequip buttons.</summary>
public sealed class ArtifactSubUI : Component
{
    public ArtifactItem? item;
    public Node? go_sale;
    public Node? go_equip;
    public Node? go_nonequip;
    public Sprite? icon;
    public Sprite? icon_price;
    public Label? lb_name;
    public Label? lb_description;
    public Label? lb_price;
    public Button? btn_buy;
    public Button? btn_equip;
    public Button? btn_nonequip;
    public List<Sprite> gradeList = [];

    protected override void Awake()
    {
        if (btn_buy != null) btn_buy.OnClick += ClickBuy;
        if (btn_equip != null) btn_equip.OnClick += ClickEquip;
        if (btn_nonequip != null) btn_nonequip.OnClick += ClickNonEquip;
        // A language change redraws only the name and description; before the first SetUI there is
        // no item and OnLocalize returns at once.
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
    }

    public void SetUI(ArtifactItem selected)
    {
        item = selected;
        var row = selected.base_data;
        if (row == null) return;
        // The detail shows the owned picture even before the purchase; here only the buttons tell
        // whether the player has it.
        if (icon != null) icon.SpriteName = ArtifactRules.SpriteOf(row, owned: true);
        if (lb_price != null) lb_price.Text = Defines.ReplacePrice(row.Price);
        if (icon_price != null) icon_price.SpriteName = row.GetPriceKind() == ArtifactBase.PRICE_KIND.GEM ? "lobby_gem" : "lobby_star";
        // The first Grade icons are shown and centred as a group: grade 3 puts them at -30, 0 and
        // 30, and hides the rest.
        for (var i = 0; i < gradeList.Count; i++)
        {
            var grade = gradeList[i];
            grade.Node.SetActive(i < row.Grade);
            grade.Node.LocalPosition = new Vector3(ArtifactRules.GradeIconX(row.Grade, i), grade.Node.LocalPosition.Y, 0f);
        }
        UpdateButton();
        OnLocalize();
    }

    public void UpdateButton()
    {
        // Exactly one group shows: sale without a record, otherwise the one matching isEquip. With
        // no item selected, data is null too and the sale group shows.
        var data = item?.data;
        go_sale?.SetActive(data == null);
        go_equip?.SetActive(data is { isEquip: true });
        go_nonequip?.SetActive(data is { isEquip: false });
    }

    public void OnLocalize()
    {
        if (item?.base_data is not { } row) return;
        if (lb_name != null)
        {
            var nameKey = row.DescriptionKey + "_Name";
            if (OrlaxDefines.HasLocalization(nameKey)) lb_name.Key = nameKey;
            else lb_name.Text = row.Name;
        }
        if (lb_description == null) return;
        // The table's plain text stands when the language has no entry for the key; otherwise the
        // next step replaces it with the coloured, formatted one.
        lb_description.Text = row.Description;
        if (OrlaxDefines.HasLocalization(row.DescriptionKey))
            lb_description.Text = ArtifactRules.Description(row, OrlaxDefines.GetLocalization(row.DescriptionKey));
    }

    public void ClickBuy()
    {
        // With a missing row or an owned artifact ruled out here, Check below can only answer
        // ShortGems, ShortStars or Bought.
        if (item?.base_data is not { } row || item.data != null) return;
        var user = UserData.Instance;
        switch (ArtifactRules.Check(row, owned: false, user.star, user.gem))
        {
            case ArtifactRules.BuyOutcome.ShortGems:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
                EventManager.Broadcast(StarGemUI.EVENT.PUNCH_GEM);
                NoticePopup.Instance?.YesNo(OrlaxDefines.CSV.Game_Popup_WantGem.ToString(), GoGemShop);
                break;
            case ArtifactRules.BuyOutcome.ShortStars:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
                EventManager.Broadcast(StarGemUI.EVENT.PUNCH_STAR);
                EventManager.Broadcast(LobbyManager.EVENT.POPUP_FAST_NOTICE, OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Popup_WantStar));
                break;
            // At this point Bought only means the player can pay, a balance equal to the price
            // included. Buy checks again, then takes the price and adds the record; if it returns
            // false, nothing has changed and OnBuy is skipped.
            case ArtifactRules.BuyOutcome.Bought:
                var gem = row.GetPriceKind() == ArtifactBase.PRICE_KIND.GEM;
                if (ArtifactRules.Buy(user, row))
                {
                    OrlaxDefines.PlaySFX(gem ? OrlaxDefines.SFX_NAME.Gem : OrlaxDefines.SFX_NAME.UseGem);
                    OnBuy();
                }
                break;
        }
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
    }

    /// <summary>The purchase is recorded (by <see cref="ArtifactRules.Buy"/>): save, show it, pay the bonus.</summary>
    public void OnBuy()
    {
        if (item == null) return;
        var user = UserData.Instance;
        var record = ArtifactRules.Find(user.artifactList, item.kind);
        // item.data is still null right after a purchase and is set below, so a second call for
        // the same artifact neither saves nor rewards again.
        if (record == null || item.data != null) return;
        user.Save(UserData.SavePoint.ArtifactBuy, true);
        // Must come before the two updates, which read item.data to undim the picture and swap the
        // buy button for the unequip one.
        item.data = record;
        item.UpdateUI();
        UpdateButton();
        // MenuArtifact answers this by summing the grade total again.
        EventManager.Broadcast(MenuArtifact.EVENT.UPDATE);
        EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.ARTIFACT, (int)item.kind,
            OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_RewardItem_Artifact));
    }

    public void ClickEquip() => SetEquip(true, UserData.SavePoint.EquipArtifact);

    public void ClickNonEquip() => SetEquip(false, UserData.SavePoint.NonEquipArtifact);

    private void SetEquip(bool equip, string savePoint)
    {
        if (item?.data is not { } data) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Artifact);
        // This is the record held in the player's artifactList, so the Save below stores the
        // change. No other record is touched: several artifacts can be equipped at once.
        data.isEquip = equip;
        item.UpdateUI();
        UserData.Instance.Save(savePoint, true);
        UpdateButton();
        // The X5 pictures elsewhere follow the clover.
        EventManager.Broadcast(ItemUI.EVENT.UPDATE);
    }

    public void GoGemShop() => EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP_GEM);
}
