/*
 * Plays the friends menu against a loopback server in its less usual cases: a full list, refused
 * adds, repeated adds, stale requests and the way from the ranking to a friend's record. The
 * FriendsLobby helpers log a player in, open the menu and press its controls, and a second player
 * is driven directly through its own backend client. Two states are compared: the lists held in
 * PlayFabCenter's static fields, which the screen draws from, and what the backend has stored.
 * Settle has to follow an action before its result is read, since requests and screen updates need
 * frames to finish.
 */
using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Frame;
using Glimra.Lobby;
using static Glimra.Online.Tests.FriendsLobby;

namespace Glimra.Online.Tests;

public sealed class FriendsEdgeTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Makes a new transport on each read, so the lobby and the other player don't share one.
    /// </summary>
    private HttpBackendTransport Http => new(server.BaseAddress);

    /// <summary>
    /// The server is shared by the tests of this class, so a fresh id per player keeps friends and
    /// requests of one test out of the next.
    /// </summary>
    private static string Id() => "p-" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Made-up entries for the local list only; the backend knows nothing of f0, f1 and so on.
    /// </summary>
    private static List<FriendInfo> Friends(int count) =>
        Enumerable.Range(0, count).Select(i => new FriendInfo { FriendPlayFabId = "f" + i, TitleDisplayName = "F" + i }).ToList();

    [Fact]
    public void With_100_friends_both_adding_and_accepting_show_the_full_notice_and_send_nothing()
    {
        var transport = new CountingTransport(Http);
        using var l = Open(transport, Id(), null);
        // A real account, because the accept at the end does go out to the backend.
        var other = l.Harness.OtherPlayer(Http, Id()).PlayFabId;
        PlayFabCenter.friendsList = Friends(100);
        PlayFabCenter.requestFriendsList = new PlayfabRequestAddFriendList { FriendList = [new PlayfabRequestAddFriendInfo(other, "Asker")] };
        // Login and opening the menu have sent calls already; the checks below skip these and look
        // only at what comes later.
        var sent = transport.Sent.Count;

        var popup = Add(l, other);
        Assert.Equal(Text(OrlaxDefines.CSV.Game_Friends_Full), l.NoticeText);
        Assert.True(popup.isActive);
        l.Answer(true);
        popup.ClosePopup();
        l.Settle();

        ShowRequests(l);
        Assert.Single(RequestRows(l)).ClickAccept();
        l.Settle();
        Assert.Equal(Text(OrlaxDefines.CSV.Game_Friends_Full), l.NoticeText);
        Assert.DoesNotContain("AddFriend", transport.Sent.Skip(sent));
        Assert.DoesNotContain("ExecuteCloudScript", transport.Sent.Skip(sent));
        // The refused request stays to be answered later.
        Assert.Single(RequestRows(l));

        // One friend less, and the same accept goes through.
        l.Answer(true);
        // 99 is the highest count that still leaves room, as the limit is 100. The row kept from
        // the refused attempt is used again.
        PlayFabCenter.friendsList = Friends(99);
        Assert.Single(RequestRows(l)).ClickAccept();
        l.Settle();
        Assert.Contains("AddFriend", transport.Sent.Skip(sent));
    }

    [Theory]
    [InlineData(true, OrlaxDefines.CSV.Game_AddFriends_Already)]
    [InlineData(false, OrlaxDefines.CSV.Game_Friends_NotFind)]
    public void A_refused_add_shows_why_and_sends_no_request(bool existing, OrlaxDefines.CSV notice)
    {
        using var l = Open(Http, Id(), null);
        var (otherClient, other) = l.Harness.OtherPlayer(Http, Id());
        // The friendship is made straight on the backend, after the menu was opened and without
        // the popup.
        if (existing) l.Harness.Call(l.Manager.Client, "AddFriend", new JsonObject { ["FriendPlayFabId"] = other });
        var popup = Add(l, existing ? other : "no-such-player");
        Assert.Equal(Text(notice), l.NoticeText);
        Assert.True(popup.isActive);
        // Looks at the other player's stored list, so a request that got through despite the
        // notice would show up here.
        Assert.Empty(BackendRequests(l, otherClient));
    }

    [Fact]
    public void Re_adding_after_a_removal_sends_the_request_again_only_when_the_other_list_lost_it()
    {
        using var l = Open(Http, Id(), null);
        var me = l.Manager.PlayFabId;
        var (otherClient, other) = l.Harness.OtherPlayer(Http, Id());
        Add(l, other);
        // One add does two things: it makes the friend row on this side and leaves this player's
        // id in the other's request list.
        Assert.Equal([me], BackendRequests(l, otherClient));

        // Removes the only friend through its row and the confirmation, checks that the list is
        // empty, then adds the same player again.
        void RemoveAndAdd()
        {
            Assert.Single(FriendRows(l)).ClickRemove();
            l.Answer(true);
            l.Settle();
            Assert.Empty(FriendRows(l));
            Add(l, other);
        }

        // Removing the friend leaves the old request with the other player, so adding again must
        // not put a second one beside it: the list still holds one id.
        RemoveAndAdd();
        Assert.Equal([me], BackendRequests(l, otherClient));
        // The other player took the request out: adding again asks again.
        l.Harness.Call(otherClient, "UpdateUserData", new JsonObject
        {
            ["Data"] = new JsonObject { [RequestKey] = new PlayfabRequestAddFriendList().ToJson() },
            ["Permission"] = "Public",
        });
        // The stored list is now empty, so this time the one id found afterwards must come from a
        // new request.
        RemoveAndAdd();
        Assert.Equal([me], BackendRequests(l, otherClient));
        Assert.Single(FriendRows(l));
    }

    [Fact]
    public void A_request_the_backend_no_longer_holds_still_leaves_the_screen_and_a_nameless_one_shows_the_id()
    {
        using var l = Open(Http, Id(), null);
        // The backend holds one request; the screen still shows one more that was taken out elsewhere.
        var stored = new PlayfabRequestAddFriendList { FriendList = [new PlayfabRequestAddFriendInfo("named-player", "Named")] };
        l.Harness.Call(l.Manager.Client, "UpdateUserData", new JsonObject
        {
            ["Data"] = new JsonObject { [RequestKey] = stored.ToJson() },
            ["Permission"] = "Public",
        });
        // The tab fetches the backend's list as it opens; the screen's own copy differs afterwards.
        ShowRequests(l);
        PlayFabCenter.requestFriendsList = new PlayfabRequestAddFriendList
        {
            FriendList = [new PlayfabRequestAddFriendInfo("gone-player", ""), new PlayfabRequestAddFriendInfo("named-player", "Named")],
        };
        // Replacing the static list doesn't redraw anything by itself; the two events make the
        // screen read it again.
        EventManager.Broadcast(AlarmUI.EVENT.UPDATE);
        EventManager.Broadcast(RequestFriendsListUI.EVENT.UPDATE);
        l.Settle();
        var rows = RequestRows(l);
        Assert.Equal(2, rows.Count);
        // Found by its id, because an entry without a name shows the general no-name text in the
        // name label.
        var nameless = rows.Single(r => r.lb_id!.Text == "gone-player");
        Assert.Equal(Text(OrlaxDefines.CSV.Game_Myinfo_NoName), nameless.lb_display_name!.Text);
        Assert.Equal("2/100", Menu(l).request_friend!.lb_friend_count!.Text);

        nameless.ClickRemove();
        l.Settle();
        Assert.Equal(["named-player"], RequestRows(l).Select(r => r.lb_id!.Text));
        Assert.Equal(1, l.Context.FriendRequestCount!.Invoke());
        // The backend had nothing to remove for this id, yet the call must still finish: the
        // loading screen is gone and the count drops from 2 to 1.
        Assert.False(LoadingUI.isActive);
        Assert.Equal("1/100", Menu(l).request_friend!.lb_friend_count!.Text);
    }

    [Fact]
    public void A_friends_ranking_row_opens_the_friends_record_and_invite_copies_the_share_text()
    {
        using var l = Open(Http, Id(), null);
        var (otherClient, other) = l.Harness.OtherPlayer(Http, Id());
        // The account name gets four characters of the id added, while the save below says plain
        // "Rival". The name shown in the popup therefore tells which of the two it was read from.
        l.Harness.Call(otherClient, "UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = "Rival" + other[..4] });
        l.Harness.Call(otherClient, "UpdateUserData", new JsonObject
        {
            ["Data"] = new JsonObject { [LobbyOnline.SaveKey] = new SaveData { display_name = "Rival", bestscore = 4242, locale = "Thai" }.ToJson() },
            ["Permission"] = "Public",
        });
        l.Harness.Call(otherClient, "UpdatePlayerStatistics", new JsonObject
        {
            ["Statistics"] = new JsonArray(new JsonObject { ["StatisticName"] = "TopScore", ["Value"] = 300 }),
        });
        Add(l, other);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.RANKING);
        l.Settle(1.0);
        // A guide may open over the ranking on entry; it is closed before the tab beneath it is
        // tapped.
        l.Lobby.popupGuideRanking?.ClosePopup();
        l.Settle();
        var menu = (MenuRanking)l.Lobby.menuRanking!;
        l.Tap(menu.tg_friend!);
        l.Settle(1.0);
        // The list view also keeps inactive rows, so these are skipped, and the friend is picked
        // by id because other players may be ranked too.
        var row = menu.friendsRankUI!.m_ListView.m_listItem.Where(r => r.go.ActiveSelf).Select(r => r.go.GetComponent<RankItem>()!)
            .Single(r => r.entry!.PlayFabId == other);
        Assert.True(row.btn_friends_info!.Node.ActiveSelf);
        row.ClickFriendsInfo();
        l.Settle();
        var info = (PopupFriendsInfo)l.Lobby.popupFriendsInfo!;
        Assert.True(info.isActive);
        Assert.Equal("Rival", info.lb_display_name!.Text);
        Assert.Equal("Images/Locale/Thai", info.tex_locale!.Path);
        Assert.Contains("4,242", info.lb_detail!.Text, StringComparison.Ordinal);
        info.ClosePopup();
        l.Settle();

        // The invite button both shows a notice and puts the share text on the runtime's
        // clipboard.
        l.Tap(menu.friendsRankUI.btn_invite!);
        Assert.Equal(Text(OrlaxDefines.CSV.Game_Coupon_Message), l.NoticeText);
        Assert.Equal(OrlaxDefines.ShareText(), l.Runtime.Services.Clipboard.GetText());
    }
}
