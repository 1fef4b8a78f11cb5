/*
 * Builds the pet menu's node tree and connects its views and buttons to MenuPet and PetSubUI.
 * BuildPetMenu lays out the frame, the score, five tiles and the arrow, then calls PetDetail for
 * the panel with one child node per PetSubUI.STATUS. Both components are attached after their
 * fields are filled, since PetSubUI hooks its buttons in Awake and skips those that are null. The
 * finished menu is registered and left hidden.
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
    /// Shared by the tiles and the arrow, which sits 100 lower, so changing it moves both.
    /// </summary>
    private const float TileY = 200f;

    private static void BuildPetMenu(LobbyBuild build)
    {
        var node = Child(build.Menus, "MenuPet");
        // Depths climb from the wall at 18 over veil, window and tiles to the texts at 24 and the
        // panel's buttons at 26; a new element needs a depth that fits this order.
        node.AddComponent<Wall>().Depth = 18;
        Sprite(node, "veil", "ui_white", W, H, 19).Color = UiPalette.Night.WithAlpha(0.55f);
        Sliced(node, "window", "ui_panel", W - 40f, 1040f, 20, 0f, -70f);
        Counters(node, 585f);
        var menu = new MenuPet();
        TextBox(Label(node, "lb_title", TextStyles.Title, 24, 0f, 400f, "Pet_Title"), 600f, 70f);
        var score = Child(node, "score", 0f, 330f);
        // The caption is right-aligned and the number left-aligned beside it, so they stay next to
        // each other however many digits the score has.
        TextBox(Label(score, "lb_score_text", TextStyles.Caption.At(28), 24, -120f, 0f, nameof(OrlaxDefines.CSV.Game_Pet_LevelScore)), 240f, 44f)
            .Alignment = TextAlignment.Right;
        menu.lb_score = Label(score, "lb_score", TextStyles.Number.At(44), 24, 12f, 0f);
        LeftAligned(menu.lb_score, 200f);

        var tiles = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            // Tiles stand 132 apart and are 124 wide, leaving gaps of 8: X runs −264, −132, 0,
            // 132, 264, centred on the menu. Index 0 is the fairy, and 1 to 4 give btn_pet1 to
            // btn_pet4.
            tiles[i] = Button(node, i == 0 ? "btn_fairy" : $"btn_pet{i}", "lobby_menu_tile", 124f, 160f, 22, -264f + 132f * i, TileY);
            // The tile is painted for slicing and drawn taller here than on the main menu.
            ((Sprite)tiles[i].Target!).Type = SpriteType.Sliced;
            if (i == 0) menu.fairyUI = TileFairy(tiles[i].Node);
        }
        var pets = new PetUI[4];
        for (var i = 0; i < 4; i++)
        {
            // Shifted by one because tile 0 is the fairy's: pets[0] sits on tiles[1], which
            // becomes btn_pet1.
            pets[i] = PetView(Child(tiles[i + 1].Node, "pet", 0f, 10f), 104f, 24);
            TextBox(pets[i].lb_lock!, 104f, 52f);
        }
        (menu.btn_fairy, menu.btn_pet1, menu.btn_pet2, menu.btn_pet3, menu.btn_pet4) = (tiles[0], tiles[1], tiles[2], tiles[3], tiles[4]);
        (menu.pet1, menu.pet2, menu.pet3, menu.pet4) = (pets[0], pets[1], pets[2], pets[3]);
        // Starts under the first pet at X −132, Y 100, in step with PetSubUI's initial kind;
        // ClickPet later changes X alone.
        menu.go_arrow = Child(node, "go_arrow", tiles[1].Node.LocalPosition.X, TileY - 100f);
        Sprite(menu.go_arrow, "arrow", "fx_star", 36f, 36f, 23).Color = UiPalette.Gold;

        // Gets the menu as well, because one button inside the panel is a field of MenuPet.
        menu.petSubUI = PetDetail(node, menu);
        menu.btn_back = BackButton(node);
        node.AddComponent(menu);
        build.Menu(LobbyManager.MENU_LIST.PET, menu, isLastMenu: true);
        node.SetActive(false);
    }

    // On a tile the fairy's badge takes a pet's size and place, in the tile's lower corner beside her rather than over her.
    private static FairyUI TileFairy(Node tile)
    {
        var fairy = FairyView(Child(tile, "fairy", -10f, 22f), 96f, 24);
        // Found by name, so FairyView must go on naming this child "badge"; otherwise the next
        // line fails on null.
        var badge = fairy.Node.FindChild("badge")!;
        badge.GetComponent<Sprite>()!.SetSize(52f, 52f);
        badge.LocalPosition = new System.Numerics.Vector3(46f, -64f, 0f);
        fairy.lb_level!.FontSize = 22;
        return fairy;
    }

    private static PetSubUI PetDetail(Node parent, MenuPet menu)
    {
        var node = Child(parent, "PetSubUI", 0f, -180f);
        Sliced(node, "bg", "ui_panel_dark", 620f, 500f, 21);
        // Replaces the default of 260 and matches the 180 × 180 texture made below; UpdateTexture
        // sizes the picture from it at each selection.
        var sub = new PetSubUI { pictureSize = 180f };
        var glow = Sprite(node, "glow", "ui_glow", 320f, 320f, 22, 0f, 150f);
        glow.Color = UiPalette.Glow.WithAlpha(0.35f);
        sub.tex_pet = Texture(node, "tex_pet", 180f, 180f, 23, 0f, 150f);
        sub.lb_ability = TextBox(Label(node, "lb_ability", TextStyles.Caption.At(30), 24, 0f, 10f), 560f, 50f);

        // The five state nodes overlap in the panel's lower part, which works because
        // PetSubUI.UpdateUI shows one at a time.
        sub.go_lock = Child(node, "go_lock", 0f, -110f);
        PriceRow(sub.go_lock, "lobby_gem", out var gemPrice);
        sub.lb_unlock_price = gemPrice;
        sub.btn_unlock = TextButton(sub.go_lock, "btn_unlock", "ui_button_violet", "Pet_Unlock", 300f, 90f, 26, 0f, -80f, fontSize: 32);

        sub.go_buy = Child(node, "go_buy", 0f, -110f);
        PriceRow(sub.go_buy, "lobby_star", out var starPrice);
        sub.lb_buy_price = starPrice;
        sub.btn_buy = TextButton(sub.go_buy, "btn_buy", "ui_button", "Pet_Buy", 300f, 90f, 26, 0f, -80f, fontSize: 36);

        sub.go_levelup = Child(node, "go_levelup", 0f, -150f);
        sub.btn_levelup = TextButton(sub.go_levelup, "btn_levelup", "ui_button", "LevelUp_Button", 320f, 100f, 26, 0f, 0f, fontSize: 40);

        sub.go_levelmax = Child(node, "go_levelmax", 0f, -150f);
        TextBox(Label(sub.go_levelmax, "lb_max", TextStyles.Title.At(44), 26, 0f, 0f, nameof(OrlaxDefines.CSV.Game_LevelUp_Growth_Complete)), 560f, 70f);

        sub.go_next_update = Child(node, "go_next_update", 0f, -150f);
        // Stored on the menu rather than the panel: MenuPet.Open attaches its click, which opens a
        // notice.
        menu.btn_update_wait = TextButton(sub.go_next_update, "btn_update_wait", "ui_button_violet", "Pet_NextUpdate", 320f, 90f, 26, 0f, 0f, fontSize: 32);
        return node.AddComponent(sub);
    }

    /// <summary>
    /// Shared by the gem and star rows; the label goes back to the caller, which stores it in the
    /// field for its currency. The price is left-aligned from −36, so a longer one grows away from
    /// the icon at −70.
    /// </summary>
    private static void PriceRow(Node parent, string icon, out Label price)
    {
        Sprite(parent, "icon", icon, 48f, 48f, 25, -70f, 0f);
        price = Label(parent, "lb_price", TextStyles.Number.At(40), 26, -36f, 0f);
        LeftAligned(price, 260f);
    }
}
