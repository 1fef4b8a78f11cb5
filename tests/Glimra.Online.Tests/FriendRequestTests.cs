/*
 * Checks how friend requests are kept in a player's stored user data: added to another player's
 * list, removed from the own one and read back. Each test builds an OnlineHarness over the
 * loopback server, logs in, calls the manager and pumps, then looks at the stored text, the events
 * heard on the bus or the static PlayFabCenter.requestFriendsList. Tests that must show that
 * nothing was written wrap the transport in a CountingTransport and compare only what was sent
 * after a noted count. That count has to be taken after the login, which sends requests of its
 * own.
 */
using System.Text.Json.Nodes;
using static Glimra.Online.PlayFabManager;

namespace Glimra.Online.Tests;

public sealed class FriendRequestTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Environment name plus request_friend. The harness is given no environment here, so this must
    /// match the key its manager uses by default, or the seeded lists would go unseen.
    /// </summary>
    private const string Key = "ALPHA_request_friend";

    private HttpBackendTransport Http => new(server.BaseAddress);

    /// <summary>
    /// Public permission makes the value readable by other players, which matters because a sender
    /// reads the target's list before adding to it.
    /// </summary>
    private static JsonObject Write(string key, string value) =>
        new() { ["Data"] = new JsonObject { [key] = value }, ["Permission"] = "Public" };

    [Fact]
    public void A_request_is_appended_to_the_other_players_list_with_the_own_name()
    {
        using var h = new OnlineHarness(Http);
        var (other, otherId) = h.OtherPlayer(Http, "target-" + Guid.NewGuid().ToString("N"));
        h.LoginAndPump();
        var name = "Asker" + Guid.NewGuid().ToString("N")[..6];
        h.Manager.RequestUpdateUserTitleDisplayName(new PlayFabData(PlayFabData.KIND.Change_DisplayName, "", name));
        h.Pump();
        // The account is read again so that the manager has the new name before it builds the
        // request entry checked below.
        h.Manager.RequestGetAccountInfo();
        h.Pump();

        h.Manager.RequestSendAddFriend(otherId);
        h.Pump();
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.ResponseUpdateUserDataForFriends));
        Assert.True(PlayfabRequestAddFriendList.TryRead(h.StoredValue(other, Key), out var list));
        var entry = Assert.Single(list.FriendList);
        Assert.Equal((h.Manager.PlayFabId, name), (entry.PlayFabId, entry.DisplayName));
    }

    [Fact]
    public void Sending_to_a_list_that_already_holds_the_own_id_writes_nothing_and_announces_nothing()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        var (other, otherId) = h.OtherPlayer(Http, "holder-" + Guid.NewGuid().ToString("N"));
        h.LoginAndPump();
        var held = new PlayfabRequestAddFriendList();
        // Same id but a different name: the id alone has to stop the append, as a comparison of
        // whole entries would let a second one in. The own id is known only after the login, so
        // the list is seeded this late.
        held.FriendList.Add(new PlayfabRequestAddFriendInfo(h.Manager.PlayFabId, "old name"));
        var text = held.ToJson();
        h.Call(other, "UpdateUserData", Write(Key, text));
        var sentBefore = transport.Sent.Count;
        // Drops the events of the login, so that the empty check below speaks for the send alone.
        h.Bus.Heard.Clear();

        h.Manager.RequestSendAddFriend(otherId);
        h.Pump();
        Assert.Equal(["GetUserData"], transport.Sent.Skip(sentBefore));
        Assert.Empty(h.Bus.Heard);
        Assert.Equal(text, h.StoredValue(other, Key));
    }

    [Fact]
    public void Sending_to_an_unreadable_list_ends_without_a_write()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        var (other, otherId) = h.OtherPlayer(Http, "broken-" + Guid.NewGuid().ToString("N"));
        h.Call(other, "UpdateUserData", Write(Key, "{not json"));
        h.LoginAndPump();
        var sentBefore = transport.Sent.Count;
        h.Manager.RequestSendAddFriend(otherId);
        h.Pump();
        Assert.Equal(["GetUserData"], transport.Sent.Skip(sentBefore));
        // The raw text is compared, which shows that the broken value was left in place and not
        // replaced by a fresh list.
        Assert.Equal("{not json", h.StoredValue(other, Key));
    }

    [Fact]
    public void Removing_a_request_that_is_not_there_writes_nothing_and_still_announces()
    {
        var transport = new CountingTransport(Http);
        using var h = new OnlineHarness(transport);
        h.LoginAndPump();
        var sentBefore = transport.Sent.Count;
        h.Manager.RequestSendAddFriendRemove("nobody");
        h.Pump();
        Assert.Equal(["GetUserData"], transport.Sent.Skip(sentBefore));
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.ResponseSendAddFriendRemove));
        // The read leaves an empty list behind, not null, even though nothing was removed.
        Assert.Empty(PlayFabCenter.requestFriendsList!.FriendList);
    }

    [Fact]
    public void Removing_a_request_writes_back_the_sorted_list_with_empty_names_filled()
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        var list = new PlayfabRequestAddFriendList();
        list.FriendList.Add(new PlayfabRequestAddFriendInfo("P-zed", "Zed"));
        list.FriendList.Add(new PlayfabRequestAddFriendInfo("P-gone", "Gone"));
        list.FriendList.Add(new PlayfabRequestAddFriendInfo("P-anon", ""));
        list.FriendList.Add(new PlayfabRequestAddFriendInfo("P-amy", "Amy"));
        // Without P-gone the stored order is Zed, the nameless one, Amy. The empty name becomes
        // Game_Myinfo_NoName and the list is ordered by name with that text in it, giving Amy,
        // Game_Myinfo_NoName, Zed. Sorting before filling would put P-anon first.
        h.Manager.RequestUpdateAddFriends(h.Manager.PlayFabId, Key, list.ToJson());
        h.Pump();

        h.Manager.RequestSendAddFriendRemove("P-gone");
        h.Pump();
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.ResponseSendAddFriendRemove));
        // One event is from the seeding write above, the other from the write-back after the
        // removal.
        Assert.Equal(2, h.Bus.Count(RESPONSE_EVENT.ResponseUpdateUserDataForFriends));
        h.Manager.RequestGetUserData(null);
        h.Pump();
        Assert.Equal(["Amy", "Game_Myinfo_NoName", "Zed"], PlayFabCenter.requestFriendsList!.FriendList.Select(f => f.DisplayName));
        Assert.Equal(["P-amy", "P-anon", "P-zed"], PlayFabCenter.requestFriendsList.FriendList.Select(f => f.PlayFabId));
    }

    /// <summary>
    /// The cases fail at different depths: "not json" does not parse, while the last two are valid
    /// JSON of the wrong shape, a number where the list belongs and an array at the root.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"FriendList\":5}")]
    [InlineData("[1,2]")]
    public void An_own_read_with_an_unreadable_request_list_keeps_the_held_list_and_still_announces(string value)
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        h.Call(h.Manager.Client, "UpdateUserData", Write(Key, value));
        // Serves as a marker: the check below is by reference, so a new list that is just as empty
        // would fail it.
        var held = new PlayfabRequestAddFriendList();
        PlayFabCenter.requestFriendsList = held;
        h.Manager.RequestGetUserData(null);
        h.Pump();
        Assert.Same(held, PlayFabCenter.requestFriendsList);
        Assert.Equal(1, h.Bus.Count(RESPONSE_EVENT.GetUserDataResult));
    }

    [Fact]
    public void A_read_with_a_caller_value_leaves_the_request_list_alone()
    {
        using var h = new OnlineHarness(Http);
        h.LoginAndPump();
        var list = new PlayfabRequestAddFriendList();
        list.FriendList.Add(new PlayfabRequestAddFriendInfo("P-x", "X"));
        h.Call(h.Manager.Client, "UpdateUserData", Write(Key, list.ToJson()));
        // A non-null argument marks a read for the caller's own key. Only the later call with
        // null, the own read, loads the request list, so the same stored value is ignored first
        // and picked up afterwards.
        h.Manager.RequestGetUserData(new PlayFabData(PlayFabData.KIND.User_Load, "ALPHA_SAVE"));
        h.Pump();
        Assert.Null(PlayFabCenter.requestFriendsList);
        h.Manager.RequestGetUserData(null);
        h.Pump();
        Assert.Equal("P-x", Assert.Single(PlayFabCenter.requestFriendsList!.FriendList).PlayFabId);
    }
}
