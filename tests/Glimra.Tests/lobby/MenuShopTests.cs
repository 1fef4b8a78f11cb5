/*
 * Drives the shop inside a running lobby: purchases, tab changes, list positions and the free-gem
 * buttons. Open stores a profile, enters the lobby, waits out its entry and broadcasts the menu to
 * open, then hands back the fixture with the shop. Tests act through taps, broadcasts or direct
 * calls and read the result from the profile and the widgets. Each test wraps the returned fixture
 * in a using block, because its disposal destroys the lobby that would otherwise answer later
 * broadcasts.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Platform;

namespace Glimra.Tests.Lobby;

/// <summary>The shop driven through the lobby: buying items, the tabs and their lists, the free-gem buttons.</summary>
public sealed class MenuShopTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The menu argument decides the tab:
    /// SHOP opens the items, SHOP_GEM the gems.
    /// </summary>
    private static (LobbyFixture F, MenuShop Shop) Open(Action<UserData> profile, LobbyManager.MENU_LIST menu = LobbyManager.MENU_LIST.SHOP)
    {
        var f = new LobbyFixture();
        // The shop asks its too-few-gems question through this popup, so it has to exist before
        // the shop is used.
        NoticePopupBuilder.Build(f.Runtime.Scenes.PersistentRoot);
        f.Stored(u =>
        {
            u.isShowIntro = true;
            // Runs after isShowIntro is set, so a test's profile has the last word on every field.
            profile(u);
        });
        f.Enter();
        // Lets the entry finish, so the lobby is the current menu when the shop is opened over it.
        f.Run(2.5);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, menu);
        f.Run(0.1);
        return (f, (MenuShop)f.Manager.menuShop!);
    }

    /// <summary>
    /// Single throws unless exactly one entry sells this kind; entries without a row are passed
    /// over rather than failing.
    /// </summary>
    private static ShopItemItem Entry(MenuShop shop, ShopItemBase.KIND kind) => shop.itemList.Single(e => e.Row?.kind == kind);

    private static ItemUI ShopCounter(MenuShop shop) => shop.Node.GetComponentInChildren<ItemUI>(includeInactive: true)!;

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_gems_saves_once_and_counts_in_three_digits()
    {
        // The X5 pack is three items for 30 gems.
        var (f, shop) = Open(u =>
        {
            u.gem = 30;
            u.item_x5 = 2;
        });
        using (f)
        {
            // save_version goes up with a save, so the difference after the tap counts the saves
            // made.
            var saves = f.User.save_version;
            f.Tap(Entry(shop, ShopItemBase.KIND.GemX5).btn_buy!.Target!);

            // 30 - 30 leaves 0 gems, and 2 + 3 gives 5 items.
            Assert.Equal((0, 5), (f.User.gem, f.User.item_x5));
            Assert.Equal(saves + 1, f.User.save_version);
            Assert.Equal("x005", ShopCounter(shop).lb_x5!.Text);
        }
    }

    [Fact]
    public void Too_few_gems_take_nothing_and_ask_for_the_gem_tab()
    {
        // One gem short of the price of 30, the nearest case that must be refused.
        var (f, shop) = Open(u => u.gem = 29);
        using (f)
        {
            var saves = f.User.save_version;
            f.Tap(Entry(shop, ShopItemBase.KIND.GemX5).btn_buy!.Target!);

            Assert.Equal((29, 0), (f.User.gem, f.User.item_x5));
            Assert.Equal(saves, f.User.save_version);
            Assert.True(NoticePopup.IsShowing);
            var notice = NoticePopup.Instance!;
            // Answering yes is what moves the shop to the gem tab; the refusal alone only shows
            // the notice.
            notice.ClickButton(notice.buttonYes);
            f.Run(0.1);
            Assert.Equal(MenuShop.TAB.GEM, shop.currentTab);
            Assert.True(shop.go_gem!.ActiveSelf);
            Assert.False(shop.go_item!.ActiveSelf);
        }
    }

    [Fact]
    public void An_entry_without_a_table_row_shows_nothing_and_sells_nothing()
    {
        var (f, shop) = Open(u =>
        {
            u.gem = 100;
            // The shop's rows come from the profile, so removing one before the lobby loads leaves
            // its entry with nothing to show.
            u.shopItemList.RemoveAll(r => r.ID == 1);
        });
        using (f)
        {
            // Looked up by Id, since the Entry helper matches on the row and this entry has none.
            var entry = shop.itemList.Single(e => e.Id == 1);
            Assert.Null(entry.Row);
            Assert.False(entry.go_content!.ActiveSelf);
            // Called directly because the hidden content leaves no button to tap. It must return
            // without charging or throwing on the null row.
            entry.BuyItem();
            Assert.Equal((100, 0), (f.User.gem, f.User.item_auto));
        }
    }

    [Theory]
    [InlineData(LobbyManager.MENU_LIST.SHOP, MenuShop.TAB.ITEM)]
    [InlineData(LobbyManager.MENU_LIST.SHOP_GEM, MenuShop.TAB.GEM)]
    public void Each_registration_opens_its_tab_with_both_lists_at_their_start(LobbyManager.MENU_LIST menu, MenuShop.TAB tab)
    {
        var (f, shop) = Open(_ => { });
        using (f)
        {
            // Leave the shop with its lists scrolled, then come back from another menu.
            shop.sv_item!.MoveBy(new Vector2(0f, 120f));
            shop.sv_gem!.MoveBy(new Vector2(0f, 80f));
            // The shop has to be left first, so that the next broadcast is a real reopening and
            // not a repeat of the current menu.
            EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.ARTIFACT);
            EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, menu);
            f.Run(0.1);

            Assert.Equal(tab, shop.currentTab);
            Assert.Equal(tab == MenuShop.TAB.GEM, shop.go_gem!.ActiveSelf);
            Assert.Equal(Vector2.Zero, shop.sv_item.Position);
            Assert.Equal(Vector2.Zero, shop.sv_gem.Position);
        }
    }

    [Fact]
    public void A_tab_change_returns_the_lists_to_their_start()
    {
        var (f, shop) = Open(_ => { });
        using (f)
        {
            shop.sv_item!.MoveBy(new Vector2(0f, 120f));
            // Only the item list was scrolled, and it must be back at zero although the tap shows
            // the other tab.
            f.Tap(shop.tg_gem!);
            f.Run(0.1);
            Assert.Equal(MenuShop.TAB.GEM, shop.currentTab);
            Assert.Equal(Vector2.Zero, shop.sv_item.Position);
        }
    }

    // No partner lists came (the desktop's usual case): no button leads to an empty list; the desktop's own
    // free gems, the lucky gift box's spin paid by the sponsor card, show while the box is there.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_offer_lists_the_gem_tab_shows_what_the_desktop_gives_and_never_an_empty_list(bool luckyTime)
    {
        var (f, shop) = Open(u =>
        {
            u.gem = 4;
            u.isLuckyTime = luckyTime;
        }, LobbyManager.MENU_LIST.SHOP_GEM);
        using (f)
        {
            Assert.False(shop.btn_free_cpi!.Node.ActiveSelf || shop.btn_free_toc!.Node.ActiveSelf);
            Assert.Equal(luckyTime, shop.btn_free_sponsor!.Node.ActiveSelf);
            // Compares the label's key when it has one and its plain text otherwise, so either way
            // of setting the tip is accepted.
            Assert.Equal(luckyTime ? "Shop_Gem_Tip_Desktop" : MenuShop.GemTipNoneKey, shop.lb_tip!.Key ?? shop.lb_tip.Text);
            // Without lucky time there is no offer to tap; the using block still disposes the
            // fixture on this return.
            if (!luckyTime) return;

            // The one offer takes the first row's place and opens the lucky pick.
            Assert.Equal(shop.btn_free_cpi.Node.LocalPosition.Y, shop.btn_free_sponsor.Node.LocalPosition.Y);
            f.Tap(shop.btn_free_sponsor.Target!);
            f.Run(0.2);
            Assert.True(f.Manager.popupLuckyPick!.isActive);
            Assert.False(f.Manager.popupCPI!.isActive);
            // Opening the pick pays nothing by itself, so the 4 gems are unchanged.
            Assert.Equal(4, f.User.gem);
        }
    }

    [Fact]
    public void The_back_button_returns_to_the_menu_the_shop_was_opened_from()
    {
        var (f, shop) = Open(_ => { });
        using (f)
        {
            // Open reached the shop from the lobby, so that is the menu to go back to.
            f.Tap(shop.btn_back!.Target!);
            Assert.Equal(LobbyManager.MENU_LIST.LOBBY, f.Manager.currentMenu);
        }
    }
}
