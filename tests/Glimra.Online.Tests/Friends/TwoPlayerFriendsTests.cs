/*
 * Plays one friendship from both sides against a loopback server: A adds B, then B accepts, tags,
 * inspects and removes A. Each player has a separate client run, and A's is disposed before B's
 * opens, so the second half builds on what the first left on the backend. The FriendsLobby helpers
 * drive the screens. Most steps are checked twice, in the rows on screen and in the lists read
 * straight from the backend, so the order of steps cannot be changed.
 */
using Glimra.Data;
using Glimra.Lobby;
using static Glimra.Online.Tests.FriendsLobby;

namespace Glimra.Online.Tests;

// Two players on one server, each in turn in the game's own friends screens.
public sealed class TwoPlayerFriendsTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private HttpBackendTransport Http => new(server.BaseAddress);

    [Fact]
    public void A_adds_B_B_accepts_then_tags_sees_and_removes_A()
    {
        // Eight hex digits keep the ids distinct, and names use the first four: "3fa85f64" gives
        // the id "a-3fa85f64" and the name "Aster3fa8".
        var run = Guid.NewGuid().ToString("N")[..8];
        var (idA, idB) = ("a-" + run, "b-" + run);
        var nameA = "Aster" + run[..4];
        // Declared outside both blocks because B's half compares its rows and lists with ids
        // learned in A's half.
        string playerA, playerB;

        using (var a = Open(Http, idA, nameA))
        {
            playerA = a.Manager.PlayFabId;
            // A can only add a player id, so B's account has to exist before B's own game is
            // opened below with the same custom id.
            var (bClient, bId) = a.Harness.OtherPlayer(Http, idB);
            playerB = bId;
            Assert.Equal(Text(OrlaxDefines.CSV.Game_Friends_Effect) + " +0%", Menu(a).myfriend!.lb_friend_hp!.Text);
            var popup = Add(a, playerB);
            Assert.False(popup.isActive);
            // The own list holds B at once; B's request list holds A with A's name.
            Assert.Equal([playerB], BackendFriends(a, a.Manager.Client));
            Assert.Equal([playerA], BackendRequests(a, bClient));
            var row = Assert.Single(FriendRows(a));
            // B has no display name yet, so the row must show whatever the rule gives for an empty
            // one.
            Assert.Equal(FriendsRules.ShownName(""), row.lb_display_name!.Text);
            Assert.Equal("1/100", Menu(a).myfriend!.lb_friend_count!.Text);
            Assert.Equal(1, a.User.friend_count);
        }

        using (var b = Open(Http, idB, "Birk" + run[..4]))
        {
            // The alarm dot reads the requests held since the lobby's own read.
            Assert.Equal(1, b.Context.FriendRequestCount!.Invoke());
            Assert.True(AlarmUI.IsOn(AlarmUI.KIND.MENU_FRIENDS, b.User));
            ShowRequests(b);
            var request = Assert.Single(RequestRows(b));
            Assert.Equal((nameA, playerA), (request.lb_display_name!.Text, request.lb_id!.Text));
            Assert.Equal("1/100", Menu(b).request_friend!.lb_friend_count!.Text);

            request.ClickAccept();
            // The backend's answer is handled while frames run; without settling, the checks below
            // would read the rows as they were before the accept.
            b.Settle();
            Assert.Empty(RequestRows(b));
            Assert.True(Menu(b).request_friend!.go_preview!.ActiveSelf);
            Assert.Equal(0, b.Context.FriendRequestCount!.Invoke());
            Assert.False(AlarmUI.IsOn(AlarmUI.KIND.MENU_FRIENDS, b.User));
            Assert.Empty(BackendRequests(b, b.Manager.Client));
            Assert.Equal([playerA], BackendFriends(b, b.Manager.Client));
            // A's game is closed by now, so A's list is read through a second client on A's custom
            // id. The same client is used again after the removal.
            var aClient = b.Harness.OtherPlayer(Http, idA).Client;
            Assert.Equal([playerB], BackendFriends(b, aClient));

            ShowFriends(b);
            var row = Assert.Single(FriendRows(b));
            Assert.Equal(nameA, row.lb_display_name!.Text);
            Assert.Equal(1, b.User.friend_count);

            row.ClickTag();
            b.Settle();
            var tag = (PopupTagFriend)b.Lobby.popupTagFriend!;
            Assert.True(tag.isActive);
            Assert.Equal(playerA, tag.playfabId);
            tag.input_name!.Text = "Team moon";
            tag.ClickAdd();
            b.Settle(1.0);
            Assert.False(tag.isActive);
            // The row is looked up again after the tag is stored, and the later clicks go to this
            // one.
            row = Assert.Single(FriendRows(b));
            Assert.Equal("Team moon", row.lb_tag!.Text);

            // A's fairy, world and statistics come from A's save record on the backend.
            row.ClickInformation();
            b.Settle();
            var info = (PopupFriendsInfo)b.Lobby.popupFriendsInfo!;
            Assert.True(info.isActive);
            Assert.Equal(nameA, info.lb_display_name!.Text);
            // The lobby saved the record with the language it runs in.
            Assert.Equal("Images/Locale/English", info.tex_locale!.Path);
            // The path is built from the Grow value in the fairy table, so only the fairy number
            // 42 has to match A's record.
            Assert.Equal("Images/Fairy/Grow" + CSVData.GetFairyBase(CSVData.KEY.Fairy, 42).Grow, info.tex_fairy!.Path);
            Assert.Contains("98,765", info.lb_detail!.Text, StringComparison.Ordinal);
            Assert.Contains("45", info.lb_detail.Text, StringComparison.Ordinal);
            info.ClosePopup();
            b.Settle();

            row.ClickRemove();
            // Removal waits for a confirmation; the yes must come before settling, or the friend
            // would still be listed.
            b.Answer(true);
            b.Settle();
            Assert.Empty(FriendRows(b));
            Assert.True(Menu(b).myfriend!.go_preview!.ActiveSelf);
            Assert.Empty(BackendFriends(b, b.Manager.Client));
            // Only the own list loses the friend.
            Assert.Equal([playerB], BackendFriends(b, aClient));
            Assert.Equal(0, b.User.friend_count);
        }
    }
}
