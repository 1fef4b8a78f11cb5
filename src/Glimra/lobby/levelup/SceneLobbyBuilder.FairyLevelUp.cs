/*
 * Builds the node trees of the three menus of a level-up attempt: the price screen, the suspense
 * screen and the result screen. BuildFairyLevelUp takes the common part of each from LevelUpShell,
 * adds what is particular to that menu, then attaches the component, registers it under its
 * MENU_LIST entry and hides its node. LevelUpShell returns a menu that is not yet attached,
 * because MenuLevelUpBase.Awake subscribes only to switches that are already set. The react menu
 * is built before the result menu, which keeps a reference to it.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>
    /// Height of the companion within each menu's node. BuildOutcome uses it too, so the burst
    /// stays centred behind the companion if this value moves.
    /// </summary>
    private const float CompanionY = 180f;

    // The three menus of an attempt share one layout, so the companion and the bar stay put as they replace
    // one another.
    private static void BuildFairyLevelUp(LobbyBuild build)
    {
        var up = LevelUpShell<MenuLevelUp>(build.Menus, "MenuLevelUp", "Lobby_Menu_LevelUp", out var upNode);
        // Price and button hang under one node, so a single SetActive hides both. Their offsets
        // add to its own: the price sits at -430 + 90 = -340, the button at -430 - 20 = -450.
        up.go_growing = Child(upNode, "go_growing", 0f, -430f);
        var price = Child(up.go_growing, "price", 0f, 90f);
        Sprite(price, "icon_star", "lobby_star", 48f, 48f, 32, -60f, 0f);
        up.lb_price = Label(price, "lb_price", TextStyles.Number.At(40), 33, 10f, 0f);
        LeftAligned(up.lb_price, 260f);
        up.btn_levelup = TextButton(up.go_growing, "btn_levelup", "ui_button", "LevelUp_Button", 320f, 100f, 34, 0f, -20f, fontSize: 40);
        // Takes up the same area as the growing group (its text spans -440 to -360, the button
        // -500 to -400), so the two would overlap if both were active.
        up.go_complete = Child(upNode, "go_complete", 0f, -400f);
        var crown = Sprite(up.go_complete, "glow", "ui_glow", 420f, 200f, 31);
        crown.Color = UiPalette.Glow.WithAlpha(0.5f);
        TextBox(Label(up.go_complete, "lb_complete", TextStyles.Title.At(48), 32, 0f, 0f, nameof(OrlaxDefines.CSV.Game_LevelUp_Growth_Complete)), 560f, 80f);
        up.btn_back = BackButton(upNode);
        upNode.AddComponent(up);
        build.Menu(LobbyManager.MENU_LIST.LEVELUP, up, isLastMenu: false);
        // Hidden until the controller opens them, so they never cover the lobby's entry.
        upNode.SetActive(false);

        var react = LevelUpShell<MenuLevelUpReact>(build.Menus, "MenuLevelUpReact", "LevelUp_Growing", out var reactNode);
        // IE_React subtracts this layer's position from the companion view's to place the effect,
        // so the effect must stay a child of this layer.
        react.go_effect_layer = Child(reactNode, "go_effect_layer");
        react.reactEffect = ReactEffect(react.go_effect_layer);
        reactNode.AddComponent(react);
        // This menu gets no back button and ignores the back key: the price is taken on opening,
        // and its own coroutine leads on to the result.
        build.Menu(LobbyManager.MENU_LIST.LEVELUP_REACT, react, isLastMenu: false, backKey: false);
        reactNode.SetActive(false);

        var result = LevelUpShell<MenuLevelUpResult>(build.Menus, "MenuLevelUpResult", "Lobby_Menu_LevelUp", out var resultNode);
        result.react = react;
        BuildOutcome(resultNode, result);
        // Both buttons span -488 to -392, which leaves 16 units above the back button, whose top
        // is at -504.
        result.btn_ok = TextButton(resultNode, "btn_ok", "ui_button", "LevelUp_OK", 260f, 96f, 34, 140f, -440f, fontSize: 36);
        result.btn_share = TextButton(resultNode, "btn_share", "ui_button_violet", "LevelUp_Share", 220f, 96f, 34, -150f, -440f, fontSize: 32);
        result.btn_back = BackButton(resultNode);
        resultNode.AddComponent(result);
        build.Menu(LobbyManager.MENU_LIST.LEVELUP_RESULT, result, isLastMenu: false);
        resultNode.SetActive(false);
    }

    /// <summary>
    /// Builds the part common to the three menus and fills the fields of MenuLevelUpBase. The
    /// caller must still attach the returned menu to the node.
    /// </summary>
    private static T LevelUpShell<T>(Node parent, string name, string titleKey, out Node node) where T : MenuLevelUpBase, new()
    {
        node = Child(parent, name);
        node.AddComponent<Wall>().Depth = 18;
        Sprite(node, "veil", "ui_white", W, H, 19).Color = UiPalette.Night.WithAlpha(0.55f);
        // Centred at -70 and 1040 high, the window reaches from 450 down to -590; BottomRowY
        // counts on that lower edge.
        Sliced(node, "window", "ui_panel", W - 40f, 1040f, 20, 0f, -70f);
        Counters(node, 585f);
        TextBox(Label(node, "lb_title", TextStyles.Title, 24, 0f, 400f, titleKey), 600f, 70f);
        var menu = new T();
        var companion = Child(node, "companion", 0f, CompanionY);
        var halo = Sprite(companion, "halo", "ui_glow", 520f, 520f, 25);
        halo.Color = UiPalette.Glow.WithAlpha(0.4f);
        Sprite(companion, "shadow", "ui_shadow", 220f, 50f, 26, 0f, -200f);
        // Both views stand in the same spot; ShowCompanion activates the one that fits the
        // companion's kind and switches the other off.
        menu.fairyUI = FairyView(Child(companion, "fairy"), 270f, 28);
        menu.petUI = PetView(Child(companion, "pet"), 240f, 28);
        menu.lb_chance = TextBox(Label(node, "lb_chance", TextStyles.Caption.At(32), 32, 0f, -110f), 600f, 50f);
        var bar = Child(node, "exp", 0f, -175f);
        Sliced(bar, "frame", "ui_bar_bg", 540f, 44f, 31);
        menu.slider_exp = Bar(bar, "slider_exp", 512f, 26f, 32, UiPalette.Gold, "game_bar_fill");
        // The bar works on a 0 to 1 scale: the react menu writes experience / 100, so 37 points
        // show as 0.37.
        menu.slider_exp.Value = 0f;
        // The count label is kept because SyncToggles writes the stock into it, such as "x3"; the
        // auto switch's label is dropped, as it has no stock to show.
        menu.tg_10x = Switch(node, "tg_10x", "lobby_buff03", "LevelUp_10x", -150f, -270f, out var count);
        menu.lb_10x_count = count;
        menu.tg_auto = Switch(node, "tg_auto", "lobby_buff01", "LevelUp_Auto", 150f, -270f, out _);
        return menu;
    }

    // An item switch: its icon, its name, a box with a check mark, and for the 10x item the stock.
    private static Toggle Switch(Node parent, string name, string icon, string key, float x, float y, out Label count)
    {
        var toggle = Child(parent, name, x, y).AddComponent<Toggle>();
        toggle.SetSize(260f, 90f);
        toggle.Depth = 33;
        Sliced(toggle.Node, "bg", "ui_panel_dark", 260f, 90f, 30);
        Sprite(toggle.Node, "icon", icon, 60f, 60f, 32, -90f, 0f);
        var label = Label(toggle.Node, "name", TextStyles.Caption.At(28), 32, -50f, 12f, key);
        LeftAligned(label, 120f);
        count = Label(toggle.Node, "count", TextStyles.Caption.At(22).In(UiPalette.Gold), 32, -50f, -20f);
        LeftAligned(count, 120f);
        Sprite(toggle.Node, "box", "ui_toggle_bg", 52f, 52f, 32, 90f, 0f);
        // Same place as the box but one depth higher, so the mark is drawn over it.
        toggle.Checkmark = Sprite(toggle.Node, "check", "ui_toggle_check", 52f, 52f, 33, 90f, 0f).Node;
        return toggle;
    }

    /// <summary>Height of the bottom row of the tall menus' buttons (Back, Invite, Add).</summary>
    private const float BottomRowH = 72f;

    /// <summary>The bottom row of the tall menus' buttons, inside their window's rim (the window ends at -590).</summary>
    private const float BottomRowY = -590f + 14f + BottomRowH / 2f;

    /// <summary>
    /// BottomRowY comes to -590 + 14 + 36 = -540, so the button spans -576 to -504 and clears the
    /// window's edge by 14.
    /// </summary>
    private static Button BackButton(Node parent) =>
        TextButton(parent, "btn_back", "ui_button_violet", "LevelUp_Back", 200f, BottomRowH, 34, -220f, BottomRowY, fontSize: 30);

    // The star and gem counters, shaking when a price is not covered.
    private static StarGemUI Counters(Node parent, float y)
    {
        var bar = Child(parent, "StarGemUI", 0f, y);
        Sliced(bar, "bg", "ui_panel_dark", W - 24f, 92f, 21);
        var counters = new StarGemUI();
        // Each number starts 7 units after its icon: the star ends at -315 + 30 = -285 and its
        // number starts at -278, the gem ends at 88 and its number starts at 95.
        counters.icon_star = Sprite(bar, "icon_star", "lobby_star", 60f, 60f, 22, -315f, 0f).Node;
        counters.num_star = LongCounter(bar, "num_star", TextStyles.Caption.At(32), 23, -278f, 0f, NumberUIBase.Align.LEFT);
        counters.icon_gem = Sprite(bar, "icon_gem", "lobby_gem", 56f, 56f, 22, 60f, 0f).Node;
        counters.num_gem = FloatCounter(bar, "num_gem", TextStyles.Caption.At(32), 23, 95f, 0f);
        return bar.AddComponent(counters);
    }

    /// <summary>
    /// Every sprite starts fully transparent and the node inactive, so nothing shows before
    /// IE_React calls Play. The halo's depth of 27 puts it behind the companion views at 28, with
    /// the ring and sparks in front.
    /// </summary>
    private static LevelUpReactEffect ReactEffect(Node layer)
    {
        var node = Child(layer, "react_effect");
        var effect = new LevelUpReactEffect
        {
            halo = Sprite(node, "halo", "ui_glow", 460f, 460f, 27),
            ring = Sprite(node, "ring", "fx_star_ring", 300f, 300f, 29),
        };
        effect.halo.Color = new Color(1f, 0.8f, 0.45f, 0f);
        effect.ring.Color = UiPalette.Gold.WithAlpha(0f);
        var sparks = new Sprite[8];
        // Even sparks are glow-coloured fx_spark, odd ones lilac fx_star, which gives four of
        // each.
        for (var i = 0; i < sparks.Length; i++)
        {
            sparks[i] = Sprite(node, $"spark{i}", i % 2 == 0 ? "fx_spark" : "fx_star", 40f, 40f, 30);
            sparks[i].Color = (i % 2 == 0 ? UiPalette.Glow : UiPalette.Lilac).WithAlpha(0f);
        }
        effect.sparks = sparks;
        node.AddComponent(effect);
        node.SetActive(false);
        return effect;
    }

    // Success is gold, bright and bursting; failure is a cool, quiet lilac: told apart at a glance.
    private static void BuildOutcome(Node node, MenuLevelUpResult result)
    {
        // Depth 24 keeps the burst behind the companion's halo at 25.
        result.go_burst = Child(node, "go_burst", 0f, CompanionY);
        var burst = Sprite(result.go_burst, "burst", "game_star_burst", 300f, 300f, 24);
        burst.Color = UiPalette.Gold.WithAlpha(0.85f);
        result.go_success = Child(node, "go_success", 0f, -40f);
        var glow = Sprite(result.go_success, "glow", "ui_glow", 460f, 150f, 33);
        glow.Color = UiPalette.Glow.WithAlpha(0.7f);
        TextBox(Label(result.go_success, "lb_success", TextStyles.Logo.At(72), 34, 0f, 0f, "LevelUp_Success"), 600f, 100f);
        result.go_fail = Child(node, "go_fail", 0f, -40f);
        TextBox(Label(result.go_fail, "lb_fail", TextStyles.Title.At(44).In(UiPalette.Lilac), 34, 0f, 10f, "LevelUp_Fail"), 600f, 64f);
        TextBox(Label(result.go_fail, "lb_fail_hint", TextStyles.Caption.At(24).In(UiPalette.Lilac), 34, 0f, -34f, "LevelUp_Fail_Hint"), 600f, 36f);
    }
}
