/*
 * Opens the ranking menu of a real lobby over a loopback server and checks its rows, reward claim,
 * tabs, offline state and language change. Opened fills the leaderboard, enters the lobby and
 * opens the menu; Rows and Menu then give the tests the live row components to read and click.
 * Positions in the entries count from 0 while the shown ranks count from 1. A claim depends on two
 * fields of the user: rank_reward_remain_time, the countdown, and rank_reward_update, which a
 * claim clears and the next world list sets again.
 */
using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

// Five other players on a fresh loopback server score 500 … 100; the player scores 250 and so ranks 4th.
public sealed class RankingMenuTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with a leaderboard of its own
    /// and the expected ranks hold.
    /// </summary>
    private readonly LoopbackServer server = new();

    public Task InitializeAsync() => server.InitializeAsync();

    public Task DisposeAsync() => server.DisposeAsync();

    private static readonly string[] Names = ["Aurel", "Brisa", "Cato", "Dalia", "Eskil"];

    /// <summary>
    /// The five others always use the direct transport; through replaces the player's own, so a
    /// test can cut off the player alone. The scores must be in before the menu opens, since
    /// opening it requests the list.
    /// </summary>
    private LobbyOnline Opened(int myScore, float remain = 0f, IBackendTransport? through = null)
    {
        var transport = new HttpBackendTransport(server.BaseAddress);
        var l = new LobbyOnline(through ?? transport);
        var run = Guid.NewGuid().ToString("N");
        for (var i = 0; i < Names.Length; i++)
        {
            var (client, _) = l.Harness.OtherPlayer(transport, $"{run}-{i}");
            l.Harness.Call(client, "UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = Names[i] + run[..4] });
            l.Harness.Call(client, "UpdatePlayerStatistics", Stat(500 - 100 * i));
        }
        l.Login();
        // The server ranks scores from 1 up: a player without a score this week has simply sent none.
        if (myScore > 0) l.Harness.Call(l.Manager.Client, "UpdatePlayerStatistics", Stat(myScore));
        l.StoreOnDevice(LobbyOnline.Record(5));
        l.Enter();
        l.Settle(1.5);   // past the lobby's entry, which opens the main menu
        l.DismissNotices();
        // Written after the entry and before the menu opens, so the menu works with these values
        // and not with those of the stored record.
        l.User.rank_reward_remain_time = remain;
        l.User.isPrivacy = true;
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.RANKING);
        l.Settle(1.0);
        return l;
    }

    /// <summary>
    /// Builds a new body per call, because a JSON node can have only one parent.
    /// </summary>
    private static JsonObject Stat(int score) =>
        new() { ["Statistics"] = new JsonArray(new JsonObject { ["StatisticName"] = "TopScore", ["Value"] = score }) };

    private static MenuRanking Menu(LobbyOnline l) => (MenuRanking)l.Lobby.menuRanking!;

    /// <summary>
    /// Rows that are switched off are left out, as they show no entry. The tests find a row by its
    /// entry's player id or Position, not by its index here.
    /// </summary>
    private static List<RankItem> Rows(RankListUI list) =>
        list.m_ListView.m_listItem.Where(r => r.go.ActiveSelf).Select(r => r.go.GetComponent<RankItem>()!).ToList();

    [Fact]
    public void The_world_list_shows_every_player_in_order_with_the_own_row_and_its_claim()
    {
        using var l = Opened(myScore: 250);
        var menu = Menu(l);
        Assert.Equal(LobbyManager.MENU_LIST.RANKING, l.Lobby.currentMenu);
        var rows = Rows(menu.worldRankUI!);
        Assert.True(rows.Count >= 6);
        // Single also proves that the player is listed once: it throws on no match and on a second
        // one.
        var mine = rows.Single(r => r.entry!.PlayFabId == l.Manager.PlayFabId);
        Assert.Equal(3, mine.entry!.Position);
        // The rank goes into one of two labels: first place uses lb_rank_top with lb_rank hidden,
        // while the 4th leaves lb_rank_top empty and uses lb_rank.
        Assert.Equal(("", "4"), (mine.lb_rank_top!.Text, mine.lb_rank!.Text));
        var first = rows.Single(r => r.entry!.Position == 0);
        Assert.True(first.lb_rank_top!.Node.ActiveSelf && !first.lb_rank!.Node.ActiveSelf);
        Assert.Equal("1", first.lb_rank_top.Text);
        Assert.True(mine.btn_my_reward!.Node.ActiveSelf);
        Assert.Equal("50", mine.lb_my_reward!.Text);
        Assert.True(first.reward!.ActiveSelf && !first.btn_my_reward!.Node.ActiveSelf);
        Assert.Equal("100", first.lb_reward!.Text);
        Assert.Equal("4", menu.worldRankUI!.myRankUI!.lb_rank!.Text);
        Assert.Equal(4, l.User.bestrank);
        // Learned from the own entry, which came after the list: saved all the same.
        Assert.Contains("\"bestrank\":4", l.Device);
        Assert.True(l.User.rank_reward_update);
        // The ranking alarm reads the own standing.
        Assert.Equal((3, 250L), l.Context.RankingHead!.Invoke());
        // The guide opens by itself the first time.
        Assert.True(l.Lobby.popupGuideRanking!.isActive);
    }

    [Fact]
    public void A_claim_pays_the_rank_reward_once_and_the_countdown_waits_for_the_next_list()
    {
        using var l = Opened(myScore: 250);
        var mine = Rows(Menu(l).worldRankUI!).Single(r => r.entry!.PlayFabId == l.Manager.PlayFabId);
        var gems = l.User.gem;
        mine.ClickMyReward();
        // Checked before any frame runs: the click itself clears the flag and sets the countdown
        // to 86400 seconds, one day, without waiting for the server.
        Assert.False(l.User.rank_reward_update);
        Assert.Equal(86400f, l.User.rank_reward_remain_time);
        l.Settle(1.0);
        l.DismissNotices();
        Assert.Equal(gems + 50, l.User.gem);
        // A second click during the countdown must pay nothing, so the gems stay at 50 above the
        // start.
        mine.ClickMyReward();
        l.Settle();
        Assert.Equal(gems + 50, l.User.gem);
        // The claim re-requested the world list, whose arrival restarts the countdown.
        Assert.True(l.User.rank_reward_update);
        // The row is looked up again because the new list may have put the entry into another row
        // object.
        mine = Rows(Menu(l).worldRankUI!).Single(r => r.entry!.PlayFabId == l.Manager.PlayFabId);
        Assert.True(mine.reward_cooltime!.ActiveSelf && !mine.btn_my_reward!.Node.ActiveSelf);
        // Just under 24 hours are left after the settling; the seconds depend on the frames run,
        // so only hours and minutes are compared.
        Assert.StartsWith("23:59:", mine.lb_cooltime!.Text);
    }

    [Fact]
    public void The_friends_tab_shows_the_player_without_reward_controls()
    {
        using var l = Opened(myScore: 250);
        var menu = Menu(l);
        // The guide opened by itself with the menu and has to be closed before the tabs are
        // tapped.
        l.Lobby.popupGuideRanking!.ClosePopup();
        l.Settle();
        l.Tap(menu.tg_friend!);
        l.Settle(1.0);
        Assert.False(menu.worldRankUI!.Node.ActiveSelf);
        Assert.True(menu.friendsRankUI!.Node.ActiveSelf);
        var rows = Rows(menu.friendsRankUI);
        var mine = Assert.Single(rows);
        Assert.False(mine.btn_my_reward!.Node.ActiveSelf || mine.reward!.ActiveSelf || mine.reward_cooltime!.ActiveSelf);
    }

    [Fact]
    public void An_own_score_of_zero_shows_a_dash()
    {
        using var l = Opened(myScore: 0);
        var my = Menu(l).worldRankUI!.myRankUI!;
        // No score was sent for this player, so the own line has no rank to show but still prints
        // the score as 0.
        Assert.Equal(("-", "0"), (my.lb_rank!.Text, my.lb_score!.Text));
    }

    [Fact]
    public void With_the_server_out_of_reach_the_ranking_says_so_keeps_its_rows_and_pays_no_claim_until_it_is_back()
    {
        var cut = new CuttableTransport(new HttpBackendTransport(server.BaseAddress));
        using var l = Opened(myScore: 250, through: cut);
        var menu = Menu(l);
        l.Lobby.popupGuideRanking!.ClosePopup();
        Assert.Equal("", menu.lb_status!.Text);

        cut.Down = true;
        // Opening the menu again requests the list, and this request is the one that fails.
        menu.Open();
        l.Settle(1.0);

        Assert.Equal(OrlaxDefines.GetLocalization(MenuRanking.OfflineKey), menu.lb_status.Text);
        // An empty list would say only that the server is out of reach: it has no old rows to speak of.
        Assert.Equal(RankListUI.OfflineEmptyKey, menu.worldRankUI!.lb_preview!.Key);
        // The row is still found while offline, which shows that the failed request did not clear
        // the list.
        var mine = Rows(menu.worldRankUI!).Single(r => r.entry!.PlayFabId == l.Manager.PlayFabId);
        var gems = l.User.gem;
        mine.ClickMyReward();
        l.Settle(1.0);
        Assert.Equal(OrlaxDefines.GetLocalization(MenuRanking.OfflineKey), l.NoticeText);
        l.DismissNotices();
        Assert.Equal(gems, l.User.gem);
        Assert.True(l.User.rank_reward_update, "the claim must not wait for a list that cannot come");

        cut.Down = false;
        menu.Open();
        l.Settle(1.0);
        Assert.Equal("", menu.lb_status.Text);
        mine = Rows(menu.worldRankUI!).Single(r => r.entry!.PlayFabId == l.Manager.PlayFabId);
        // The same claim now pays: gems was read before the refused click, so exactly one reward
        // of 50 has been added.
        mine.ClickMyReward();
        l.Settle(1.0);
        l.DismissNotices();
        Assert.Equal(gems + 50, l.User.gem);
    }

    [Fact]
    public void A_language_change_makes_the_rows_own_texts_again()
    {
        using var l = Opened(myScore: 250);
        var option = GlobalOption.StartRun();
        try
        {
            l.Settle();
            var mine = Rows(Menu(l).worldRankUI!).Single(r => r.entry!.PlayFabId == l.Manager.PlayFabId);
            Assert.Contains("Nameless fairy", mine.lb_display_name!.Text);

            option.selectLanguage = GlobalOption.Language.German;
            l.Settle();

            // Reads the same row object as before the change, so the text must have been renewed
            // in place, without reopening the menu.
            Assert.Contains("Namenlose Fee", mine.lb_display_name.Text);
        }
        finally
        {
            // The option holds the engine's language change event, which outlives this run.
            option.Node.Destroy();
        }
    }

    [Fact]
    public void A_score_made_while_the_menu_is_open_shows_on_the_next_tab_switch()
    {
        using var l = Opened(myScore: 250);
        var menu = Menu(l);
        l.Lobby.popupGuideRanking!.ClosePopup();
        l.Settle();
        var (client, newcomer) = l.Harness.OtherPlayer(new HttpBackendTransport(server.BaseAddress), "late-" + Guid.NewGuid().ToString("N"));
        // 900 beats the highest score of 500, so the newcomer belongs at position 0 once the world
        // list is requested again.
        l.Harness.Call(client, "UpdatePlayerStatistics", Stat(900));

        l.Tap(menu.tg_friend!);
        l.Settle(1.0);
        l.Tap(menu.tg_world!);
        l.Settle(1.0);

        Assert.Equal(newcomer, Rows(menu.worldRankUI!).Single(r => r.entry!.Position == 0).entry!.PlayFabId);
    }
}
