/*
 * Shows one shop row and sells it for gems. UpdateItem looks the row up by Id and fills the
 * labels; BuyItem checks the price against the player's gems, takes them and lets GetItem add the
 * items, announce the purchase and save. Id and the controls must be set before Awake runs.
 */
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>One entry of the item shop: the row with <see cref="Id"/>, its picture, name, pack size, gem price and buy button.</summary>
public sealed class ShopItemItem : Component
{
    public int Id;
    public Node? go_content;
    public Sprite? icon;
    public Label? lb_name;
    public Label? lb_description;
    public Label? lb_count;
    public Label? lb_price;
    public Button? btn_buy;

    /// <summary>The row the entry shows, or null (then it shows nothing and sells nothing).</summary>
    public ShopItemBase? Row { get; private set; }

    protected override void Awake()
    {
        if (btn_buy != null) btn_buy.OnClick += BuyItem;
        UpdateItem();
    }

    /// <summary>
    /// Also run by MenuShop each time it opens, so the X5 entry follows the × 7 state.
    /// </summary>
    public void UpdateItem()
    {
        Row = ShopRules.Row(UserData.Instance.shopItemList, Id);
        go_content?.SetActive(Row != null);
        // Without a row the content is already hidden, and BuyItem returns early on the same null.
        if (Row == null) return;
        var x7 = ItemUI.IsX7();
        if (icon != null) icon.SpriteName = ShopRules.Icon(Row.kind, x7);
        if (lb_name != null) lb_name.Key = ShopRules.NameKey(Row.kind, x7);
        if (lb_description != null) lb_description.Key = ShopRules.DescriptionKey(Row.kind, x7);
        if (lb_price != null) lb_price.Text = ReaderFormat.Count(Row.gem);
        if (lb_count != null) lb_count.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", Row.item);
    }

    public void BuyItem()
    {
        var user = UserData.Instance;
        if (Row == null) return;
        // With 30 gems and a price of 50, nothing is charged: the gem icon shakes and a popup
        // offers the gem shop.
        if (!ShopRules.CanBuy(Row, user.gem))
        {
            EventManager.Broadcast(StarGemUI.EVENT.PUNCH_GEM);
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Cancel);
            NoticePopup.Instance?.YesNo(OrlaxDefines.CSV.Game_Popup_WantGem.ToString(), GoGemShop);
            return;
        }
        // Charged before the broadcast, since the counters reread the gem total when they receive
        // it.
        user.gem -= Row.gem;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Gem);
        EventManager.Broadcast(StarGemUI.EVENT.UPDATE);
        GetItem();
    }

    /// <summary>
    /// Gives the items without charging; BuyItem has taken the price by then.
    /// </summary>
    public void GetItem()
    {
        if (Row == null) return;
        ShopRules.AddItems(UserData.Instance, Row.kind, Row.item);
        EventManager.Broadcast(ItemUI.EVENT.BUY, Row.kind);
        // Saved last, so the stored data holds both the lower gem total and the new items.
        UserData.Instance.Save(UserData.SavePoint.ShopItemBuy, true);
    }

    public void GoGemShop() => EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP_GEM);
}
