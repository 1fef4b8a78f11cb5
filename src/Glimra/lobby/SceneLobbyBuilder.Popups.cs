/*
 * Builds the lobby's popups as node trees under build.Popups and registers each under the
 * POPUP_LIST value by which LobbyManager opens it. Window and Crest supply the common dialog
 * parts, while the level-up, intro, notice and take-off lay out their own. A popup component
 * receives its views through public fields, most often before it is attached to its node. Depth
 * decides what covers what: the take-off uses the 150s, dialogs start at 200, the intro at 300 and
 * the fast notice at 400.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>
    /// Returns the outer node, which is to carry the popup component, and gives the inner root
    /// through content for the visible parts. The wall at depth 200 lies under the frame at 210, so
    /// parts placed in content need a depth above 210 to be seen.
    /// </summary>
    private static Node Window(Node parent, string name, float w, float h, out Node content)
    {
        var node = Child(parent, name);
        var wall = node.AddComponent<Wall>();
        wall.Depth = 200;
        content = Child(node, "root");
        Sliced(content, "window", "ui_panel", w, h, 210);
        return node;
    }

    // The crest and the close cross that every lobby dialog has; the cross answers as the popup's own No does.
    private static void Crest(Node content, float w, float h, PopupBase popup)
    {
        Ornament(content, h);
        // Set 34 units in from the corner: a 520 by 300 window puts the centre at (226, 116), and
        // the 76-unit cross then reaches 4 units past the rim.
        var cross = Button(content, "btn_cross", "game_btn_close", 76f, 76f, 220, w * 0.5f - 34f, h * 0.5f - 34f);
        cross.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            popup.ClosePopup();
        };
    }

    // The star ornament on the top rim of a dialog h units tall.
    private static void Ornament(Node content, float h) => Sprite(content, "ornament", "popup_ornament", 220f, 56f, 212, 0f, h / 2f - 6f);

    private static void BuildIntro(LobbyBuild build)
    {
        var parent = build.Popups;
        var node = Child(parent, "PopupIntro");
        // Opaque: the lobby's own fairy must not show through beside the intro's.
        Sprite(node, "veil", "ui_white", W, H, 300).Color = UiPalette.Night;
        var glow = Sprite(node, "glow", "ui_glow", 600f, 600f, 301, 0f, 80f);
        glow.Color = UiPalette.Glow.WithAlpha(0.6f);
        // A fixed picture, not a FairyView, so it does not follow the player's fairy; the size
        // keeps the same 1.25 height to width.
        Sprite(node, "fairy", "fairy_0", 304f, 380f, 302, 0f, 80f);
        Label(node, "lb_title", TextStyles.Logo.At(84), 303, 0f, -220f, OrlaxDefines.CSV.Game_Title.ToString());
        build.Popup(LobbyManager.POPUP_LIST.INTRO, node.AddComponent<PopupIntro>());
    }

    private static void BuildLevelUp(LobbyBuild build)
    {
        var parent = build.Popups;
        var node = Child(parent, "PopupGlimraLevelUp");
        node.AddComponent<Wall>().Depth = 200;
        var content = Child(node, "root");
        // A celebration rather than a dialog: the gold-rimmed frame, a crest and a title over the new world.
        Sliced(content, "window", "popup_frame", 600f, 660f, 210);
        Sprite(content, "ornament", "popup_ornament", 260f, 66f, 212, 0f, 322f);
        Label(content, "lb_title", TextStyles.Title, 213, 0f, 262f, "Lobby_Menu_LevelUp");
        var popup = new PopupGlimraLevelUp();
        popup.tex_world_old = null;
        var world = Child(content, "world", 0f, 50f);
        // Takes 60 percent of the height a 300-wide picture of the screen's shape would have: if H
        // were twice W, 300 * 2 * 0.6 = 360.
        var pictureHeight = 300f * H / W * 0.6f;
        // 12 units larger than the picture in both directions and drawn behind it, which leaves a
        // gold edge of 6 units all round.
        Sprite(world, "rim", "ui_white", 312f, pictureHeight + 12f, 213).Color = UiPalette.Gold;
        var picture = Sprite(world, "picture", "bg_world1", 300f, pictureHeight, 215);
        // Moved 40 to the right to make room for the numeral: the track spans -150 to 230 in the
        // window and the numeral is centred at -200.
        var bar = Child(content, "WorldLevelUI", 40f, -212f);
        // Styled like the game's own bars: a sunken, rimmed track with a glossy tinted fill.
        Sprite(bar, "frame", "ui_bar_bg", 380f, 44f, 216).Type = SpriteType.Sliced;
        var slider = Bar(bar, "slider", 352f, 26f, 217, UiPalette.Gold, "game_bar_fill");
        slider.Value = 0f;
        // The numeral sits left of the bar, clear of its rim (the widest, "VI", too) and inside the window's.
        var numeral = Label(bar, "lb_level", TextStyles.Number.At(40), 218, -240f, 0f);
        popup.worldLevelUI = bar.AddComponent(new WorldLevelUI { slider = slider, lb_level = numeral });
        popup.animObject = Child(content, "anim");
        // Depth 214 falls between the rim at 213 and the picture at 215, so the burst shines out
        // from behind the picture, while the halo at 218 lies over it.
        var burst = Sprite(popup.animObject, "burst", "ui_glow", 620f, 620f, 214, 0f, 50f);
        burst.Color = UiPalette.Glow.WithAlpha(0.9f);
        var halo = Sprite(popup.animObject, "halo", "ui_glow", 280f, 280f, 218, 0f, 50f);
        halo.Color = UiPalette.Glow.WithAlpha(0.75f);
        // The word over the numeral: a lone "I" in the glow reads as a bar.
        TextBox(Label(popup.animObject, "lb_world", TextStyles.Title.At(44), 219, 0f, 130f, "Lobby_World_Caption"), 290f, 56f);
        // The large numeral of the animation, apart from the bar's own lb_level, which belongs to
        // WorldLevelUI.
        popup.lb_level = Label(popup.animObject, "lb_level", TextStyles.Number.At(120), 219, 0f, 30f);
        popup.lb_level.EffectDistance = new System.Numerics.Vector2(4f, 4f);
        node.AddComponent(popup);
        node.AddComponent(new WorldPictureSprite { sprite = picture });
        build.Popup(LobbyManager.POPUP_LIST.GLIMRA_LEVELUP, popup);
    }

    private static void BuildAuto(LobbyBuild build)
    {
        var parent = build.Popups;
        var node = Window(parent, "PopupLobbyAuto", 520f, 300f, out var content);
        Sprite(content, "icon", "lobby_buff01", 110f, 110f, 215, 0f, 50f);
        Label(content, "lb", TextStyles.Caption.At(30), 216, 0f, -30f, "Game_Item_Auto");
        var timer = Child(content, "AutoTimerUI", 0f, -90f);
        var bar = timer.AddComponent<ProgressBar>();
        bar.SetSize(400f, 24f);
        bar.Depth = 216;
        bar.ForegroundSprite = "ui_bar_fill_green";
        bar.BackgroundSprite = "ui_bar_bg";
        // Has its own close button because PopupLobbyAuto.Close_Click must clear isToggleAuto
        // before closing; the cross from Crest would close the popup and leave auto play armed.
        var popup = new PopupLobbyAuto
        {
            btn_close = TextButton(content, "btn_close", "ui_button", "Base_NO", 120f, 56f, 217, 185f, 104f, fontSize: 26),
        };
        popup.autoTimer = timer.AddComponent(new AutoTimerUI { slider_timer = bar });
        build.Popup(LobbyManager.POPUP_LIST.AUTO_START, node.AddComponent(popup));
    }

    private static void BuildReward(LobbyBuild build)
    {
        var parent = build.Popups;
        var node = Window(parent, "PopupRewardItem", 520f, 420f, out var content);
        var popup = new PopupRewardItem
        {
            icon_bg = Sliced(content, "icon_bg", "ui_panel_dark", 300f, 250f, 212, 0f, -68f),
            icon = Sprite(content, "icon", "lobby_gem", 120f, 120f, 214, 0f, 80f),
            lb_count = Label(content, "lb_count", TextStyles.Number.At(48), 215, 0f, -10f),
            // Between the icon's panel (its bottom at -68) and the window's rim, in every language.
            lb_msg = TextBox(Label(content, "lb_msg", TextStyles.Body, 215, 0f, -132f), 440f, 112f),
        };
        // With the pivot at the bottom centre, y -68 is the panel's lower edge and its top is at
        // 182. A change of height then moves only the top, and the message, which starts at -76,
        // stays uncovered.
        popup.icon_bg.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        // Equals the height icon_bg is created with above; change the two together.
        popup.bg_height_full = 250f;
        build.Popup(LobbyManager.POPUP_LIST.REWARD_ITEM, node.AddComponent(popup), overlap: true);
    }

    private static void BuildFastNotice(LobbyBuild build)
    {
        var parent = build.Popups;
        // Built without Window, so no wall lies behind it. The label starts without text, as
        // LobbyManager.OpenFastNotice sets it once the popup is open.
        var node = Child(parent, "PopupFastNotice", 0f, 200f);
        Sliced(node, "bg", "ui_panel_dark", 560f, 100f, 400);
        var label = TextBox(Label(node, "lb_msg", TextStyles.Body, 401), 500f, 72f);
        build.Popup(LobbyManager.POPUP_LIST.FAST_NOTICE, node.AddComponent(new PopupFastNotice { lb_msg = label }));
    }

    private static void BuildTakeOff(LobbyBuild build)
    {
        var node = Child(build.Popups, "PopupLobbyStart");
        // The menu's node is read here, so the main menu must already be known to build.Manager;
        // otherwise menuLobby stays null and PopupLobbyStart skips fading and hiding it.
        var popup = new PopupLobbyStart { manager = build.TakeOff, menuLobby = build.Manager.menuLobby?.Node };
        popup.background = Child(node, "background");
        Sprite(popup.background, "veil", "ui_white", W, H, 150).Color = UiPalette.Night.WithAlpha(0.55f);
        // Kept apart from background because AnimEvent fades the two nodes separately.
        popup.backgroundeffect = Child(node, "backgroundeffect");
        var glow = Sprite(popup.backgroundeffect, "glow", "ui_glow", 700f, 700f, 151, 0f, 40f);
        glow.Color = UiPalette.Glow.WithAlpha(0.7f);
        // Marks where the fairy starts. Play copies this position to pos2 at each opening, so the
        // fairy beneath pos2 begins at (0, 40) wherever an earlier run left it.
        popup.pos1 = Child(node, "pos1", 0f, 40f);
        popup.pos2 = Child(node, "pos2");
        popup.fairyUI = FairyView(popup.pos2, 340f, 152);
        // The fade-in works on a single widget, so it gets the portrait's picture; Play sets its
        // alpha to 0 first.
        popup.fairyWidget = popup.fairyUI.tex_fairy;
        popup.glimra_logo = Child(node, "glimra_logo", 0f, 420f);
        Label(popup.glimra_logo, "lb_title", TextStyles.Logo, 153, 0f, 0f, OrlaxDefines.CSV.Game_Title.ToString());
        // Hidden until Play switches it on at the take-off.
        popup.glimra_logo.SetActive(false);
        build.Popup(LobbyManager.POPUP_LIST.LOBBY_START, node.AddComponent(popup));
    }
}
