/*
 * Runs one player's friends menu while a second player acts through a backend client of its own.
 * The random run suffix gives both players new accounts on the shared server, so the lists start
 * out empty. Nothing tells the open menu of the other player's calls, so the tests act on the menu
 * again and settle before they read it.
 */
using System.Text.Json.Nodes;
using static Glimra.Online.Tests.FriendsLobby;

namespace Glimra.Online.Tests;

// The friends menu as another player acts on the same server: switching tabs fetches the lists again, and a friend
// without a cloud save is said to have none.
public sealed class FriendsFreshnessTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private HttpBackendTransport Http => new(server.BaseAddress);

    [Fact]
    public void A_request_sent_while_the_menu_is_open_shows_on_the_next_tab_switch()
    {
        var run = Guid.NewGuid().ToString("N")[..8];
        using var a = Open(Http, "a-" + run, "Aster" + run[..4]);
        ShowRequests(a);
        Assert.Empty(RequestRows(a));

        // Sends the request as the other player would, by a cloud script call that writes into
        // this player's stored list under RequestKey.
        var (bClient, bId) = a.Harness.OtherPlayer(Http, "b-" + run);
        var list = new PlayfabRequestAddFriendList { FriendList = { new PlayfabRequestAddFriendInfo(bId, "") } };
        a.Harness.Call(bClient, "ExecuteCloudScript", new JsonObject
        {
            ["FunctionName"] = "UpdateFriendRequests",
            ["FunctionParameter"] = new JsonObject { ["PlayFabId"] = a.Manager.PlayFabId, ["Key"] = RequestKey, ["Data"] = list.ToJson() },
        });

        // The requests tab is already showing, so it has to be left first for the next call to
        // count as a switch.
        ShowFriends(a);
        ShowRequests(a);

        var request = Assert.Single(RequestRows(a));
        Assert.Equal(bId, request.lb_id!.Text);
    }

    [Fact]
    public void Information_on_a_friend_without_a_cloud_save_says_there_is_none()
    {
        var run = Guid.NewGuid().ToString("N")[..8];
        using var a = Open(Http, "a-" + run, "Aster" + run[..4]);
        // This player only logs in and never stores a save, which is the case under test.
        var (_, bId) = a.Harness.OtherPlayer(Http, "b-" + run);
        Add(a, bId);
        var row = Assert.Single(FriendRows(a));

        row.ClickInformation();
        a.Settle();

        Assert.Equal(Glimra.Data.OrlaxDefines.GetLocalization(Glimra.Lobby.FriendRecord.NoRecordKey), a.NoticeText);
        // The notice takes the place of the record popup, which must not open empty behind it.
        Assert.False(a.Lobby.popupFriendsInfo!.isActive);
    }
}
