/*
 * Builds the add, tag and player-info popups of the friends feature as node trees under the
 * lobby's popup root. BuildFriends calls BuildFriendPopups as its last step. The three builders
 * follow one order: make the window and its widgets, store those in the popup component's fields,
 * then attach the component and hand it to the build under its POPUP_LIST value. Add and tag
 * differ only in type, keys and names, so both go through InputWindow.
 */
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const float FriendInfoW = 600f;
    private const float FriendInfoH = 900f;

    private static void BuildFriendPopups(LobbyBuild build)
    {
        BuildAddFriend(build);
        BuildTagFriend(build);
        BuildFriendsInfo(build);
    }

    private static void BuildAddFriend(LobbyBuild build)
    {
        var popup = new PopupAddFriend();
        // The out arguments write straight into the popup's fields, so they are filled before
        // AddComponent puts the popup on its node.
        var node = InputWindow(build, popup, "PopupAddFriend", "Friends_Add_Title", "Friends_Add_Hint", PopupAddFriend.HintKey, "Friends_Add",
            out popup.root, out popup.input_name, out popup.btn_add, out popup.btn_close);
        build.Popup(LobbyManager.POPUP_LIST.ADD_FRIEND, node.AddComponent(popup));
    }

    private static void BuildTagFriend(LobbyBuild build)
    {
        var popup = new PopupTagFriend();
        var node = InputWindow(build, popup, "PopupTagFriend", "Friends_Tag_Title", "Game_TagFriends_Detail", PopupTagFriend.HintKey, "Friends_Tag_OK",
            out popup.root, out popup.input_name, out popup.btn_add, out popup.btn_close);
        build.Popup(LobbyManager.POPUP_LIST.TAG_FRIEND, node.AddComponent(popup));
    }

    // The add and tag popups: a title, a hint, one line of input, OK and No.
    private static Node InputWindow(LobbyBuild build, PopupBase popup, string name, string title, string hint, string placeholder, string ok,
        out Node content, out InputField input, out Button okButton, out Button close)
    {
        var node = Window(build.Popups, name, 560f, 520f, out content);
        Crest(content, 560f, 520f, popup);
        // Clear of the close cross in the corner.
        TextBox(Label(content, "lb_title", TextStyles.Title.At(44), 213, 0f, 190f, title), 380f, 60f);
        TextBox(Label(content, "lb_hint", TextStyles.Body.At(24), 213, 0f, 110f, hint), 480f, 72f);
        input = Input(content, "input_name", 480f, 80f, 0f, 10f, placeholder);
        // The buttons stand side by side: OK spans x 0 to 240 and No spans -230 to -30, which
        // leaves 30 units between them. Moving or widening one has to respect that gap.
        okButton = Fit(TextButton(content, "btn_add", "ui_button", ok, 240f, 80f, 214, 120f, -150f, fontSize: 30), 220f, 68f);
        close = Fit(TextButton(content, "btn_close", "ui_button_violet", "Base_NO", 200f, 80f, 214, -130f, -150f, fontSize: 30), 180f, 68f);
        return node;
    }

    private static void BuildFriendsInfo(LobbyBuild build)
    {
        const float w = FriendInfoW, h = FriendInfoH;
        var node = Window(build.Popups, "PopupFriendsInfo", w, h, out var content);
        // Centred 8 units below the top edge: 900 / 2 - 8 = 442, so the 66-unit ornament straddles
        // the edge at 450.
        Sprite(content, "ornament", "popup_ornament", 260f, 66f, 212, 0f, h / 2f - 8f);
        var popup = new PopupFriendsInfo { root = content };
        // Created without a text key, like the card's and the stats' labels, because their content
        // depends on the player shown.
        popup.lb_display_name = TextBox(Label(content, "lb_display_name", TextStyles.Title.At(44), 213, 0f, 360f), 500f, 60f);

        // The fairy and where the player stands: flag, world, level.
        var card = Child(content, "card", 0f, 170f);
        Sliced(card, "bg", "ui_panel_dark", 540f, 270f, 211);
        Sprite(card, "glow", "ui_glow", 220f, 220f, 212, -140f, 0f).Color = UiPalette.Glow.WithAlpha(0.45f);
        popup.tex_fairy = Texture(card, "tex_fairy", 160f, 200f, 213, -140f, 4f);
        popup.tex_locale = Texture(card, "tex_locale", 96f, 64f, 213, 110f, 70f);
        popup.lb_world = TextBox(Label(card, "lb_world", TextStyles.Caption.At(30).In(UiPalette.Gold), 213, 110f, -10f), 250f, 44f);
        popup.lb_fairy_level = TextBox(Label(card, "lb_fairy_level", TextStyles.Caption.At(30), 213, 110f, -70f), 250f, 44f);

        // The card above ends at 170 - 135 = 35 and this panel starts at -145 + 160 = 15, a gap of
        // 20. It ends at -305, above the button's top edge at -337.
        var stats = Child(content, "stats", 0f, -145f);
        Sliced(stats, "bg", "ui_panel_dark", 540f, 320f, 211);
        // Height for seven lines of about 42 units (296 / 7), the number FriendsRules.Detail
        // returns.
        popup.lb_detail = TextBox(Label(stats, "lb_detail", TextStyles.Body.At(26), 213, 0f, 0f), 500f, 296f);

        popup.btn_close = Fit(TextButton(content, "btn_close", "ui_button", "Base_OK", 220f, 76f, 214, 0f, -375f), 200f, 64f);
        build.Popup(LobbyManager.POPUP_LIST.FRIENDS_INFO, node.AddComponent(popup));
    }
}
