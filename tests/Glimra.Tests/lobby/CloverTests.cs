/*
 * Compares what four lobby views display for the X5 item when artifact A08 is owned, with it
 * equipped and without. Each test stores or opens a profile, shows the shop, broadcasts the reward
 * popup for the same item and reads the views back through Shown. The shop and the popup must both
 * have been opened before Shown runs, because it reads the icons and keys they were last filled
 * with.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

/// <summary>Artifact A08 turns the X5 item into the × 7 item everywhere the lobby shows it, and back when taken off.</summary>
public sealed class CloverTests
{
    /// <summary>
    /// The row keeps the kind GemX5 whichever artifact is worn, so it can be found by kind while
    /// its icon and keys differ. The names are compared as localization keys, which leaves the
    /// result independent of the language.
    /// </summary>
    private static (string Shop, string ShopName, string ShopText, string Counter, string ShopCounter, string Reward) Shown(LobbyFixture f)
    {
        var shop = (MenuShop)f.Manager.menuShop!;
        var entry = shop.itemList.Single(e => e.Row?.kind == ShopItemBase.KIND.GemX5);
        var counter = f.Manager.menuLobby!.Node.GetComponentInChildren<ItemUI>(includeInactive: true)!;
        var shopCounter = shop.Node.GetComponentInChildren<ItemUI>(includeInactive: true)!;
        return (entry.icon!.SpriteName!, entry.lb_name!.Key!, entry.lb_description!.Key!, counter.icon_x5!.SpriteName!,
            shopCounter.icon_x5!.SpriteName!, f.Manager.popupRewardItem!.icon!.SpriteName!);
    }

    [Theory]
    [InlineData(true, "lobby_buff04", "Shop_Item_X7", "Game_Shop_X7_Description")]
    [InlineData(false, "lobby_buff02", "Game_Item_X5", "Game_Item_X5_Description")]
    public void The_shop_the_counters_and_the_reward_show_the_item_the_clover_makes(bool equipped, string icon, string name, string text)
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            // The artifact is in the list in both cases, so the false row shows that owning it is
            // not enough.
            u.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A08, level = 1, isEquip = equipped });
        });
        f.Enter();
        f.Run(2.5);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP);
        f.Run(0.1);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.ITEM_X5, 1, "msg");

        // The icon is expected four times: shop row, lobby counter, shop counter and reward popup.
        Assert.Equal((icon, name, text, icon, icon, icon), Shown(f));
    }

    [Fact]
    public void Taking_the_clover_off_turns_every_x7_back_into_x5()
    {
        var (f, menu) = MenuArtifactTests.Open(u => u.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A08, level = 1, isEquip = true }));
        using (f)
        {
            menu.SelectArtifact(menu.itemList.Single(i => i.kind == ArtifactBase.KIND.A08));
            menu.subUI!.ClickNonEquip();
            EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.SHOP);
            f.Run(0.1);
            // The broadcast still asks for ITEM_X5, so the popup itself has to pick the icon.
            EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.ITEM_X5, 1, "msg");

            Assert.Equal(("lobby_buff02", "Game_Item_X5", "Game_Item_X5_Description", "lobby_buff02", "lobby_buff02", "lobby_buff02"), Shown(f));
        }
    }
}
