/*
 * Builds the lobby's ranking screen and its guide popup in code, from sprites, labels, buttons and
 * the components that drive them. BuildRanking lays out the window and its tabs, has RankList make
 * a scrolling list for the world and another for friends, adds the player's own row through
 * MyRank, registers the menu and finishes with the guide. Components are created first, given
 * their labels and buttons, and attached to their node after that, so they find their fields set
 * when they begin to work.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    /// <summary>
    /// The width of the list's window: its background is 20 wider (660) and its rows 16 narrower
    /// (624), which leaves 8 on either side of a row.
    /// </summary>
    private const float RankListW = 640f;
    private const float RankListH = 672f;
    private const float RankRowH = 96f;
    /// <summary>
    /// With the gap a row takes 96 + 8 = 104, so the world list's 562 shows about five and a half
    /// rows and the friends list's 672 about six and a half.
    /// </summary>
    private const float RankRowGap = 8f;
    /// <summary>
    /// Both tabs must pass the same number to belong to one group.
    /// </summary>
    private const int RankTabGroup = 17;

    private static void BuildRanking(LobbyBuild build)
    {
        var node = Child(build.Menus, "MenuRanking");
        // Depths rise from back to front: wall 18, veil 19, window 20, list background 21, then
        // the parts of a row from 22 to 28.
        node.AddComponent<Wall>().Depth = 18;
        Sprite(node, "veil", "ui_white", W, H, 19).Color = UiPalette.Night.WithAlpha(0.55f);
        Sliced(node, "window", "ui_panel", W - 40f, 1140f, 20, 0f, -20f);
        TextBox(Label(node, "lb_title", TextStyles.Title, 24, 0f, 490f, "Lobby_Menu_Ranking"), 560f, 70f);
        var menu = new MenuRanking();
        menu.lb_remain_time = TextBox(Label(node, "lb_remain_time", TextStyles.Caption.At(28), 24, 0f, 430f), 600f, 44f);
        menu.btn_guide = Button(node, "btn_guide", "ui_button_violet", 72f, 72f, 26, 285f, 490f);
        Label(menu.btn_guide.Node, "lb_q", TextStyles.ButtonText.At(40), 27, 0f, 2f, text: "?");
        menu.tg_world = MenuTab(node, "tg_world", "Ranking_World", -160f, 360f, RankTabGroup);
        menu.tg_friend = MenuTab(node, "tg_friend", "Ranking_Friends", 160f, 360f, RankTabGroup);
        // The box ends at 312 - 13 = 299, just above the list background's top edge at 298, so a
        // taller status line would run into the list.
        menu.lb_status = TextBox(Label(node, "lb_status", TextStyles.Caption.At(20), 24, 0f, 312f), 620f, 26f);

        var world = Child(node, "WorldRankUI");
        var worldUI = new WorldRankUI();
        // The world list gives up 110 of its height to make room for the player's own row beneath
        // it.
        RankList(world, worldUI, RankItem.KIND.WORLD, 290f, RankListH - 110f);
        // The list ends at 290 - 562 = -272; the row's centre is 70 lower, at -342, so its
        // 100-high background starts at -292, 20 under the list.
        worldUI.myRankUI = MyRank(world, 290f - (RankListH - 110f) - 70f);
        world.AddComponent(worldUI);
        var friends = Child(node, "FriendsRankUI");
        var friendsUI = new FriendsRankUI();
        RankList(friends, friendsUI, RankItem.KIND.FRIENDS, 290f, RankListH);
        friendsUI.btn_invite = Fit(TextButton(friends, "btn_invite", "ui_button", "Friends_Invite", 250f, BottomRowH, 34, 170f, BottomRowY, fontSize: 30), 226f, 60f);
        friends.AddComponent(friendsUI);
        (menu.worldRankUI, menu.friendsRankUI) = (worldUI, friendsUI);

        menu.btn_back = BackButton(node);
        node.AddComponent(menu);
        menu.Listen();
        build.Menu(LobbyManager.MENU_LIST.RANKING, menu, isLastMenu: true);
        // While the menu is hidden, a Redraw of either list builds no rows.
        node.SetActive(false);

        BuildGuideRanking(build);
    }


    // A clipped, scrolling window over pooled rows; the list view makes the rows from the hidden template.
    private static void RankList(Node parent, RankListUI ui, RankItem.KIND kind, float top, float height)
    {
        // The frame is placed by its centre: a top of 290 and a height of 562 give 290 - 281 = 9.
        var frame = Child(parent, "frame", 0f, top - height / 2f);
        Sliced(frame, "bg", "ui_panel_dark", RankListW + 20f, height + 16f, 21);
        ui.goPreview = Child(frame, "goPreview");
        ui.lb_preview = TextBox(Label(ui.goPreview, "lb_preview", TextStyles.Body, 22, 0f, 0f, RankListUI.EmptyKey), RankListW - 60f, 120f);
        var list = Child(frame, "sv");
        var clip = list.AddComponent<Panel>();
        clip.Clip = true;
        clip.ClipSize = new Vector2(RankListW, height);
        ui.sv = list.AddComponent<ScrollView>();
        ui.sv.Movement = ScrollMovement.Vertical;
        var drag = list.AddComponent<TouchArea>();
        // Covers the whole window behind the rows, so a drag can also start in a gap or below the
        // last row.
        drag.SetSize(RankListW, height);
        drag.Depth = 20;
        var template = RankRow(list, kind);
        template.SetActive(false);
        // These must be set before RankListUI's Rebuild calls Init on the list view, which happens
        // only once entries have arrived.
        ui.m_ListView.m_scItemList = list;
        ui.m_ListView.m_pfItem = template;
        ui.m_ListView.m_ItemPadding = new Vector2(0f, RankRowGap);
    }

    private static Node RankRow(Node list, RankItem.KIND kind)
    {
        var row = Child(list, "row");
        row.AddComponent<TouchArea>().SetSize(RankListW - 16f, RankRowH);
        var item = new RankItem { kind = kind };
        Sliced(row, "bg", "ranking_row", RankListW - 16f, RankRowH, 22);
        item.lb_rank_top = Label(row, "lb_rank_top", TextStyles.Number.At(34), 25, -268f, 0f);
        item.lb_rank = Label(row, "lb_rank", TextStyles.Caption.At(34), 25, -268f, 0f);
        // A child of the top-rank label, so it disappears with that label on rows below the top
        // three; UpdateUI picks its sprite only for top ranks.
        item.sp_badge = Sprite(item.lb_rank_top.Node, "badge", "ranking_badge_1", 72f, 72f, 23);
        Sprite(row, "fairy", "fairy_0", 64f, 80f, 24, -190f, 0f);
        item.lb_display_name = TextBox(Label(row, "lb_display_name", TextStyles.Caption.At(28), 25, -145f, 18f), 270f, 40f);
        LeftAligned(item.lb_display_name, 270f);
        item.lb_score = TextBox(Label(row, "lb_score", TextStyles.Number.At(30), 25, -145f, -22f), 270f, 40f);
        LeftAligned(item.lb_score, 270f);
        // The gem count, the claim button and the countdown share the spot at x = 220;
        // RankItem.UpdateReward shows one of them on a world row and none on a friends row.
        item.reward = Child(row, "reward", 220f, 0f);
        Sprite(item.reward, "icon", "lobby_gem", 44f, 44f, 25, -30f, 0f);
        item.lb_reward = Label(item.reward, "lb_reward", TextStyles.Caption.At(30), 26, 20f, 0f);
        item.btn_my_reward = Button(row, "btn_my_reward", "ui_button", 150f, 72f, 26, 220f, 0f);
        ((Sprite)item.btn_my_reward.Target!).Type = SpriteType.Sliced;
        Sprite(item.btn_my_reward.Node, "icon", "lobby_gem", 40f, 40f, 27, -36f, 0f);
        item.lb_my_reward = Label(item.btn_my_reward.Node, "lb_my_reward", TextStyles.ButtonText.At(30), 28, 18f, 2f);
        item.btn_friends_info = Button(row, "btn_friends_info", "ui_button_violet", 68f, 68f, 26, 262f, 0f, icon: "friends_icon_info");
        ((Sprite)item.btn_friends_info.Target!).Type = SpriteType.Sliced;
        item.reward_cooltime = Child(row, "reward_cooltime", 220f, 0f);
        Sliced(item.reward_cooltime, "bg", "ui_panel", 170f, 64f, 25);
        item.lb_cooltime = TextBox(Label(item.reward_cooltime, "lb_cooltime", TextStyles.Caption.At(26), 26, 0f, 0f), 150f, 40f);
        // Called once name and score exist, because it narrows both from 270 to 112 - 31 - 8 + 145
        // = 218: they then end at -145 + 218 = 73, 8 short of the button's left edge at 81.
        WatchButton(row, item);
        // RankItem hooks its buttons a single time, in Bind, and skips those still null, so they
        // are assigned before the item is attached.
        row.AddComponent(item);
        return row;
    }

    private static MyRankUI MyRank(Node parent, float y)
    {
        var node = Child(parent, "MyRankUI", 0f, y);
        var ui = new MyRankUI { body = Child(node, "body") };
        Sliced(ui.body, "bg", "ranking_row_own", RankListW, 100f, 22);
        // Between the row's rim and the fairy: a rank among a million players shrinks to fit.
        ui.lb_rank = TextBox(Label(ui.body, "lb_rank", TextStyles.Number.At(34), 25, -262f, 0f, text: "-"), 88f, 50f);
        Sprite(ui.body, "fairy", "fairy_0", 64f, 80f, 24, -185f, 0f);
        ui.lb_display_name = TextBox(Label(ui.body, "lb_display_name", TextStyles.Caption.At(28), 25, -140f, 18f), 300f, 40f);
        LeftAligned(ui.lb_display_name, 300f);
        ui.lb_score = TextBox(Label(ui.body, "lb_score", TextStyles.Number.At(30), 25, -140f, -22f), 300f, 40f);
        LeftAligned(ui.lb_score, 300f);
        // Hidden until MyRankUI.UpdateUI receives an entry and turns the body on; only the body is
        // switched, the component's own node stays active.
        ui.body.SetActive(false);
        return node.AddComponent(ui);
    }

    private const float GuideW = 600f;
    private const float GuideH = 760f;

    private static void BuildGuideRanking(LobbyBuild build)
    {
        var node = Window(build.Popups, "PopupGuideRanking", GuideW, GuideH, out var content);
        Ornament(content, GuideH);
        Label(content, "lb_title", TextStyles.Title.At(44), 213, 0f, GuideH / 2f - 70f, "Ranking_Guide_Title");
        TextBox(Label(content, "lb_note", TextStyles.Caption.At(26), 213, 0f, GuideH / 2f - 140f, "Ranking_Guide_Note"), GuideW - 80f, 80f);
        var popup = new PopupGuideRanking { btn_close = CloseCross(content, GuideW, GuideH) };
        foreach (var kind in Enum.GetValues<RankingGuideItem.KIND>())
        {
            // Lines are 80 apart and 68 high, from 150 for kind 0 down to -250 for kind 5. A
            // seventh kind would land at -330 and end at -364, close to the window's lower edge at
            // -380.
            var line = Child(content, "item" + (int)kind, 0f, 150f - 80f * (int)kind);
            Sliced(line, "bg", "ui_panel_dark", GuideW - 80f, 68f, 211);
            // The kind has to be set before Start, which reads it once to find the reward table
            // row with index kind + 1.
            var item = new RankingGuideItem { kind = kind };
            item.lb_rank = Label(line, "lb_rank", TextStyles.Caption.At(30), 213, -120f, 0f);
            Sprite(line, "icon", "lobby_gem", 44f, 44f, 212, 110f, 0f);
            item.lb_reward = Label(line, "lb_reward", TextStyles.Caption.At(30), 213, 170f, 0f);
            line.AddComponent(item);
        }
        build.Popup(LobbyManager.POPUP_LIST.GUIDE_RANKING, node.AddComponent(popup));
    }
}
