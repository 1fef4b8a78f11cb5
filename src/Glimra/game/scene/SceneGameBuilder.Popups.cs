/*
 * Builds the six popups of the game scene, hidden, and registers each with the GameManager's popup
 * controller under its id. Each builder calls Shell for the common parts (panel, dimming wall,
 * popup component, window node), adds its own widgets to the window and stores those the popup
 * works with in its fields. Handlers are not attached here. The builders run once per BuildPopups
 * call, so values read on the way, such as item stocks and note pictures, are those of build time.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Game;

public static partial class SceneGameBuilder
{
    private static void BuildPopups(Node root, GameManager gm)
    {
        // Every game popup, registered once with the controller. A new popup is one line here.
        var popups = gm.Popups;
        // The order of these calls does not decide which popup lies on top; the order number each
        // builder gives to Shell does. From back to front: pause 0, guide 1, result 2, item select
        // 3, rebirth 4, game start 5.
        popups.Register(GameManager.POPUP_LIST.GAME_START, BuildStart(root));
        popups.Register(GameManager.POPUP_LIST.GUIDE, BuildGuide(root));
        popups.Register(GameManager.POPUP_LIST.ITEM_SELECT, BuildItemSelect(root));
        popups.Register(GameManager.POPUP_LIST.PAUSE, BuildPause(root));
        popups.Register(GameManager.POPUP_LIST.REBIRTH, BuildRebirth(root));
        popups.Register(GameManager.POPUP_LIST.RESULT, BuildResult(root));
    }

    /// <summary>
    /// Returns the popup component and its window node, the parent for the popup's own content. A
    /// width of 0 leaves out frame, ornament and heading, and a title passed with it is ignored;
    /// BuildStart uses this to build a panel of its own.
    /// </summary>
    private static (T Popup, Node Window) Shell<T>(Node root, string name, int order, float w, float h, string? title = null)
        where T : PopupBase, new()
    {
        var node = Layout.Child(root, name);
        node.AddComponent<Panel>().Depth = PopupDepth + order;
        // The wall is a sibling of the window, not its child, so moving or scaling popup.root
        // leaves the dimmed background in place.
        var wall = Layout.Child(node, "wall").AddComponent<Wall>();
        wall.Color = UiPalette.Ink.WithAlpha(0.72f);
        var popup = node.AddComponent<T>();
        popup.wall = wall;
        var window = Layout.Child(node, "root");
        popup.root = window;
        if (w > 0f)
        {
            // Ornament and heading are placed from the top edge. With h = 760 the edge is at 380,
            // the ornament at 374 and the heading at 304.
            Layout.Sliced(window, "frame", "ui_panel", w, h, 1);
            // The lobby's crest and heading: every popup of the game says what it is, in one style.
            Layout.Sprite(window, "ornament", "popup_ornament", 220f, 56f, 2, 0f, h * 0.5f - 6f);
            if (title != null) Layout.Label(window, "lb_title", TextStyles.Title, 5, 0f, h * 0.5f - 76f, title);
        }
        // Switched off before the caller adds its content, so the rest of the popup is built on an
        // inactive node and stays unseen until it is opened.
        node.SetActive(false);
        return (popup, window);
    }

    /// <summary>
    /// Takes the same w and h as the Shell call, or the button misses the corner. For 620 by 760 it
    /// is centred at (276, 346); being 76 wide, it reaches 4 units beyond the frame on both sides.
    /// </summary>
    private static Button CloseButton(Node window, float w, float h) =>
        Layout.Button(window, "btn_close", "game_btn_close", 76f, 76f, 20, w * 0.5f - 34f, h * 0.5f - 34f);

    private static PopupGameStart BuildStart(Node root)
    {
        var (popup, window) = Shell<PopupGameStart>(root, "PopupGameStart", 5, 0f, 0f);
        // Frame, ornament and title repeat Shell's layout by hand for a height of 640: 320 - 6 =
        // 314 and 320 - 76 = 244. They hang under bgPanel, which the popup can move as a whole.
        var panel = Layout.Child(window, "bgPanel", 0f, 60f);
        Layout.Sliced(panel, "frame", "ui_panel", 560f, 640f, 1);
        Layout.Sprite(panel, "ornament", "popup_ornament", 220f, 56f, 2, 0f, 314f);
        Layout.Label(panel, "title", TextStyles.Title, 5, 0f, 244f, "Game_Start_Ready");
        // The anim node holds the fairy alone. Level, growth text and step icons belong to the
        // panel, so they stay still when anim is moved, though FairyUI fills them.
        var anim = Layout.Child(panel, "anim", 0f, 20f);
        var fairy = BuildFairy(anim, 3);
        fairy.lb_level = Layout.Label(panel, "lb_level", TextStyles.Number, 6, 60f, -230f);
        Layout.LeftAligned(fairy.lb_level, 200f);
        // The pivot is at the right edge, so the word ends at x = 40 and grows to the left in
        // longer languages, while the number starts at 60. The gap of 20 stays whatever the word's
        // length. The nameof ties the text key to the enum member, so a rename cannot leave it
        // behind.
        var lv = Layout.Label(panel, "lv", TextStyles.Caption.At(36), 6, 40f, -230f, nameof(OrlaxDefines.CSV.Game_Result_Level));
        lv.Alignment = TextAlignment.Right;
        lv.Width = 240f;
        lv.Pivot = new Vector2(1f, 0.5f);
        fairy.lb_grow = Layout.Label(panel, "lb_grow", TextStyles.Caption.At(30), 6, 0f, -280f);
        fairy.iconGrow1 = Layout.Sprite(panel, "iconGrow1", FairyUI.StepOff, 40f, 40f, 6, -60f, -180f);
        fairy.iconGrow2 = Layout.Sprite(panel, "iconGrow2", FairyUI.StepOff, 40f, 40f, 6, 0f, -180f);
        fairy.iconGrow3 = Layout.Sprite(panel, "iconGrow3", FairyUI.StepOff, 40f, 40f, 6, 60f, -180f);
        popup.fairyUI = fairy;
        popup.bgPanel = panel;
        popup.anim = anim;
        return popup;
    }

    private static PopupGameGuide BuildGuide(Node root)
    {
        const float w = 620f, h = 760f;
        var (popup, window) = Shell<PopupGameGuide>(root, "PopupGameGuide", 1, w, h, "Game_Guide_Title");
        Layout.Sprite(window, "hand_left", "game_guide_left", 130f, 130f, 5, -150f, 180f);
        Layout.Sprite(window, "hand_right", "game_guide_right", 130f, 130f, 5, 150f, 180f);
        Layout.Sprite(window, "lanes", "game_guide_lanes", 360f, 140f, 4, 0f, 40f);
        Layout.TextBox(Layout.Label(window, "lb_tip", TextStyles.Body.At(26), 5, 0f, -60f, "Game_Guide_Tip"), 520f, 70f);
        // Rows are 90 apart and the pictures 84 high, which leaves 6 between them. The last one
        // ends at -320 - 42 = -362, inside the frame's lower edge at -380, so a fourth row needs a
        // taller window.
        Row(window, -140f, "note_STAR", "game_mark_good");
        Row(window, -230f, "note_CLOUD", "game_mark_bad");
        Row(window, -320f, "note_POISON", "game_mark_bad");
        popup.btn_close = CloseButton(window, w, h);
        return popup;
    }

    /// <summary>
    /// The note id is both the node's name and the key for the picture, which the comfort settings
    /// choose at build time. Two rows pass the same mark and so create nodes of the same name; a
    /// search by that name cannot tell them apart.
    /// </summary>
    private static void Row(Node window, float y, string note, string mark)
    {
        Layout.Sprite(window, note, ComfortSettings.Current.NoteSprite(note), 84f, 84f, 5, -80f, y);
        Layout.Sprite(window, mark, mark, 64f, 64f, 5, 80f, y);
    }

    private static PopupItemSelect BuildItemSelect(Node root)
    {
        const float w = 620f, h = 720f;
        var (popup, window) = Shell<PopupItemSelect>(root, "PopupItemSelect", 3, w, h, "Game_ItemSelect_Title");
        // The stocks are read here, while the scene is built, and passed to ItemToggle as plain
        // numbers.
        var u = UserData.Instance;
        (popup.tg_x5, popup.icon_x5) = ItemToggle(window, "x5", "game_item_x5", "Game_Item_X5", 170f, u.item_x5);
        (popup.tg_auto, popup.icon_auto) = ItemToggle(window, "auto", "game_item_auto", "Game_Item_Auto", 30f, u.item_auto);
        (popup.tg_booster, popup.icon_booster) = ItemToggle(window, "booster", "game_item_booster", "Game_Item_Booster", -110f, u.item_booster);
        // The button covers y = -300 to -200. It clears the last toggle, which ends at -110 - 65 =
        // -175, and the countdown bar at -320.
        popup.btn_start = Layout.TextButton(window, "btn_start", "ui_button", "Game_Button_Start", 300f, 100f, 20, 0f, -250f);
        AutoTimer(window, -320f);
        return popup;
    }

    /// <summary>
    /// Returns the toggle and the item's icon, which the caller stores in the popup's fields. The
    /// count label is not returned; its text is written once from stock.
    /// </summary>
    private static (Toggle, Widget) ItemToggle(Node window, string name, string icon, string key, float y, int stock)
    {
        var toggle = Layout.Child(window, "tg_" + name, 0f, y).AddComponent<Toggle>();
        toggle.SetSize(520f, 130f);
        toggle.Depth = 10;
        Layout.Sliced(toggle.Node, "bg", "game_slot", 520f, 130f, 3, 0f, 0f, 30f);
        var look = Layout.Sprite(toggle.Node, "icon_" + name, icon, 100f, 100f, 6, -190f, 0f);
        // Text starts at x = -120 and may be 280 wide, so it ends at 160, just before the box,
        // whose left edge is 200 - 32 = 168.
        var label = Layout.Label(toggle.Node, "name", TextStyles.Caption.At(32), 6, -120f, 14f, key);
        Layout.LeftAligned(label, 280f);
        var count = Layout.Label(toggle.Node, "count", TextStyles.Number.At(28), 6, -120f, -26f);
        Layout.LeftAligned(count, 280f);
        count.Text = "x" + Count(stock);
        // Box and check share one place, with the check one depth higher. The box is always drawn,
        // and the toggle shows or hides the check as its checkmark.
        Layout.Sprite(toggle.Node, "box", "ui_toggle_bg", 64f, 64f, 6, 200f, 0f);
        toggle.Checkmark = Layout.Sprite(toggle.Node, "check", "ui_toggle_check", 64f, 64f, 7, 200f, 0f).Node;
        return (toggle, look);
    }

    /// <summary>
    /// Shared by the item and result popups. Nothing is returned, so no popup field refers to the
    /// timer; it sits below the window and becomes active and inactive with it.
    /// </summary>
    private static void AutoTimer(Node window, float y)
    {
        var node = Layout.Child(window, "autoTimer", 0f, y);
        var timer = node.AddComponent<AutoTimerUI>();
        timer.slider_timer = Layout.Bar(node, "slider_timer", 420f, 14f, 8, UiPalette.Gold, "game_bar_fill");
        timer.slider_timer.BackgroundColor = UiPalette.Ink.WithAlpha(0.5f);
    }

    private static PopupPause BuildPause(Node root)
    {
        const float w = 560f, h = 580f;
        var (popup, window) = Shell<PopupPause>(root, "PopupPause", 0, w, h, "Game_Pause_Title");
        Layout.Sprite(window, "icon", "game_icon_pause_big", 140f, 140f, 5, 0f, 60f);
        // Two buttons of 230 centred at -122 and 122 leave a gap of 14 between them. The close
        // button is a third control with its own field.
        popup.btn_continue = Layout.TextButton(window, "btn_continue", "ui_button", "Game_Pause_Resume", 230f, 100f, 20, -122f, -150f);
        popup.btn_quit = Layout.TextButton(window, "btn_quit", "ui_button_violet", nameof(OrlaxDefines.CSV.Base_Quit), 230f, 100f, 20, 122f, -150f);
        popup.btn_close = CloseButton(window, w, h);
        return popup;
    }

    private static PopupRebirth BuildRebirth(Node root)
    {
        const float w = 560f, h = 660f;
        var (popup, window) = Shell<PopupRebirth>(root, "PopupRebirth", 4, w, h, "Game_Rebirth_Title");
        Layout.Sprite(window, "ring_bg", "ui_radial_bg", 200f, 200f, 4, 0f, 90f);
        // The ring lies exactly over its grey background, same centre and size, one depth higher,
        // so the part that is not filled shows the background. The seconds go to lb_timer in the
        // middle.
        var ring = Layout.Child(window, "icon_timer", 0f, 90f).AddComponent<RadialFill>();
        ring.Set("ui_radial_fill", 200f, 200f);
        ring.Depth = 5;
        ring.Color = UiPalette.Gold;
        // Counter-clockwise: the desktop renderer currently draws no clockwise radial fill.
        ring.InvertFill = true;
        popup.icon_timer = ring;
        popup.lb_timer = Layout.Label(window, "lb_timer", TextStyles.Caption.At(96), 6, 0f, 90f);
        Layout.TextBox(Layout.Label(window, "lb_msg", TextStyles.Body.At(26), 6, 0f, -60f, "Game_Rebirth_Message"), 480f, 70f);
        // What the button does, then what it costs.
        var buy = Layout.Button(window, "btn_buy", "ui_button", 380f, 110f, 20, 0f, -200f);
        ((Sprite)buy.Target!).Type = SpriteType.Sliced;
        // The text box is 210 wide around x = -62, so it ends at 43, before the gem, which starts
        // at 90 - 28 = 62. The price at 140 has no text yet and is filled through popup.lb_gem.
        Layout.TextBox(Layout.Label(buy.Node, "lb_buy", TextStyles.ButtonText, 21, -62f, 0f, "Game_Rebirth_Buy"), 210f, 60f);
        Layout.Sprite(buy.Node, "gem", "lobby_gem", 56f, 56f, 21, 90f, 0f);
        popup.lb_gem = Layout.Label(buy.Node, "lb_gem", TextStyles.ButtonText.At(40), 21, 140f, 0f);
        popup.btn_buy = buy;
        popup.btn_close = CloseButton(window, w, h);
        return popup;
    }

    private static PopupGameResult BuildResult(Node root)
    {
        const float w = 640f, h = 840f;
        var (popup, window) = Shell<PopupGameResult>(root, "PopupGameResult", 2, w, h, "Game_Result_Title");
        Layout.Sprite(window, "star", "lobby_star", 130f, 130f, 5, 0f, 228f);
        Layout.Label(window, "lb_stars", TextStyles.Caption.At(30).In(UiPalette.Lilac), 6, 0f, 132f, "Game_Result_Stars");
        var score = Layout.Label(window, "scoreN", TextStyles.Number.At(84), 6, 0f, 66f);
        // Total and bonus each get a number component on their label's node, with times of 0.6 and
        // 0.5. The total uses the long variant, as the HUD score does; the bonus uses NumberUI
        // with a "+" in front.
        var scoreN = score.Node.AddComponent<NumberLongUI>();
        scoreN.format = NumberUIBase.Format.Comma;
        scoreN.animate.isChange = true;
        scoreN.animate.time = 0.6f;
        popup.scoreN = scoreN;
        // Stored as a node so that the whole badge can be switched. Unlike the HUD's icon it is
        // not hidden here.
        popup.go_X5 = Layout.Sprite(window, "go_X5", "game_x5_badge", 130f, 80f, 8, 220f, 126f).Node;
        Layout.Label(window, "lb_bonus_title", TextStyles.Caption.At(28).In(UiPalette.Lilac), 6, 0f, -34f, "Game_Result_Bonus");
        var bonus = Layout.Label(window, "bonusN", TextStyles.Caption.At(44), 6, 0f, -80f);
        var bonusN = bonus.Node.AddComponent<NumberUI>();
        bonusN.frontText = "+";
        bonusN.format = NumberUIBase.Format.Comma;
        bonusN.animate.isChange = true;
        bonusN.animate.time = 0.5f;
        popup.bonusN = bonusN;
        popup.lb_bonus = Layout.Label(window, "lb_bonus", TextStyles.Body.At(26), 6, 0f, -130f);
        // Limits the line to 560 in a window 640 wide, which keeps 40 free on each side for long
        // translations.
        popup.lb_bonus.MaxWidth = 560f;
        popup.btn_ok = Layout.TextButton(window, "btn_ok", "ui_button", nameof(OrlaxDefines.CSV.Base_OK), 300f, 100f, 20, -60f, -250f);
        popup.btn_share = Layout.Button(window, "btn_share", "game_btn_share", 100f, 100f, 20, 180f, -250f);
        popup.btn_close = CloseButton(window, w, h);
        AutoTimer(window, -340f);
        // The logo hangs on the popup's own node, not on the window, so moving or scaling
        // popup.root does not carry it along. It spans y = 450 to 590, above the frame's top edge
        // at 420.
        var logo = Layout.Child(popup.Node, "go_glimra", 0f, 520f);
        Layout.Sprite(logo, "logo", "game_logo", 420f, 140f, 30);
        popup.go_glimra = logo;
        return popup;
    }
}
