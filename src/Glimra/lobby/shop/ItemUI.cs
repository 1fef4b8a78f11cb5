/*
 * Shows the item counts from the profile on enabling and on UPDATE, and on BUY also shakes the
 * icon of the item gained. The counts are read and never changed here, so whoever broadcasts must
 * have updated the profile first.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>How many of each game item the player holds; the icon of an added item shakes.</summary>
public sealed class ItemUI : Component
{
    public enum EVENT
    {
        UPDATE = 0,
        BUY = 1,
    }

    public Sprite? icon_auto;
    public Sprite? icon_x5;
    public Sprite? icon_booster;
    public Sprite? icon_10x;
    public Label? lb_auto;
    public Label? lb_x5;
    public Label? lb_booster;
    public Label? lb_10x;
    public bool isItemSelect;

    protected override void Awake()
    {
        // This listener takes the item kind as its argument; PopupRewardItem.GainItem sends it
        // after adding the items.
        EventManager.AddListener<ShopItemBase.KIND>(this, EVENT.BUY, BuyItem);
        EventManager.AddListener(this, EVENT.UPDATE, UpdateItem);
    }

    protected override void OnEnable() => UpdateItem();

    public void UpdateItem()
    {
        var user = UserData.Instance;
        Show(lb_auto, user.item_auto);
        Show(lb_x5, user.item_x5);
        Show(lb_booster, user.item_booster);
        Show(lb_10x, user.item_10x);
        // The picture is chosen again on each refresh, since it depends on the artifacts as well
        // as on the item.
        if (icon_x5 != null) icon_x5.SpriteName = ShopRules.Icon(ShopItemBase.KIND.GemX5, IsX7());
    }

    private void Show(Label? label, int count)
    {
        if (label == null) return;
        label.Text = ShopRules.CountText(count, isItemSelect);
    }

    public void BuyItem(ShopItemBase.KIND kind)
    {
        var icon = kind switch
        {
            ShopItemBase.KIND.Auto => icon_auto,
            ShopItemBase.KIND.GemX5 => icon_x5,
            ShopItemBase.KIND.Speed10x => icon_10x,
            ShopItemBase.KIND.Booster => icon_booster,
            _ => null,
        };
        StarGemUI.Punch(icon?.Node);
        // The counts are refreshed for a kind without an icon here too.
        UpdateItem();
    }

    /// <summary>Artifact A08 owned and equipped makes the X5 item a × 7 item.</summary>
    public static bool IsX7() => ArtifactRules.IsX7(UserData.Instance.artifactList);
}
