/*
 * Builds the free-gem popup in code: the window, its labels, a clipped scrolling list, the row
 * template and the close button. BuildCPI hands these parts to a PopupCPI, attaches it to the
 * window's node and registers it under POPUP_LIST.CPI. CpiRow makes the template for the pool, and
 * PopupCPI later takes rows from that pool and sets their positions, so the sizes used here and
 * PopupCPI's own layout numbers have to agree.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const float CpiW = 640f;
    private const float CpiH = 1000f;
    private const float CpiListW = 600f;
    private const float CpiListH = 640f;

    private static void BuildCPI(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupCPI", CpiW, CpiH, out var content);
        Sprite(content, "ornament", "popup_ornament", 260f, 66f, 212, 0f, CpiH / 2f - 8f);
        // viewHeight must match the clip height: PopupCPI puts the first row's centre at 640 / 2 -
        // 150 / 2 = 245 above the list's centre, so the slot's top edge meets the clip's edge at
        // 320.
        var popup = new PopupCPI { root = content, viewHeight = CpiListH };
        popup.lb_title = TextBox(Label(content, "lb_title", TextStyles.Title.At(40), 213, 0f, 410f), 560f, 60f);
        TextBox(Label(content, "lb_hint", TextStyles.Body.At(24).In(UiPalette.Lilac), 213, 0f, 345f, "CPI_Hint"), 560f, 64f);

        var list = Child(content, "sv", 0f, -15f);
        var clip = list.AddComponent<Panel>();
        clip.Clip = true;
        // Above the lobby's popup panel (1) that holds the window.
        clip.Depth = 2;
        clip.ClipSize = new Vector2(CpiListW, CpiListH);
        var view = list.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Vertical;
        view.ContentSize = new Vector2(CpiListW, CpiListH);
        var drag = list.AddComponent<TouchArea>();
        drag.SetSize(CpiListW, CpiListH);
        drag.Depth = 211;
        popup.sv = view;
        popup.table = list;
        popup.pool = Pool(list, "pool", CpiRow(), 4);
        popup.pool.parent = list;
        popup.lb_empty = TextBox(Label(content, "lb_empty", TextStyles.Caption.At(28).In(UiPalette.Lilac), 213, 0f, -15f, "CPI_Empty"), 520f, 120f);

        popup.btn_close = Fit(TextButton(content, "btn_close", "ui_button", "Base_OK", 220f, 76f, 214, 0f, -430f), 200f, 64f);
        // Attached last, when the fields are filled: PopupCPI.Awake wires btn_close only if it is
        // already set.
        build.Popup(LobbyManager.POPUP_LIST.CPI, node.AddComponent(popup), overlap: true);
    }

    // The row every pooled entry is copied from.
    private static Node CpiRow()
    {
        var row = new Node("cpi_item");
        var item = new CPIItem();
        // The panel is 150 - 14 = 136 high while rows are placed 150 apart, which leaves a gap of
        // 14 between neighbours.
        Sliced(row, "bg", "ui_panel_dark", CpiListW - 20f, PopupCPI.RowHeight - 14f, 212);
        item.tex_icon = Sprite(row, "tex_icon", CPIIcon.Sprite, 100f, 100f, 213, -220f, 0f);
        item.lb_initial = Label(row, "lb_initial", TextStyles.Title.At(48).In(UiPalette.Text), 214, -220f, 2f);
        item.lb_name = TextBox(Label(row, "lb_name", TextStyles.Title.At(30), 214, -150f, 26f), 250f, 44f);
        LeftAligned(item.lb_name, 250f);
        Sprite(row, "icon_gem", "lobby_gem", 40f, 40f, 214, -130f, -28f);
        item.lb_reward = Label(row, "lb_reward", TextStyles.Caption.At(30).In(UiPalette.Gold), 214, -100f, -28f);
        LeftAligned(item.lb_reward, 180f);
        item.go_active = Child(row, "go_active");
        item.btn_get = Fit(TextButton(item.go_active, "btn_get", "ui_button", "CPI_Get", 170f, 80f, 215, 195f, 0f, fontSize: 30), 150f, 64f);
        // Shares its spot with go_active; the separate parent nodes let one button be hidden
        // without the other.
        item.go_play = Child(row, "go_play");
        item.btn_play = Fit(TextButton(item.go_play, "btn_play", "ui_button_violet", "CPI_Play", 170f, 80f, 215, 195f, 0f, fontSize: 30), 150f, 64f);
        row.AddComponent(item);
        return row;
    }
}
