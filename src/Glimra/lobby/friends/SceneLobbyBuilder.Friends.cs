/*
 * Builds the friends menu: a window with two tabs, one list for the own friends and one for the
 * requests received. BuildFriends fills a list component per tab, links both to MenuFriends,
 * attaches and registers the menu, hides it and goes on to the popups. Both lists come from
 * FriendList, which takes the row builder as an argument and stores one hidden row as the list
 * view's template. FriendRow and RequestRow start from RowShell and add their own second line and
 * buttons, so a change to the shell reaches both tabs.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const float FriendListW = 640f;
    private const float FriendListH = 760f;
    /// <summary>
    /// The upper edge of the list, not its centre; FriendList derives the centre from it.
    /// </summary>
    private const float FriendListTop = 300f;
    /// <summary>
    /// Leaves 8 units free on either side of the row inside the clipped window.
    /// </summary>
    private const float FriendRowW = FriendListW - 16f;
    private const float FriendRowH = 96f;
    /// <summary>
    /// Row and gap make a step of 104 units, so the 760-unit window shows seven whole rows (7 x 104
    /// - 8 = 720) and part of an eighth.
    /// </summary>
    private const float FriendRowGap = 8f;
    /// <summary>
    /// Both tabs pass this same toggle group. MenuFriends.UpdateToggle reads each toggle on its own
    /// and would show both lists if both were on.
    /// </summary>
    private const int FriendTabGroup = 18;

    private static void BuildFriends(LobbyBuild build)
    {
        var node = Child(build.Menus, "MenuFriends");
        node.AddComponent<Wall>().Depth = 18;
        Sprite(node, "veil", "ui_white", W, H, 19).Color = UiPalette.Night.WithAlpha(0.55f);
        Sliced(node, "window", "ui_panel", W - 40f, 1140f, 20, 0f, -20f);
        TextBox(Label(node, "lb_title", TextStyles.Title, 24, 0f, 490f, "Lobby_Menu_Friends"), 560f, 70f);
        var menu = new MenuFriends
        {
            tg_myfriend = MenuTab(node, "tg_myfriend", "Friends_Tab_Mine", -160f, 410f, FriendTabGroup),
            tg_request_friend = MenuTab(node, "tg_request_friend", "Friends_Tab_Requests", 160f, 410f, FriendTabGroup),
        };

        var mine = Child(node, "MyFriendsListUI");
        var mineUI = new MyFriendsListUI();
        mineUI.lb_friend_count = Left(Label(mine, "lb_friend_count", TextStyles.Caption.At(28), 24, -300f, 340f), 200f);
        mineUI.lb_friend_hp = TextBox(Label(mine, "lb_friend_hp", TextStyles.Caption.At(28).In(UiPalette.Gold), 24, 110f, 340f), 400f, 40f);
        // The list view already exists in the new component; FriendList only fills it, while the
        // scroll view comes back through the out argument.
        mineUI.go_preview = FriendList(mine, "Friends_Empty", out mineUI.sv, mineUI.m_ListView, FriendRow);
        mineUI.btn_addfriend = Fit(TextButton(mine, "btn_addfriend", "ui_button", "Friends_Add", 200f, BottomRowH, 34, 220f, BottomRowY, fontSize: 30), 176f, 60f);
        mineUI.btn_invite = Fit(TextButton(mine, "btn_invite", "ui_button_violet", "Friends_Invite", 200f, BottomRowH, 34, 0f, BottomRowY, fontSize: 30), 176f, 60f);
        mine.AddComponent(mineUI);

        var requests = Child(node, "RequestFriendsListUI");
        var requestsUI = new RequestFriendsListUI();
        requestsUI.lb_friend_count = Left(Label(requests, "lb_friend_count", TextStyles.Caption.At(28), 24, -300f, 340f), 200f);
        requestsUI.go_preview = FriendList(requests, "Friends_Requests_Empty", out requestsUI.sv, requestsUI.m_ListView, RequestRow);
        requests.AddComponent(requestsUI);
        // Matches the first opening, when MenuFriends turns the own-friends toggle on; from then
        // on UpdateToggle switches the two pages.
        requests.SetActive(false);
        (menu.myfriend, menu.request_friend) = (mineUI, requestsUI);

        menu.btn_back = BackButton(node);
        node.AddComponent(menu);
        // Needs the component on its node, since the listeners are registered for it and
        // RefreshFriends reads Node. It also runs before the menu is hidden and does not wait for
        // an opening.
        menu.Listen();
        build.Menu(LobbyManager.MENU_LIST.FRIENDS, menu, isLastMenu: true);
        node.SetActive(false);

        BuildFriendPopups(build);
    }


    // A clipped, scrolling window over the list view's pooled rows and the placeholder shown while it is empty.
    private static Node FriendList(Node parent, string emptyKey, out ScrollView sv, CUIListView view, Func<Node, Node> row)
    {
        // Centre from the upper edge: 300 - 760 / 2 = -80, so the list reaches from 300 down to
        // -460.
        var frame = Child(parent, "frame", 0f, FriendListTop - FriendListH / 2f);
        Sliced(frame, "bg", "ui_panel_dark", FriendListW + 20f, FriendListH + 16f, 21);
        var preview = Child(frame, "go_preview");
        Sprite(preview, "icon", "lobby_menu_friends", 64f, 64f, 22, 0f, 70f);
        TextBox(Label(preview, "lb_preview", TextStyles.Body, 22, 0f, -20f, emptyKey), FriendListW - 80f, 120f);
        var list = Child(frame, "sv");
        var clip = list.AddComponent<Panel>();
        clip.Clip = true;
        clip.ClipSize = new Vector2(FriendListW, FriendListH);
        sv = list.AddComponent<ScrollView>();
        sv.Movement = ScrollMovement.Vertical;
        // Covers the whole window, including the gaps between rows and the space below a short
        // list, where no row's own touch area lies. Its size has to follow the clip size.
        var drag = list.AddComponent<TouchArea>();
        drag.SetSize(FriendListW, FriendListH);
        drag.Depth = 20;
        var template = row(list);
        // The row builder runs once. Its row is switched off so that it does not show up as an
        // entry, and it goes to the view as the item to use for the rows.
        template.SetActive(false);
        view.m_scItemList = list;
        view.m_pfItem = template;
        view.m_ItemPadding = new Vector2(0f, FriendRowGap);
        return preview;
    }

    private static Node FriendRow(Node list)
    {
        var row = RowShell(list, out var name);
        var item = new FriendItem { lb_display_name = name };
        // Text starts at x -220, just right of the portrait's edge at -226, and its 290 units end
        // at 70, before the first button's edge at 76. A wider text would run under the buttons.
        item.lb_tag = Left(TextBox(Label(row, "lb_tag", TextStyles.Caption.At(24).In(UiPalette.Gold), 25, -220f, -22f), 290f, 34f), 290f);
        item.btn_tag = RowButton(row, "btn_tag", "ui_button_violet", "friends_icon_tag", 110f);
        item.btn_information = RowButton(row, "btn_information", "ui_button_violet", "friends_icon_info", 190f);
        item.btn_remove = RowButton(row, "btn_remove", "ui_button_violet", "friends_icon_remove", 270f);
        row.AddComponent(item);
        return row;
    }

    private static Node RequestRow(Node list)
    {
        var row = RowShell(list, out var name);
        var item = new RequestFriendItem { lb_display_name = name };
        item.lb_id = Left(TextBox(Label(row, "lb_id", TextStyles.Caption.At(20).In(UiPalette.Lilac), 25, -220f, -22f), 290f, 30f), 290f);
        item.btn_accept = RowButton(row, "btn_accept", "ui_button", "friends_icon_accept", 110f);
        item.btn_information = RowButton(row, "btn_information", "ui_button_violet", "friends_icon_info", 190f);
        item.btn_remove = RowButton(row, "btn_remove", "ui_button_violet", "friends_icon_remove", 270f);
        row.AddComponent(item);
        return row;
    }

    /// <summary>
    /// The name label goes out to the caller because the two tabs keep it in different item types.
    /// </summary>
    private static Node RowShell(Node list, out Label name)
    {
        var row = Child(list, "row");
        row.AddComponent<TouchArea>().SetSize(FriendRowW, FriendRowH);
        Sliced(row, "bg", "ranking_row", FriendRowW, FriendRowH, 22);
        Sprite(row, "portrait", "friends_portrait", 72f, 72f, 24, -262f, 0f);
        name = Left(TextBox(Label(row, "lb_display_name", TextStyles.Caption.At(28), 25, -220f, 16f), 290f, 40f), 290f);
        return row;
    }

    /// <summary>
    /// Callers use x 110, 190 and 270: 68-unit faces 12 units apart, the last ending at 304 inside
    /// the row's half width of 312.
    /// </summary>
    private static Button RowButton(Node row, string name, string face, string icon, float x)
    {
        // The cast relies on Button giving its result a Sprite as target; another kind of target
        // would throw while the lobby is built.
        var button = Button(row, name, face, 68f, 68f, 26, x, 0f, icon: icon);
        ((Sprite)button.Target!).Type = SpriteType.Sliced;
        return button;
    }
}
