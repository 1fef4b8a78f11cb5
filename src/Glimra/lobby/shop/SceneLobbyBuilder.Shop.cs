/*
 * Builds the shop panel's node tree in code and hands the finished controls to one MenuShop.
 * BuildShop drives it: it makes the frame and two tabs, then the item page with its counter and
 * entries, then the gem page with its offer buttons and tip. The helpers create nodes and return
 * the control the menu must hold. Components are attached only after their fields are filled,
 * because their Awake methods hook up whatever controls are set by then.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const int ShopTabGroup = 31;
    /// <summary>
    /// Vertical pitch of the entries, not their drawn height: ShopEntry makes the background 12
    /// shorter, which leaves the gap between rows.
    /// </summary>
    private const float ShopEntryHeight = 170f;

    // Which shop row each entry shows, top to bottom.
    private static readonly int[] ShopEntryIds = [2, 1, 4, 3];

    private static void BuildShop(LobbyBuild build)
    {
        var panel = Child(build.Menus, "MenuShop");
        var menu = new MenuShop();
        MenuFrame(panel, "Lobby_Menu_Shop", "Shop_Back", out var back);
        menu.btn_back = back;
        menu.tg_item = ShopTab(panel, "tg_item", "Shop_Tab_Item", -160f);
        menu.tg_gem = ShopTab(panel, "tg_gem", "Shop_Tab_Gem", 160f);

        menu.go_item = Child(panel, "go_item");
        BuildShopCounter(menu.go_item);
        menu.sv_item = ShopList(menu.go_item, "sv_item", ShopEntryIds.Length * ShopEntryHeight, out var items);
        // Centre of the first entry, measured from the middle of the list: 350 - 85 = 265. The
        // four entries then sit at 265, 95, -75 and -245.
        var top = ShopListHeight / 2f - ShopEntryHeight / 2f;
        for (var i = 0; i < ShopEntryIds.Length; i++)
            menu.itemList.Add(ShopEntry(items, ShopEntryIds[i], top - ShopEntryHeight * i));

        menu.go_gem = Child(panel, "go_gem");
        // Sized for three offers one OfferStep apart, so a further offer row needs a larger factor
        // here.
        menu.sv_gem = ShopList(menu.go_gem, "sv_gem", 3 * MenuShop.OfferStep, out var gems);
        // This button's height, 250, is what MenuShop.Awake stores as the top of the offer stack.
        // ShowOffers then restacks the visible rows from it: with this one hidden, the next offer
        // shown moves up from 50 to 250.
        menu.btn_free_cpi = FreeGemButton(gems, "btn_free_cpi", "Shop_FreeGem_CPI", top - 15f);
        menu.btn_free_toc = FreeGemButton(gems, "btn_free_toc", "Shop_FreeGem_TOC", top - 15f - MenuShop.OfferStep);
        menu.btn_free_sponsor = FreeGemButton(gems, "btn_free_sponsor", "Shop_FreeGem_Sponsor", top - 15f - 2 * MenuShop.OfferStep);
        menu.lb_tip = TextBox(Label(menu.go_gem, "lb_tip", TextStyles.Body.In(UiPalette.Lilac), 22, 0f, -380f), 600f, 90f);
        // The menu starts on the item page; MenuShop.ShowTab switches the two pages afterwards.
        menu.go_gem.SetActive(false);

        // Must follow the assignments above: Awake subscribes to the buttons and toggles and reads
        // the first offer's position, and it skips any control that is null.
        panel.AddComponent(menu);
        // The same menu is registered under two list entries that differ only in the tab, so the
        // gem counter's button and the shortage popup can ask for the gem page directly.
        build.Menu(LobbyManager.MENU_LIST.SHOP, menu, isLastMenu: false, tab: (int)MenuShop.TAB.ITEM);
        build.Menu(LobbyManager.MENU_LIST.SHOP_GEM, menu, isLastMenu: false, tab: (int)MenuShop.TAB.GEM);
    }

    private const float ShopListHeight = 700f;

    private static Toggle ShopTab(Node panel, string name, string key, float x)
    {
        var toggle = Child(panel, name, x, 400f).AddComponent<Toggle>();
        toggle.SetSize(300f, 84f);
        toggle.Depth = 24;
        // Both tabs carry the same group number; MenuShop.ShowTab reads their values to pick the
        // page, and the gem tab wins if both are on.
        toggle.Group = ShopTabGroup;
        Sliced(toggle.Node, "off", "ui_button_violet", 300f, 84f, 22);
        var on = Sliced(toggle.Node, "on", "ui_button", 300f, 84f, 23);
        toggle.Checkmark = on.Node;
        Label(toggle.Node, "label", TextStyles.ButtonText.At(32), 25, 0f, 2f, key);
        return toggle;
    }

    // The counter of held items above the entries, in the lobby's "x005" form.
    private static void BuildShopCounter(Node parent)
    {
        var row = Child(parent, "ItemUI", 0f, 300f);
        Sliced(row, "bg", "ui_panel_dark", 660f, 80f, 20);
        var items = new ItemUI();
        // The order here fixes the columns from left to right, and the assignments after the loop
        // rely on it by index. Reordering the kinds means reordering those too, or a count appears
        // beside the wrong picture.
        var kinds = new[] { Data.ShopItemBase.KIND.Auto, Data.ShopItemBase.KIND.GemX5, Data.ShopItemBase.KIND.Booster, Data.ShopItemBase.KIND.Speed10x };
        var sprites = new Sprite[4];
        var labels = new Label[4];
        for (var i = 0; i < 4; i++)
        {
            // Column centres run -240, -80, 80, 240, with the icon 30 to the left and the count 30
            // to the right.
            var x = -240f + 160f * i;
            sprites[i] = Sprite(row, $"icon{i}", ShopRules.Icon(kinds[i], false), 56f, 56f, 22, x - 30f, 0f);
            labels[i] = Label(row, $"lb{i}", TextStyles.Caption, 23, x + 30f, 0f);
        }
        (items.icon_auto, items.icon_x5, items.icon_booster, items.icon_10x) = (sprites[0], sprites[1], sprites[2], sprites[3]);
        (items.lb_auto, items.lb_x5, items.lb_booster, items.lb_10x) = (labels[0], labels[1], labels[2], labels[3]);
        row.AddComponent(items);
    }

    private static ScrollView ShopList(Node parent, string name, float contentHeight, out Node content)
    {
        content = Child(parent, name, 0f, -110f);
        var clip = content.AddComponent<Panel>();
        clip.Clip = true;
        clip.ClipSize = new Vector2(680f, ShopListHeight);
        var view = content.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Vertical;
        // Never smaller than the viewport: four entries need 680, so the content becomes 700.
        view.ContentSize = new Vector2(680f, Math.Max(contentHeight, ShopListHeight));
        var drag = content.AddComponent<TouchArea>();
        drag.SetSize(680f, ShopListHeight);
        drag.Depth = 20;
        return view;
    }

    private static ShopItemItem ShopEntry(Node list, int id, float y)
    {
        var node = Child(list, $"item{id}", 0f, y);
        var entry = new ShopItemItem { Id = id };
        // The visuals hang under a child because UpdateItem hides that child when the row is
        // missing, while the node holding the component stays active.
        entry.go_content = Child(node, "content");
        var c = entry.go_content;
        Sliced(c, "bg", "ui_panel", 660f, ShopEntryHeight - 12f, 21);
        // Only an initial picture; UpdateItem replaces it with the one for the row's kind.
        entry.icon = Sprite(c, "icon", "lobby_buff02", 100f, 100f, 22, -260f, 0f);
        entry.lb_name = TextBox(Label(c, "lb_name", TextStyles.Title.At(34), 23, -195f, 40f), 480f, 48f);
        LeftAligned(entry.lb_name, 480f);
        entry.lb_count = Label(c, "lb_count", TextStyles.Caption.At(28), 24, -260f, -50f);
        entry.lb_description = TextBox(Label(c, "lb_description", TextStyles.Body.At(22), 23, -195f, -25f), 330f, 76f);
        LeftAligned(entry.lb_description, 330f);
        entry.btn_buy = Button(c, "btn_buy", "ui_button", 170f, 76f, 24, 225f, -25f);
        ((Sprite)entry.btn_buy.Target!).Type = SpriteType.Sliced;
        Sprite(entry.btn_buy.Node, "icon_gem", "lobby_gem", 44f, 44f, 25, -40f, 2f);
        entry.lb_price = Label(entry.btn_buy.Node, "lb_price", TextStyles.ButtonText.At(32), 26, -8f, 2f);
        LeftAligned(entry.lb_price, 80f);
        return node.AddComponent(entry);
    }

    private static Button FreeGemButton(Node list, string name, string key, float y)
    {
        // The given height is a starting place, since MenuShop moves the offers it shows.
        var button = Button(list, name, "ui_button", 600f, 170f, 24, 0f, y);
        ((Sprite)button.Target!).Type = SpriteType.Sliced;
        Sprite(button.Node, "icon", "lobby_gem", 100f, 100f, 25, -220f, 0f);
        TextBox(Label(button.Node, "label", TextStyles.ButtonText.At(34), 26, 50f, 0f, key), 400f, 130f);
        return button;
    }
}
