/*
 * Lays out the account card, the name change popup and the coupon popup of the lobby. Each build
 * method opens a window, places widgets on its content node, stores those the popup drives in the
 * popup's fields, then adds the popup to the window's node and registers it under its POPUP_LIST
 * entry. The fields must be filled before the popup is added, because its Awake binds clicks and
 * skips any that are null. Input, Left and Fit return what they set up, so they can wrap a widget
 * inside an assignment.
 */
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>
    /// The card's size, from which the ornament's place follows: 940 / 2 - 8 puts it at 462, just
    /// under the top edge. The panels below use fixed offsets and do not follow a change here.
    /// </summary>
    private const float InfoW = 600f;
    private const float InfoH = 940f;

    private static void BuildMyInfo(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupMyInfo", InfoW, InfoH, out var content);
        Sprite(content, "ornament", "popup_ornament", 260f, 66f, 212, 0f, InfoH / 2f - 8f);
        Label(content, "lb_title", TextStyles.Title, 213, 0f, 400f, "MyInfo_Title");
        var popup = new PopupMyInfo { root = content };

        // The identity card: portrait, name with its change button, ids.
        var card = Child(content, "card", 0f, 235f);
        // The three panels stack with narrow gaps: this one spans 360 to 110, the statistics 95 to
        // -115 and the cloud -140 to -360. Making one taller means moving the others.
        Sliced(card, "bg", "ui_panel_dark", 540f, 250f, 211);
        Sprite(card, "portrait", "lobby_icon_myinfo", 80f, 80f, 213, -205f, 60f);
        popup.lb_display_name = TextBox(Label(card, "lb_display_name", TextStyles.Title.At(36), 213, 50f, 82f), 370f, 50f);
        popup.btn_buy_display_name = Fit(TextButton(card, "btn_buy_display_name", "ui_button_violet", "MyInfo_ChangeName", 180f, 52f, 214, 50f, 25f, fontSize: 24), 164f, 44f);
        // Starts at -240 and is 320 wide, so it ends at 80, clear of the copy button, whose left
        // edge is at 105.
        popup.lb_playfab_id = Left(Label(card, "lb_playfab_id", TextStyles.Caption.At(24), 213, -240f, -40f), 320f);
        popup.btn_copy_id = Fit(TextButton(card, "btn_copy_id", "ui_button_violet", "MyInfo_Copy", 150f, 52f, 214, 180f, -40f, fontSize: 24), 134f, 44f);
        popup.lb_platform_id = Left(Label(card, "lb_platform_id", TextStyles.Caption.At(22).In(UiPalette.Text), 213, -240f, -90f), 480f);
        // Overlaps the id and the copy button, which is fine only because UpdateLoginButtons never
        // shows it together with them.
        popup.btn_login = Fit(TextButton(card, "btn_login", "ui_button", "MyInfo_Login", 240f, 60f, 214, 120f, -40f, fontSize: 28), 220f, 50f);
        // Shares its place with the Game Center button and crosses the platform id's row;
        // UpdateLoginButtons shows only one of the three at a time.
        popup.btn_login_google = Fit(TextButton(card, "btn_login_google", "ui_button_violet", "MyInfo_Login_Google", 240f, 52f, 214, 120f, -90f, fontSize: 22), 224f, 44f);
        popup.btn_login_gamecenter = Fit(TextButton(card, "btn_login_gamecenter", "ui_button_violet", "MyInfo_Login_GameCenter", 240f, 52f, 214, 120f, -90f, fontSize: 22), 224f, 44f);

        // The statistics.
        var stats = Child(content, "stats", 0f, -10f);
        Sliced(stats, "bg", "ui_panel_dark", 540f, 210f, 211);
        Label(stats, "lb_caption", TextStyles.Caption.At(26).In(UiPalette.Gold), 213, 0f, 78f, "MyInfo_Statistics");
        // Four lines share the 150 units of height, 37.5 each; PopupMyInfo.Update supplies the
        // text.
        popup.lb_detail = TextBox(Label(stats, "lb_detail", TextStyles.Body.At(28), 213, 0f, -18f), 500f, 150f);

        // The cloud.
        var cloud = Child(content, "cloud", 0f, -250f);
        Sliced(cloud, "bg", "ui_panel_dark", 540f, 220f, 211);
        Label(cloud, "lb_caption", TextStyles.Caption.At(26).In(UiPalette.Gold), 213, 0f, 78f, "MyInfo_Cloud");
        Label(cloud, "lb_lastsave", TextStyles.Caption.At(22), 213, -120f, 30f, "Game_Myinfo_LastSave");
        popup.lb_savetime = Label(cloud, "lb_savetime", TextStyles.Caption.At(22).In(UiPalette.Gold), 213, 120f, 30f);
        // Stays blank until PopupMyInfo.OnSaveGame hears of a backend copy.
        popup.lb_savetime.Text = "";
        popup.btn_save_game = Fit(TextButton(cloud, "btn_save_game", "ui_button", "MyInfo_Save", 240f, 76f, 214, -130f, -50f, fontSize: 28), 220f, 64f);
        popup.btn_load_game = Fit(TextButton(cloud, "btn_load_game", "ui_button_violet", "MyInfo_Load", 240f, 76f, 214, 130f, -50f, fontSize: 28), 220f, 64f);

        popup.btn_close = Fit(TextButton(content, "btn_close", "ui_button", "Base_OK", 220f, 76f, 214, 0f, -410f), 200f, 64f);
        build.Popup(LobbyManager.POPUP_LIST.MY_INFO, node.AddComponent(popup));
        // Lives with the lobby, so a lost profile is offered the backend's copy whichever screen is up.
        Child(build.Popups, "CloudRecovery").AddComponent<CloudRecovery>();
    }

    private static void BuildNameChange(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupNameChange", 560f, 520f, out var content);
        Label(content, "lb_title", TextStyles.Title.At(44), 213, 0f, 200f, "MyInfo_Name_Title");
        var popup = new PopupNameChange { root = content };
        // Takes the same size as the Window call above; change both together.
        Crest(content, 560f, 520f, popup);
        popup.lb_display_name = TextBox(Label(content, "lb_display_name", TextStyles.Caption.At(28), 213, 0f, 130f), 480f, 44f);
        popup.input_name = Input(content, "input_name", 480f, 80f, 0f, 40f, "MyInfo_Name_Hint");
        // Repeats the field's hint as a fixed line, so the rule stays readable once typing has
        // replaced the hint.
        TextBox(Label(content, "lb_rule", TextStyles.Body.At(22), 213, 0f, -28f, "MyInfo_Name_Hint"), 480f, 40f);
        popup.btn_free = Fit(TextButton(content, "btn_free", "ui_button", "MyInfo_Name_Free", 240f, 80f, 214, 120f, -150f, fontSize: 30), 220f, 68f);
        // Sits exactly on btn_free; PopupNameChange.Open activates one of the two, depending on
        // isChangeName. It has no caption of its own, only the gem icon and the price, which
        // PopupNameChange.Awake writes.
        popup.btn_change = Button(content, "btn_change", "ui_button", 240f, 80f, 214, 120f, -150f);
        ((Sprite)popup.btn_change.Target!).Type = SpriteType.Sliced;
        Sprite(popup.btn_change.Node, "icon", "lobby_gem", 46f, 46f, 215, -40f, 0f);
        popup.lb_price = Label(popup.btn_change.Node, "lb_price", TextStyles.ButtonText.At(34), 216, 20f, 2f);
        popup.btn_close = Fit(TextButton(content, "btn_close", "ui_button_violet", "Base_NO", 200f, 80f, 214, -130f, -150f, fontSize: 30), 180f, 68f);
        // Opened from the account card and registered to overlap; PopupNameChange.GoGemShop sends
        // two closes, for this popup and the card.
        build.Popup(LobbyManager.POPUP_LIST.NAME_CHANGE, node.AddComponent(popup), overlap: true);
    }

    private static void BuildCoupon(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupCoupon", 560f, 460f, out var content);
        Label(content, "lb_title", TextStyles.Title.At(44), 213, 0f, 170f, "MyInfo_Coupon_Title");
        var popup = new PopupCoupon { root = content };
        Crest(content, 560f, 460f, popup);
        // Despite the field's name this holds the fixed coupon hint, and PopupCoupon never writes
        // to it.
        popup.lb_display_name = TextBox(Label(content, "lb_display_name", TextStyles.Body.At(24), 213, 0f, 95f, "MyInfo_Coupon_Hint"), 480f, 60f);
        popup.input_name = Input(content, "input_name", 480f, 80f, 0f, 5f, "MyInfo_Coupon_Placeholder");
        popup.btn_ok = Fit(TextButton(content, "btn_ok", "ui_button", "Game_Coupon_OK", 240f, 80f, 214, 120f, -130f, fontSize: 30), 220f, 68f);
        popup.btn_close = Fit(TextButton(content, "btn_close", "ui_button_violet", "Base_NO", 200f, 80f, 214, -130f, -130f, fontSize: 30), 180f, 68f);
        build.Popup(LobbyManager.POPUP_LIST.COUPON, node.AddComponent(popup), overlap: true);
    }

    // A sunken, rimmed field with its text left-aligned inside; the popup shows the hint key's text while it is empty.
    private static InputField Input(Node parent, string name, float w, float h, float x, float y, string hintKey)
    {
        var node = Child(parent, name, x, y);
        Sliced(node, "bg", "ui_input", w, h, 212);
        var field = node.AddComponent<InputField>();
        field.SetSize(w, h);
        field.Depth = 213;
        // Leaves a margin of 20 on both sides: at a width of 480 the text starts at -220 and may
        // be 440 wide.
        field.Label = Left(Label(node, "text", TextStyles.Caption.At(32), 214, -w / 2f + 20f, 0f), w - 40f);
        // Only the key is stored here; each popup's Open replaces it with the translated text, and
        // its Awake sets the maximum length.
        field.DefaultText = hintKey;
        return field;
    }

    /// <summary>
    /// After this the label's x is its left edge, not its middle, so callers pass the position
    /// where the text should begin.
    /// </summary>
    private static Label Left(Label label, float width)
    {
        LeftAligned(label, width);
        return label;
    }

    // A caption that wraps and, if needed, shrinks inside its button in every language.
    private static Button Fit(Button button, float w, float h)
    {
        // A button without a child named "label" comes back unchanged. Callers pass a box smaller
        // than the button, such as 164 by 44 inside 180 by 52, to keep the caption off the rim.
        if (button.Node.FindChild("label")?.GetComponent<Label>() is { } label) TextBox(label, w, h);
        return button;
    }
}
