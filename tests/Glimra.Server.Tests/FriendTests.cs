/*
 * Tests the friend list and the friend-request list that goes with it. The first tests call
 * AddFriend, SetFriendTags, RemoveFriend and GetFriendsList directly, including the limit of 100
 * under concurrent calls. The rest write request lists through the UpdateFriendRequests cloud
 * script: a caller may only extend another player's list by one entry of its own, while the owner
 * may rewrite its list freely. Since a caller sends the whole list and not just its entry, a write
 * based on an outdated read is refused, and the sender has to read again and retry.
 */
using System.Text.Json;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class FriendTests
{
    private const string RequestKey = "REAL_request_friend";

    /// <summary>
    /// Walks one friend list through its life in order: two adds, refused adds, tags, listing and
    /// removal. Later checks rely on the state left by earlier steps.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Add_list_tag_and_remove_friends(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        var c = await server.LoginAsync("c");
        await b.SetNameAsync("Bee");
        await c.SetNameAsync("Cee");

        await a.OkAsync("AddFriend", new { FriendPlayFabId = b.Id });
        // The name was set as "Cee", so a match here shows that the lookup by display name ignores
        // case.
        await a.OkAsync("AddFriend", new { FriendTitleDisplayName = "cee" });
        (await a.CallAsync("AddFriend", new { FriendPlayFabId = b.Id })).EnsureError(400, 1183);
        (await a.CallAsync("AddFriend", new { FriendPlayFabId = "0000000000000000" })).EnsureError(400, 1001);
        (await a.CallAsync("AddFriend", new { FriendTitleDisplayName = "Nobody" })).EnsureError(400, 1001);
        (await a.CallAsync("AddFriend", new { FriendPlayFabId = a.Id })).EnsureError(400, 1000);
        (await a.CallAsync("AddFriend", new { })).EnsureError(400, 1000);

        // The tag of 33 characters sent next is refused and must not replace this one; the listing
        // below still shows "best".
        await a.OkAsync("SetFriendTags", new { FriendPlayFabId = b.Id, Tags = new[] { "best" } });
        (await a.CallAsync("SetFriendTags", new { FriendPlayFabId = b.Id, Tags = new[] { new string('t', 33) } })).EnsureError(400, 1000);
        // Flattens each friend to id, name and comma-joined tags, so one comparison covers content
        // and order: b was added before c and comes first.
        var list = (await a.OkAsync("GetFriendsList")).GetProperty("Friends").EnumerateArray()
            .Select(f => (f.GetProperty("FriendPlayFabId").GetString(), f.GetProperty("TitleDisplayName").GetString(),
                string.Join(',', f.GetProperty("Tags").EnumerateArray().Select(t => t.GetString())))).ToList();
        Assert.Equal([(b.Id, "Bee", "best"), (c.Id, "Cee", "")], list);
        // One-directional: b's list is untouched.
        Assert.Empty((await b.OkAsync("GetFriendsList")).GetProperty("Friends").EnumerateArray());

        // Once b is gone, removing or tagging it again gives 1185, and c remains as the only
        // friend.
        await a.OkAsync("RemoveFriend", new { FriendPlayFabId = b.Id });
        (await a.CallAsync("RemoveFriend", new { FriendPlayFabId = b.Id })).EnsureError(400, 1185);
        (await a.CallAsync("SetFriendTags", new { FriendPlayFabId = b.Id, Tags = new[] { "x" } })).EnsureError(400, 1185);
        Assert.Single((await a.OkAsync("GetFriendsList")).GetProperty("Friends").EnumerateArray());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task At_most_100_friends(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        // One more than the limit, so exactly one of the adds has to fail.
        var others = await Task.WhenAll(Enumerable.Range(0, 101).Select(i => server.LoginAsync("f" + i)));
        // Concurrent adds must not slip past the limit.
        var answers = await Task.WhenAll(others.Select(o => a.CallAsync("AddFriend", new { FriendPlayFabId = o.Id })));
        // Which add loses depends on timing, so the test counts the answers: 100 succeed and one
        // gets 1184. The list is then read back to show that the stored number agrees with the
        // answers.
        Assert.Equal(100, answers.Count(r => r.Status == System.Net.HttpStatusCode.OK));
        Assert.Single(answers, r => r.ErrorCode == 1184);
        Assert.Equal(100, (await a.OkAsync("GetFriendsList")).GetProperty("Friends").GetArrayLength());
        // Nobody here has submitted a score, yet the friend leaderboard still has 100 rows.
        Assert.Equal(100, (await a.BoardAsync("GetFriendLeaderboard")).Count);
    }

    /// <summary>
    /// Follows a request from sending to acceptance. Two players append in turn, then the owner
    /// accepts one and shortens its own list, which only the owner may do.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task A_friend_request_is_appended_accepted_and_taken_out(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        var c = await server.LoginAsync("c");
        await a.SetNameAsync("Aye");
        await a.OkAsync("AddFriend", new { FriendPlayFabId = b.Id });
        await Update(a, b.Id, List((a.Id, "Aye"))).ContinueWith(t => t.Result.EnsureOk());
        // c never set a name, so its true entry has an empty one. It must send a's entry along
        // unchanged, or the write would no longer be an append.
        await Update(c, b.Id, List((a.Id, "Aye"), (c.Id, ""))).ContinueWith(t => t.Result.EnsureOk());
        Assert.Equal(List((a.Id, "Aye"), (c.Id, "")), await StoredList(b, b.Id));

        // b accepts a: adds a, then writes its own list back without a's entry.
        await b.OkAsync("AddFriend", new { FriendPlayFabId = a.Id });
        (await Update(b, b.Id, List((c.Id, "")))).EnsureOk();
        // Read by a and not by b, so the shortened list is also what another player sees.
        Assert.Equal(List((c.Id, "")), await StoredList(a, b.Id));
    }

    /// <summary>
    /// Each shape is the entries claimed to exist, a plus sign, and the entries to add. SOMEONE and
    /// ME stand for player ids filled in by the test, while OTHER stays as it is and matches no
    /// player. Nothing at all before the plus means a list that ignores the stored one, which
    /// differs from "[]", an emptied list.
    /// </summary>
    public static TheoryData<string, string> RefusedLists() => new()
    {
        { "another player's entry added", "[{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":\"\"}]+[{\"PlayFabId\":\"OTHER\",\"DisplayName\":\"x\"}]" },
        { "two entries added", "[{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":\"\"}]+[{\"PlayFabId\":\"ME\",\"DisplayName\":\"\"},{\"PlayFabId\":\"ME\",\"DisplayName\":\"\"}]" },
        { "an existing entry changed", "[{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":\"zz\"}]+[{\"PlayFabId\":\"ME\",\"DisplayName\":\"\"}]" },
        { "an existing entry removed", "[]+[{\"PlayFabId\":\"ME\",\"DisplayName\":\"\"}]" },
        { "the list replaced", "+[{\"PlayFabId\":\"ME\",\"DisplayName\":\"\"}]" },
        { "an extra member smuggled in", "[{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":\"\"}]+[{\"PlayFabId\":\"ME\",\"DisplayName\":\"\",\"Gems\":9}]" },
    };

    [Theory, MemberData(nameof(RefusedLists))]
    public async Task Another_players_list_only_grows_by_the_callers_own_entry(string why, string shape)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var me = await server.LoginAsync("me");
        var target = await server.LoginAsync("target");
        var someone = await server.LoginAsync("someone");
        // Written by the target itself as the starting point. Someone has no display name, so the
        // entry's name is empty.
        var stored = "{\"FriendList\":[{\"PlayFabId\":\"" + someone.Id + "\",\"DisplayName\":\"\"}]}";
        (await Update(target, target.Id, stored)).EnsureOk();
        // SOMEONE has to be replaced first because it contains the letters ME; otherwise the
        // caller's id would end up in the middle of it.
        var parts = shape.Replace("SOMEONE", someone.Id).Replace("ME", me.Id).Split('+');
        // The raw text is kept so that additions such as "Gems":9 reach the server exactly as
        // written in the shape.
        var added = JsonDocument.Parse(parts[1]).RootElement.EnumerateArray().Select(e => e.GetRawText());
        var existing = parts[0].Length == 0 ? [] : JsonDocument.Parse(parts[0]).RootElement.EnumerateArray().Select(e => e.GetRawText());
        // With "[]" before the plus, the list holds only the added entry. With nothing before it,
        // the same list also gets an extra top-level member "Other".
        var data = parts[0].Length == 0 ? "{\"FriendList\":" + parts[1] + ",\"Other\":1}" : "{\"FriendList\":[" + string.Join(',', existing.Concat(added)) + "]}";
        (await Update(me, target.Id, data)).EnsureError(400, 1211);
        Assert.Equal(stored, await StoredList(me, target.Id));
        // The label only tells the cases apart in the test output; this line gives the parameter a
        // use.
        Assert.NotEmpty(why);
    }

    // Stored shapes the game reads as a list (an absent or null FriendList is empty, a name that is no text is
    // empty): the game's append to them must be accepted.
    [Theory]
    [InlineData("{}", "")]
    [InlineData("{\"FriendList\":null}", "")]
    [InlineData("{\"FriendList\":[{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":null}]}", "{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":\"\"},")]
    [InlineData("{\"FriendList\":[{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":7}]}", "{\"PlayFabId\":\"SOMEONE\",\"DisplayName\":\"\"},")]
    public async Task An_append_to_a_stored_list_the_game_reads_as_such_is_accepted(string stored, string kept)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var me = await server.LoginAsync("me");
        var target = await server.LoginAsync("target");
        var someone = await server.LoginAsync("someone");
        (await Update(target, target.Id, stored.Replace("SOMEONE", someone.Id))).EnsureOk();
        // Sends what the game would send after reading the stored list. For a stored name of 7,
        // kept is someone's entry with an empty name and a trailing comma, followed by the
        // caller's entry. For "{}" kept is empty and the caller's entry stands alone. So the text
        // sent differs from the stored text even in the part that counts as unchanged.
        var data = "{\"FriendList\":[" + kept.Replace("SOMEONE", someone.Id) + "{\"PlayFabId\":\"" + me.Id + "\",\"DisplayName\":\"\"}]}";
        (await Update(me, target.Id, data)).EnsureOk();
        Assert.Equal(data, await StoredList(me, target.Id));
    }

    /// <summary>
    /// The keys cover another kind of data, another prefix and a longer name that begins with the
    /// right key, so matching only the start of the key would not be enough.
    /// </summary>
    [Theory]
    [InlineData("REAL_SAVE", 1211)]
    [InlineData("PROD_request_friend", 1211)]
    [InlineData("REAL_request_friend_x", 1211)]
    public async Task UpdateFriendRequests_writes_only_request_list_keys(string key, int code)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var me = await server.LoginAsync("me");
        var target = await server.LoginAsync("target");
        // A valid request from the caller, so the refusals below come from the key or from the
        // unknown player id, not from the list.
        var data = List((me.Id, ""));
        (await me.CallAsync("ExecuteCloudScript", new { FunctionName = "UpdateFriendRequests", FunctionParameter = new { PlayFabId = target.Id, Key = key, Data = data } }))
            .EnsureError(400, code);
        (await me.CallAsync("ExecuteCloudScript", new { FunctionName = "UpdateFriendRequests", FunctionParameter = new { PlayFabId = "0000000000000000", Key = RequestKey, Data = data } }))
            .EnsureError(400, 1001);
        // None of the refused calls may have left a key behind in the target's data.
        Assert.Empty((await target.OkAsync("GetUserData")).GetProperty("Data").EnumerateObject());
    }

    /// <summary>
    /// Twenty senders append to the same list at once, and the final list must hold every one of
    /// them.
    /// </summary>
    [Fact]
    public async Task Concurrent_requests_to_one_player_are_all_kept()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var target = await server.LoginAsync("target");
        var senders = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => server.LoginAsync("s" + i)));
        // Each sender reads, appends and writes like the game; a lost race is refused and retried, never lost.
        await Task.WhenAll(senders.Select(async s =>
        {
            // Each round reads the list afresh, since resending the old text after a lost race
            // would be refused again.
            for (var attempt = 0; ; attempt++)
            {
                // Before the first write there is no key, and the list starts out empty.
                var current = await StoredList(s, target.Id) ?? "{\"FriendList\":[]}";
                // Existing entries are copied as raw text so that they go back exactly as they
                // were read.
                var entries = JsonDocument.Parse(current).RootElement.GetProperty("FriendList").EnumerateArray().Select(e => e.GetRawText())
                    .Append(JsonSerializer.Serialize(new { PlayFabId = s.Id, DisplayName = "" }));
                var answer = await Update(s, target.Id, "{\"FriendList\":[" + string.Join(',', entries) + "]}");
                if (answer.Status == System.Net.HttpStatusCode.OK) return;
                // A lost race looks like a changed list and gives 1211; another code would be a
                // real failure and ends the test.
                Assert.Equal(1211, answer.ErrorCode);
                // Keeps a broken server from looping forever. A sender can lose to each of the 19
                // others at most once, so 100 attempts are ample.
                Assert.True(attempt < 100);
            }
        }));
        var final = JsonDocument.Parse((await StoredList(target, target.Id))!).RootElement.GetProperty("FriendList");
        // Both sides are sorted because the order of arrival is open. Equal sequences also rule
        // out an entry stored twice.
        Assert.Equal(senders.Select(s => s.Id).Order(), final.EnumerateArray().Select(e => e.GetProperty("PlayFabId").GetString()!).Order());
    }

    /// <summary>
    /// The tests compare this text with the stored value, so the order of the two members matters.
    /// </summary>
    private static string List(params (string Id, string Name)[] entries) =>
        JsonSerializer.Serialize(new { FriendList = entries.Select(e => new { PlayFabId = e.Id, DisplayName = e.Name }) });

    private static Task<Answer> Update(Player caller, string target, string data) =>
        caller.CallAsync("ExecuteCloudScript", new { FunctionName = "UpdateFriendRequests", FunctionParameter = new { PlayFabId = target, Key = RequestKey, Data = data } });

    /// <summary>
    /// Null means that the owner has no request key at all.
    /// </summary>
    private static async Task<string?> StoredList(Player reader, string owner)
    {
        var data = (await reader.OkAsync("GetUserData", new { PlayFabId = owner })).GetProperty("Data");
        return data.TryGetProperty(RequestKey, out var v) ? v.GetProperty("Value").GetString() : null;
    }
}
