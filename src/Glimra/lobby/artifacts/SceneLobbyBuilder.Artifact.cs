/*
 * Lays out the artifact menu as nodes and fills in the public fields of the components that run
 * it. BuildArtifact, one of the Screens entries, makes the frame with its counters, the artifact
 * tiles, the grade total and, through BuildArtifactDetail, the detail panel. Each component is
 * filled before AddComponent, because Awake hooks up only the buttons and items it finds assigned.
 * From then on MenuArtifact handles selection and each ArtifactItem draws its own tile.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>Most grade stars an artifact shows.</summary>
    public const int ArtifactGradeIcons = 5;

    private static void BuildArtifact(LobbyBuild build)
    {
        var panel = Child(build.Menus, "MenuArtifact");
        var menu = new MenuArtifact();
        MenuFrame(panel, "Lobby_Menu_Artifact", "Artifact_Back", out var back);
        menu.btn_back = back;

        // The selection marker and the tiles must share this parent: SelectArtifact copies a
        // tile's LocalPosition onto the marker.
        var row = Child(panel, "items", 0f, 300f);
        Sliced(row, "bg", "ui_panel_dark", 660f, 290f, 20);
        // Hugging its tile: drawn at the painted 124 it reached into the gaps beside it.
        menu.go_select = Sprite(row, "go_select", "artifact_select", 116f, 116f, 27).Node;
        // The enum's value order becomes the tile order, and so decides which unowned artifact
        // FirstNotOwned selects.
        var kinds = Enum.GetValues<ArtifactBase.KIND>();
        for (var i = 0; i < kinds.Length; i++)
        {
            // Two lines of five, 124 apart and centred: i = 0 gives (-248, 66), i = 4 gives (248,
            // 66), i = 7 gives (0, -66). An eleventh kind would land on the sixth tile's place.
            var node = Child(row, $"item{i + 1}", -248f + 124f * (i % 5), i < 5 ? 66f : -66f);
            var item = new ArtifactItem { kind = kinds[i] };
            item.button = Button(node, "btn", "artifact_slot", 112f, 112f, 23, 0f, 0f);
            // ArtifactItem switches this node as a whole, so whatever should show only while
            // equipped belongs under it.
            item.effect = Child(node, "effect");
            Sprite(item.effect, "glow", "ui_glow", 140f, 140f, 24).Color = UiPalette.Glow;
            // The check in the corner tells an equipped artifact from one only owned.
            Sprite(item.effect, "check", "ui_toggle_check", 40f, 40f, 26, 38f, -38f);
            // The sprite is a placeholder: ArtifactItem.Refresh sets the kind's own picture, or
            // hides the icon when the table has no row.
            item.icon = Sprite(node, "icon", "artifact01-1", 96f, 96f, 25);
            node.AddComponent(item);
            menu.itemList.Add(item);
        }

        var grade = Child(panel, "grade", 0f, 120f);
        var gradeText = Label(grade, "lb_grade_text", TextStyles.Caption.At(30), 22, -30f, 0f, "Artifact_GradeTotal");
        gradeText.Alignment = TextAlignment.Right;
        gradeText.Width = 300f;
        // With the pivot on its right edge the caption ends at x = -30, so a longer translation
        // grows away from the icon.
        gradeText.Pivot = new System.Numerics.Vector2(1f, 0.5f);
        Sprite(grade, "icon", "artifact_grade", 36f, 36f, 22, 0f, 0f);
        menu.lb_grade = Label(grade, "lb_grade", TextStyles.Number.At(36), 22, 24f, 0f);
        LeftAligned(menu.lb_grade, 120f);

        menu.subUI = BuildArtifactDetail(Child(panel, "ArtifactSubUI", 0f, -235f));
        // Comes after the item loop, since MenuArtifact.Awake gives SelectAction only to items
        // already in the list.
        panel.AddComponent(menu);
        build.Menu(LobbyManager.MENU_LIST.ARTIFACT, menu, isLastMenu: true);
    }

    private static ArtifactSubUI BuildArtifactDetail(Node node)
    {
        var sub = new ArtifactSubUI();
        Sliced(node, "bg", "ui_panel_dark", 660f, 600f, 20);
        Sprite(node, "icon_bg", "ui_glow", 240f, 240f, 21, 0f, 185f).Color = UiPalette.Glow.WithAlpha(0.35f);
        sub.icon = Sprite(node, "icon", "artifact01-1", 180f, 180f, 22, 0f, 185f);
        sub.lb_name = TextBox(Label(node, "lb_name", TextStyles.Title.At(40), 22, 0f, 60f), 600f, 56f);
        // The icons start on one spot; GradeIconX holds the centred places, for grade 3 at -30, 0
        // and 30.
        var grades = Child(node, "grades", 0f, 15f);
        for (var i = 0; i < ArtifactGradeIcons; i++)
            sub.gradeList.Add(Sprite(grades, $"grade{i}", "artifact_grade", 28f, 28f, 22));
        sub.lb_description = TextBox(Label(node, "lb_description", TextStyles.Body, 22, 0f, -65f), 600f, 110f);

        // The sale, equipped and not-equipped groups occupy the same place, so they overlap unless
        // just one is active.
        sub.go_sale = Child(node, "go_sale", 0f, -215f);
        Sliced(sub.go_sale, "tag", "ui_panel", 250f, 72f, 22, -150f, 0f);
        sub.icon_price = Sprite(sub.go_sale, "icon_price", "lobby_star", 48f, 48f, 23, -240f, 0f);
        sub.lb_price = Label(sub.go_sale, "lb_price", TextStyles.Number.At(34), 23, -205f, 0f);
        LeftAligned(sub.lb_price, 170f);
        sub.btn_buy = TextButton(sub.go_sale, "btn_buy", "ui_button", "Artifact_Buy", 250f, 84f, 23, 150f, 0f);

        // The group is named for the state and its button for the action: the equipped state
        // offers btn_nonequip.
        sub.go_equip = Child(node, "go_equip", 0f, -215f);
        Label(sub.go_equip, "lb_state", TextStyles.Caption.At(30).In(UiPalette.Gold), 23, -150f, 0f, "Artifact_Equipped");
        sub.btn_nonequip = TextButton(sub.go_equip, "btn_nonequip", "ui_button_violet", "Artifact_Unequip", 250f, 84f, 23, 150f, 0f);

        sub.go_nonequip = Child(node, "go_nonequip", 0f, -215f);
        Label(sub.go_nonequip, "lb_state", TextStyles.Caption.At(30), 23, -150f, 0f, "Artifact_NotEquipped");
        sub.btn_equip = TextButton(sub.go_nonequip, "btn_equip", "ui_button", "Artifact_Equip", 250f, 84f, 23, 150f, 0f);
        return node.AddComponent(sub);
    }

    /// <summary>A menu's frame: the panel, the title, the star and gem counters and the back button.</summary>
    private static void MenuFrame(Node panel, string titleKey, string backKey, out Button back)
    {
        // Depth 10 puts the veil over the world scenery (-100 to -80) and under the menu's own
        // widgets (20 and up).
        Sprite(panel, "veil", "ui_white", W, H, 10).Color = UiPalette.Night.WithAlpha(0.55f);
        MenuCounters(panel);
        Label(panel, "lb_title", TextStyles.Title, 22, 0f, 490f, titleKey);
        // Nothing is hooked to the button here; the menu that receives it must subscribe, as
        // MenuArtifact.Awake does with GoLobby.
        back = TextButton(panel, "btn_back", "ui_button_violet", backKey, 220f, 80f, 30, 0f, -590f);
    }

    /// <summary>The star and gem counters with the gem shop's "+", as on the main menu.</summary>
    private static StarGemUI MenuCounters(Node panel)
    {
        var bar = Child(panel, "StarGemUI", 0f, 585f);
        Sliced(bar, "bg", "ui_panel_dark", W - 24f, 92f, 20);
        var counters = new StarGemUI();
        counters.icon_star = Sprite(bar, "icon_star", "lobby_star", 60f, 60f, 22, -315f, 0f).Node;
        // Stars are a long and need NumberLongUI, while gems are an int and use NumberUI.
        counters.num_star = LongCounter(bar, "num_star", TextStyles.Caption.At(32), 23, -278f, 0f, NumberUIBase.Align.LEFT);
        counters.icon_gem = Sprite(bar, "icon_gem", "lobby_gem", 56f, 56f, 22, 60f, 0f).Node;
        counters.num_gem = FloatCounter(bar, "num_gem", TextStyles.Caption.At(32), 23, 95f, 0f);
        counters.btn_shop = Button(bar, "btn_shop", "ui_button", 52f, 52f, 24, 300f, 0f, icon: "lobby_gem");
        Label(counters.btn_shop.Node, "plus", TextStyles.Number.At(30), 26, 16f, -14f, text: "+");
        return bar.AddComponent(counters);
    }
}
