/*
 * Builds the in-game HUD as a tree of nodes and stores the parts that change during play in fields
 * of the GameManager and of the UI components. BuildHud lays out the header plate, score, timer
 * and top buttons itself, then calls BuildCombo, BuildControls, BuildArtifacts and BuildWatchBar
 * on the same hud node. No click handlers are attached here; the buttons, toggle and touch areas
 * are just handed over through fields. The GameManager's noteItemManager has to be set before
 * BuildHud runs, because the combo display is linked to it during the build.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game;

public static partial class SceneGameBuilder
{
    /// <summary>
    /// One fill colour for each of the three timer bars, applied when BuildHud passes it to Bar.
    /// </summary>
    public static readonly Color TimerGold = Color.FromBytes(0xFF, 0xCE, 0x4A);
    public static readonly Color TimerRed = Color.FromBytes(0xFF, 0x4D, 0x6A);
    public static readonly Color TimerPoison = Color.FromBytes(0x6B, 0xE8, 0x4F);

    // Down to just below the artifacts' row.
    private const float HudPlateH = 300f;

    private static Node BuildHud(Node root, GameManager gm)
    {
        // The panel's depth places the HUD as a group; the small depths given to the children
        // below order them within it, such as plate 0, frames 1 and buttons 10.
        var hud = Layout.Child(root, "hud");
        hud.AddComponent<Panel>().Depth = HudDepth;

        // The header plate keeps the top of the lanes (notes enter there) from running under the score, the bars and the
        // artifacts: opaque, so no note shows through it.
        Layout.Sliced(hud, "plate", "ui_panel_dark", 740f, HudPlateH, 0, 0f, 655f - HudPlateH / 2f);
        var score = hud.AddComponent<ScoreUI>();
        Layout.Sprite(hud, "bigstar", "lobby_star", 86f, 86f, 5, -210f, 570f);
        var scoreLabel = Layout.Label(hud, "num_score", TextStyles.Number.At(60), 6, 20f, 568f);
        scoreLabel.Alignment = TextAlignment.Center;
        // The number component sits on the label's own node. Its animation time is 0.25, against
        // 0.6 for the total in the result popup.
        var number = scoreLabel.Node.AddComponent<NumberLongUI>();
        number.format = NumberUIBase.Format.Comma;
        number.animate.isChange = true;
        number.animate.time = 0.25f;
        score.num_score = number;
        gm.scoreUI = score;

        var timerNode = Layout.Child(hud, "timer", 0f, 488f);
        var timer = timerNode.AddComponent<TimerUI>();
        Layout.Sliced(timerNode, "frame", "ui_bar_bg", 600f, 48f, 1);
        // The three bars share one position, size and depth, so they cover each other and the
        // active nodes decide which colour is seen. The danger bar starts switched off.
        timer.slider_timer = Bar(timerNode, "slider_timer", TimerGold);
        timer.slider_timer_danger = Bar(timerNode, "slider_timer_danger", TimerRed);
        timer.slider_timer_poison = Bar(timerNode, "slider_timer_poison", TimerPoison);
        timer.slider_timer_danger.Node.SetActive(false);
        Layout.Sprite(timerNode, "clock", "game_icon_clock", 64f, 64f, 6, -300f, 0f);
        gm.timerUI = timer;

        // What a star heals, left of the fever gauge: between the two bars it ran across their rims.
        Layout.Sprite(hud, "heal_icon", "note_TIME_BONUS", 30f, 30f, 6, -326f, 436f);
        // The icon ends at x = -326 + 15 = -311 and the text starts at -306. Its width of 80 takes
        // it to -226, short of the gauge frame, whose left edge is 24 - 232 = -208.
        gm.lb_heal = Layout.Label(hud, "lb_heal", TextStyles.Caption.At(22), 6, -306f, 436f);
        Layout.LeftAligned(gm.lb_heal, 80f);

        // One ComboUI goes to two holders, so it is built before either assignment. With a null
        // noteItemManager the second link is skipped silently and this method does not make it
        // later.
        var combo = BuildCombo(hud);
        gm.comboUI = combo;
        // The lanes read the fever gauge for the pitch of the star sound.
        if (gm.noteItemManager != null) gm.noteItemManager.comboUI = combo;

        gm.btn_pause = Layout.Button(hud, "btn_pause", "game_btn_pause", 84f, 84f, 10, 305f, 578f);
        gm.btn_guide = Layout.Button(hud, "btn_guide", "game_btn_guide", 72f, 72f, 10, -310f, 578f);
        gm.iconX5 = Layout.Sprite(hud, "iconX5", "game_item_x5", 64f, 64f, 10, 230f, 578f).Node;
        gm.iconAuto = Layout.Sprite(hud, "iconAuto", "game_item_auto", 64f, 64f, 10, 160f, 578f).Node;
        // Both item icons are stored as nodes and start hidden, so the HUD shows neither until
        // other code activates them.
        gm.iconX5.SetActive(false);
        gm.iconAuto.SetActive(false);

        BuildControls(hud, gm);
        BuildArtifacts(hud);
        BuildWatchBar(hud, gm);
        return hud;
    }

    // Shown only while a stored game is watched, between the lane pads (which take no move then) so the lanes stay
    // clear: whose game it is, and the speed switch (1×, 2×, 4×).
    private static void BuildWatchBar(Node hud, GameManager gm)
    {
        var bar = Layout.Child(hud, "watch", 0f, -580f);
        // The plate spans x = -125 to 125 and so fits between the pad pictures, whose inner edges
        // are at -130 and 130. A wider plate would cover them.
        var plate = Layout.Sliced(bar, "plate", "ui_panel_dark", 250f, 150f, 8);
        plate.Color = new Color(1f, 1f, 1f, 0.85f);
        var name = Layout.Label(bar, "lb_watch_name", TextStyles.Caption.At(30), 9, 0f, 38f);
        name.Alignment = TextAlignment.Center;
        // The cast below needs the button's Target to be a Sprite; a null or another type throws
        // while the scene is built. Sliced drawing keeps the corners in shape at 130 by 62.
        var speed = Layout.Button(bar, "btn_watch_speed", "ui_button", 130f, 62f, 10, 0f, -28f);
        ((Sprite)speed.Target!).Type = SpriteType.Sliced;
        // A child of the button's node, so it moves and hides with the button. No text is given
        // here: the current speed has to be written through gm.lb_watch_speed.
        gm.lb_watch_speed = Layout.Label(speed.Node, "label", TextStyles.ButtonText.At(30), 12, 0f, 2f);
        gm.btn_watch_speed = speed;
        gm.lb_watch_name = name;
        gm.watchBar = bar;
        bar.SetActive(false);
    }

    /// <summary>
    /// Used for the timer bars. At 572 by 28 inside the 600 by 48 frame, a bar leaves a rim of 14
    /// at the sides and 10 above and below; change both sizes together.
    /// </summary>
    private static ProgressBar Bar(Node parent, string name, Color fill)
    {
        var bar = Layout.Bar(parent, name, 572f, 28f, 3, fill, "game_bar_fill");
        return bar;
    }

    private static ComboUI BuildCombo(Node hud)
    {
        var node = Layout.Child(hud, "combo");
        var combo = node.AddComponent<ComboUI>();
        var gauge = Layout.Child(node, "gauge", 24f, 436f);
        combo.tex_bg = Layout.Sliced(gauge, "tex_bg", "ui_bar_bg", 464f, 30f, 1);
        combo.slder_fever = Layout.Bar(gauge, "slder_fever", 444f, 16f, 2, ComboUI.FeverOrange, "game_bar_fill");
        Layout.Sprite(gauge, "fever_icon", "game_icon_fever", 48f, 48f, 3, 250f, 0f);

        // The count, its glow and the word hang under root, while the fever gauge is its sibling.
        // Switching or moving combo.root therefore leaves the gauge as it is.
        var root = Layout.Child(node, "root", 0f, 190f);
        combo.root = root;
        var glow = Layout.Sprite(root, "glow", "ui_glow", 300f, 200f, 0);
        glow.Color = UiPalette.Gold.WithAlpha(0.35f);
        combo.lb_combo = Layout.Label(root, "lb_combo", TextStyles.Caption.At(96), 2);
        Layout.Sprite(root, "combo_word", "game_combo_swoosh", 180f, 44f, 2, 0f, -70f);
        return combo;
    }

    private static void BuildControls(Node hud, GameManager gm)
    {
        var controls = Layout.Child(hud, "controls");
        var gc = controls.AddComponent<GameController>();
        // The areas are 360 wide around x = -180 and 180, so they cover -360 to 0 and 0 to 360 and
        // meet in the middle without a gap. Depth 0 keeps them below the pads (11) and the buttons
        // (10), which they partly overlap.
        gc.btn_left = Area(controls, "btn_left", -180f, -100f, 360f, 1000f, 0);
        gc.btn_right = Area(controls, "btn_right", 180f, -100f, 360f, 1000f, 0);
        gc.btn_left2 = Pad(controls, "btn_left2", "game_pad_left", -230f, -580f);
        gc.btn_right2 = Pad(controls, "btn_right2", "game_pad_right", 230f, -580f);
        gc.tw_guide_left = Layout.Sprite(controls, "tw_guide_left", "game_guide_left", 140f, 140f, 12, -200f, -150f).Node;
        gc.tw_guide_right = Layout.Sprite(controls, "tw_guide_right", "game_guide_right", 140f, 140f, 12, 200f, -150f).Node;
        gm.gameController = gc;

        var autoNode = Layout.Child(hud, "auto", 0f, -580f);
        var auto = autoNode.AddComponent<AutoController>();
        // The toggle carries the touch size and its two pictures are children. The "on" picture is
        // the checkmark at depth 14 and covers the "off" one at 13, which needs no switching.
        var toggle = Layout.Child(autoNode, "tg_auto").AddComponent<Toggle>();
        toggle.SetSize(96f, 96f);
        toggle.Depth = 14;
        Layout.Sprite(toggle.Node, "off", "game_btn_auto", 96f, 96f, 13);
        toggle.Checkmark = Layout.Sprite(toggle.Node, "on", "game_btn_auto_on", 96f, 96f, 14).Node;
        auto.tg_auto = toggle;
        gm.autoController = auto;
    }

    private static TouchArea Area(Node parent, string name, float x, float y, float w, float h, int depth)
    {
        var area = Layout.Child(parent, name, x, y).AddComponent<TouchArea>();
        area.SetSize(w, h);
        area.Depth = depth;
        return area;
    }

    /// <summary>
    /// The touch area is 220 by 150 and the picture 200 by 130, so a press up to 10 units outside
    /// the picture still counts.
    /// </summary>
    private static TouchArea Pad(Node parent, string name, string sprite, float x, float y)
    {
        var area = Area(parent, name, x, y, 220f, 150f, 11);
        Layout.Sprite(area.Node, "look", sprite, 200f, 130f, 10);
        return area;
    }
}
