/*
 * Builds the main menu's node tree in code and hands its parts to the components that drive them.
 * BuildMainMenu creates the MenuLobby first, lets the helpers fill its fields, and only then
 * attaches it to the panel and registers it. The star and gem counters, reward box and item row
 * have components of their own, filled in the same way before they are attached. FairyView and
 * PetView build reusable portraits. Positions are offsets from the parent with y pointing up, and
 * a higher depth is drawn in front.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private static void BuildMainMenu(LobbyBuild build)
    {
        var panel = Child(build.Menus, "MenuLobby");
        // Created unattached so the helpers can fill it: MenuLobby.Awake binds only the buttons it
        // finds set, so AddComponent has to stay after them.
        var menu = new MenuLobby();
        BuildTopBar(panel, menu);
        BuildHero(panel, menu);
        BuildBoxes(panel);
        BuildItems(panel);
        BuildMenuButtons(panel, menu);
        menu.btn_start = Button(panel, "btn_start", "lobby_btn_start", 420f, 150f, 40, 0f, -405f);
        // Depth 39 puts the glow just behind the button's 40. At 560 by 260 against 420 by 150 it
        // shows 70 units at each side and 55 above and below.
        var glow = Sprite(menu.btn_start.Node, "glow", "ui_glow", 560f, 260f, 39);
        glow.Color = UiPalette.Glow.WithAlpha(0.4f);
        var caption = Label(menu.btn_start.Node, "lb_start", TextStyles.ButtonText.At(56), 42, 0f, 4f, "Lobby_Start");
        // White alone is pale on the orange face: a thick, opaque dark-brown outline carries the letters.
        caption.EffectColor = new Color(0.36f, 0.1f, 0.02f, 1f);
        caption.EffectDistance = new System.Numerics.Vector2(4.5f, 4.5f);
        panel.AddComponent(menu);
        // The lobby is a menu that going back returns to, but the back key does not leave it:
        // TestBackKey then passes the key on to the scene manager.
        build.Menu(LobbyManager.MENU_LIST.LOBBY, menu, isLastMenu: true, backKey: false);
    }

    private static void BuildTopBar(Node panel, MenuLobby menu)
    {
        var bar = Child(panel, "top", 0f, 585f);
        // W - 24 leaves a margin of 12 units at each side of the screen.
        Sliced(bar, "bg", "ui_panel_dark", W - 24f, 92f, 20);
        var counters = new StarGemUI();
        var star = Sprite(bar, "icon_star", "lobby_star", 60f, 60f, 22, -315f, 0f);
        counters.num_star = LongCounter(bar, "num_star", TextStyles.Caption.At(32), 23, -278f, 0f, NumberUIBase.Align.LEFT);
        counters.icon_star = star.Node;
        var gem = Sprite(bar, "icon_gem", "lobby_gem", 56f, 56f, 22, -45f, 0f);
        counters.num_gem = FloatCounter(bar, "num_gem", TextStyles.Caption.At(32), 23, -10f, 0f);
        counters.icon_gem = gem.Node;
        // This button goes to StarGemUI, not to the menu, so MenuLobby does not bind its click.
        counters.btn_shop = Button(bar, "btn_shop", "ui_button", 52f, 52f, 24, 150f, 0f, icon: "lobby_gem");
        Label(counters.btn_shop.Node, "plus", TextStyles.Number.At(30), 26, 16f, -14f, text: "+");
        bar.AddComponent(counters);
        menu.btn_myinfo = Button(bar, "btn_myinfo", "lobby_menu_tile", 64f, 64f, 24, 225f, 0f, icon: "lobby_icon_myinfo");
        menu.btn_option = Button(bar, "btn_option", "lobby_menu_tile", 64f, 64f, 24, 305f, 0f, icon: "lobby_icon_option");

        // Hangs on the panel, not on the bar. The bar covers y 539 to 631 and the plate 454 to
        // 526, which leaves 13 units between them.
        menu.go_display_name = Button(panel, "go_display_name", "lobby_name_plate", 380f, 72f, 20, 0f, 490f);
        menu.lb_display_name = Label(menu.go_display_name.Node, "lb_display_name", TextStyles.Title.At(30), 22);
    }

    private static void BuildHero(Node panel, MenuLobby menu)
    {
        // Caption and number share this node because SetBestScore punches its scale, and the two
        // should move as one.
        var best = Child(panel, "go_bestscore", 0f, 390f);
        menu.go_bestscore = best;
        menu.lb_bestscore_text = Label(best, "lb_bestscore_text", TextStyles.Caption.At(28), 22, 0f, 40f, OrlaxDefines.CSV.Game_Main_BestScore2.ToString());
        menu.bestscoreN = LongCounter(best, "bestscoreN", TextStyles.Number.At(64), 23, 0f, -16f, NumberUIBase.Align.CENTER);

        var fairy = Child(panel, "fairy", 0f, 30f);
        var halo = Sprite(fairy, "halo", "ui_glow", 560f, 560f, 10);
        halo.Color = UiPalette.Glow.WithAlpha(0.45f);
        // The portrait is 270 * 1.25 = 337.5 tall, so its lower edge is near -169; the shadow,
        // from -175 to -225, lies just under it.
        Sprite(fairy, "shadow", "ui_shadow", 220f, 50f, 11, 0f, -200f);
        menu.fairyUI = FairyView(fairy, 270f, 12);
        // Read together with petY by index: pet1 at (-250, 190), pet2 at (250, 190), pet3 at
        // (-250, 0) and pet4 at (250, 0). MenuLobby ties each field to its own pet kind, so
        // reordering the pairs moves the pets on screen.
        float[] petX = [-250f, 250f, -250f, 250f];
        // The lower pair stands clear of the reward and gift boxes' captions below them.
        float[] petY = [190f, 190f, 0f, 0f];
        var pets = new PetUI[4];
        for (var i = 0; i < 4; i++)
        {
            var pet = Child(panel, $"pet{i + 1}", petX[i], petY[i]);
            pets[i] = PetView(pet, 150f, 13);
        }
        (menu.pet1, menu.pet2, menu.pet3, menu.pet4) = (pets[0], pets[1], pets[2], pets[3]);
    }

    /// <summary>The fairy's portrait: picture and level badge.</summary>
    internal static FairyUI FairyView(Node node, float size, int depth)
    {
        // The picture is a quarter taller than wide and the badge is placed in proportion: size
        // 270 gives 270 by 337.5 with the badge centred at (97.2, -135). Depths from depth to
        // depth + 2 are taken, so a caller must keep those three free. The take-off popup uses it
        // too, at size 340.
        var fairy = node.AddComponent<FairyUI>();
        fairy.tex_fairy = Texture(node, "tex_fairy", size, size * 1.25f, depth);
        var badge = Sprite(node, "badge", "lobby_level_badge", 76f, 76f, depth + 1, size * 0.36f, -size * 0.5f);
        fairy.lb_level = Label(badge.Node, "lb_level", TextStyles.Caption.At(30), depth + 2);
        return fairy;
    }

    /// <summary>A pet's view: its picture and level when owned, its lock and the unlock world level otherwise,
    /// and three growth slots.</summary>
    internal static PetUI PetView(Node node, float size, int depth)
    {
        var pet = node.AddComponent<PetUI>();
        // The active, lock, unlock and wait views are sibling nodes, so one can be shown without
        // the others. This method chooses none of them; what belongs to an owned pet has to go
        // under go_active to be hidden with it.
        pet.go_active = Child(node, "go_active");
        pet.tex_pet = Texture(pet.go_active, "tex_pet", size, size, depth);
        var badge = Sprite(pet.go_active, "badge", "lobby_level_badge", 52f, 52f, depth + 1, size * 0.36f, -size * 0.36f);
        pet.lb_level = Label(badge.Node, "lb_level", TextStyles.Caption.At(22), depth + 2);
        var slots = new Sprite[3];
        // Centres the three slots at x -28, 0 and 28; being 24 wide, they stand 4 units apart. For
        // size 150 they sit at y -84, across the picture's lower edge at -75.
        for (var n = 0; n < 3; n++)
            slots[n] = Sprite(pet.go_active, $"iconGrow{n + 1}", PetUI.StepOff, 24f, 24f, depth + 1, (n - 1) * 28f, -size * 0.56f);
        (pet.iconGrow1, pet.iconGrow2, pet.iconGrow3) = (slots[0], slots[1], slots[2]);
        pet.go_lock = Child(node, "go_lock");
        pet.icon_lock = Sprite(pet.go_lock, "icon_lock", "lobby_lock", size * 0.6f, size * 0.6f, depth);
        pet.lb_lock = Label(pet.go_lock, "lb_lock", TextStyles.Caption.At(20), depth + 1, 0f, -size * 0.45f);
        pet.go_unlock = Child(node, "go_unlock");
        Sprite(pet.go_unlock, "icon", "lobby_lock_open", size * 0.6f, size * 0.6f, depth);
        pet.go_wait = Child(node, "go_wait");
        Label(pet.go_wait, "lb_wait", TextStyles.Caption.At(40), depth, 0f, 0f, text: "?");
        return pet;
    }

    private static void BuildBoxes(Node panel)
    {
        var box = Child(panel, "RewardBox", -270f, -200f);
        var reward = new RewardBoxUI();
        // The two states are separate nodes on the same spot, and the button exists only under
        // go_active, so hiding that node also takes away the click.
        reward.go_deactive = Child(box, "deactive");
        var idle = Sprite(reward.go_deactive, "box", "lobby_rewardbox", 120f, 120f, 30);
        idle.Color = new Color(0.62f, 0.6f, 0.8f);
        reward.go_active = Child(box, "active");
        var glow = Sprite(reward.go_active, "glow", "ui_glow", 190f, 190f, 29);
        glow.Color = UiPalette.Glow.WithAlpha(0.8f);
        reward.btn_reward = Button(reward.go_active, "btn_reward", "lobby_rewardbox_open", 130f, 130f, 30, 0f, 0f);
        Label(reward.go_active, "lb_ready", TextStyles.Title.At(26), 32, 0f, 74f, "Lobby_RewardBox_Ready");
        // A child of the box itself, so switching either state node leaves it alone. It shares its
        // position with lb_ready.
        reward.lb_time = Label(box, "lb_time", TextStyles.Caption.At(24), 32, 0f, 74f);
        box.AddComponent(reward);

        BuildGiftBox(panel);
    }

    private static void BuildItems(Node panel)
    {
        var row = Child(panel, "ItemUI", 0f, -295f);
        var items = new ItemUI();
        // The order is that of the tuple assignments below: auto, x5, booster, 10x. The picture
        // numbers do not follow it, as buff05 comes before buff03.
        string[] icons = ["lobby_buff01", "lobby_buff02", "lobby_buff05", "lobby_buff03"];
        var sprites = new Sprite[4];
        var labels = new Label[4];
        for (var i = 0; i < 4; i++)
        {
            // Cells are centred at -210, -70, 70 and 210. Each has its icon 30 to the left and its
            // label 28 to the right, so the first pair stands at -240 and -182.
            var x = -210f + 140f * i;
            sprites[i] = Sprite(row, $"icon{i}", icons[i], 56f, 56f, 30, x - 30f, 0f);
            labels[i] = Label(row, $"lb{i}", TextStyles.Caption, 31, x + 28f, 0f);
        }
        (items.icon_auto, items.icon_x5, items.icon_booster, items.icon_10x) = (sprites[0], sprites[1], sprites[2], sprites[3]);
        (items.lb_auto, items.lb_x5, items.lb_booster, items.lb_10x) = (labels[0], labels[1], labels[2], labels[3]);
        row.AddComponent(items);
    }

    private static void BuildMenuButtons(Node panel, MenuLobby menu)
    {
        var row = Child(panel, "menu", 0f, -560f);
        Sliced(row, "bg", "ui_panel_dark", W - 16f, 140f, 20);
        (string name, string icon, string key, AlarmUI.KIND? alarm)[] buttons =
        [
            ("btn_pet", "lobby_menu_pet", "Lobby_Menu_Pet", AlarmUI.KIND.MENU_PET),
            ("btn_artifact", "lobby_menu_artifact", "Lobby_Menu_Artifact", AlarmUI.KIND.MENU_ARTIFACT),
            ("btn_levelup", "lobby_menu_levelup", "Lobby_Menu_LevelUp", AlarmUI.KIND.FAIRY_LVUP),
            ("btn_shop_item", "lobby_menu_shop", "Lobby_Menu_Shop", AlarmUI.KIND.MENU_SHOP),
            ("btn_friends", "lobby_menu_friends", "Lobby_Menu_Friends", AlarmUI.KIND.MENU_FRIENDS),
            ("btn_leaderboard", "lobby_menu_ranking", "Lobby_Menu_Ranking", AlarmUI.KIND.MENU_RANK),
            ("btn_achievement", "lobby_menu_achievement", "Lobby_Menu_Achievement", null),
        ];
        // Holds the buttons in table order, and the assignments after the loop pick them by index.
        // A row inserted in the middle shifts every later index, so those assignments must change
        // with the table.
        var result = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, key, alarm) = buttons[i];
            // Seven tiles run from x -300 to 300 in steps of 100; at 94 wide they leave gaps of 6.
            var b = Button(row, name, "lobby_menu_tile", 94f, 112f, 22, -300f + 100f * i, 0f, icon: icon, key: key, fontSize: 16);
            // Long captions (Japanese, German) shrink to stay inside the tile's rim.
            if (b.Node.FindChild("label")?.GetComponent<Label>() is { } caption) TextBox(caption, 84f, 24f);
            result[i] = b;
            // A null kind, as for achievements, gives the tile neither a dot nor an AlarmUI.
            if (alarm is { } kind)
            {
                // Centred at (36, 46), the dot reaches 49 and 59, a little past the tile's corner
                // at 47 and 56.
                var dot = Sprite(b.Node, "go_alarm", "lobby_alarm", 26f, 26f, 26, 36f, 46f);
                // AlarmUI sits on the button's node and gets the dot as go_alarm, so hiding the
                // dot does not hide the component's own node.
                b.Node.AddComponent(new AlarmUI { kind = kind, go_alarm = dot.Node });
            }
        }
        (menu.btn_pet, menu.btn_artifact, menu.btn_levelup, menu.btn_shop_item) = (result[0], result[1], result[2], result[3]);
        (menu.btn_friends, menu.btn_leaderboard, menu.btn_achievement) = (result[4], result[5], result[6]);
    }
}
