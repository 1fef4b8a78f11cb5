/*
 * Exercises the UpdateFriendRequests cloud script, through which one player writes into the
 * friend-request list of another. A table of lists to send, with the expected answer code for
 * each, is run against a single server, and separate tests cover repeated requests and a refused
 * oversized name. The lists are written through Update and read back through StoredList, and the
 * two are compared as exact text, so the JSON built here must match what the server stores
 * character for character.
 */
using System.Text.Json;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>What a player may append to another player's friend-request list: one true request of their own.</summary>
public sealed class FriendRequestRuleTests
{
    private const string RequestKey = "REAL_request_friend";
    /// <summary>
    /// Set as the caller's display name and also filled in for $NAME, so a case that uses $NAME
    /// tells the truth about the caller.
    /// </summary>
    private const string CallerName = "Mallory";

    // Each case: the list the target holds (null: none), the list the caller sends, and the answer's code (0: written).
    // ME is the caller's id, HIM another requester's, NAME the caller's current name.
    public static readonly (string Why, string? Stored, string Sent, int Code)[] Cases =
    [
        ("a true request", null, """{"FriendList":[{"PlayFabId":"$ME","DisplayName":"$NAME"}]}""", 0),
        ("a request under another name", null, """{"FriendList":[{"PlayFabId":"$ME","DisplayName":"Glimra Support"}]}""", 1211),
        ("a request with an empty name from a named caller", null, """{"FriendList":[{"PlayFabId":"$ME","DisplayName":""}]}""", 1211),
        ("a name of 65,440 characters", null, """{"FriendList":[{"PlayFabId":"$ME","DisplayName":"$LONG"}]}""", 1211),
        ("another player's id", null, """{"FriendList":[{"PlayFabId":"$HIM","DisplayName":"$NAME"}]}""", 1211),
        ("FriendList given twice", null, """{"FriendList":[],"FriendList":[{"PlayFabId":"$ME","DisplayName":"$NAME"}]}""", 1211),
        ("DisplayName given twice", null, """{"FriendList":[{"PlayFabId":"$ME","DisplayName":"$NAME","DisplayName":"Glimra Support"}]}""", 1211),
        ("a list over 64 KiB", null, """{"FriendList":[{"PlayFabId":"$ME","DisplayName":"$NAME"}],"pad":"$LONGER"}""", 1146),
        ("an append to a full list", "FULL", "FULL+ME", 1146),
        ("an append after another requester", """{"FriendList":[{"PlayFabId":"$HIM","DisplayName":"Him"}]}""",
            """{"FriendList":[{"PlayFabId":"$HIM","DisplayName":"Him"},{"PlayFabId":"$ME","DisplayName":"$NAME"}]}""", 0),
    ];

    /// <summary>
    /// The cases share one server and one target, so each pass first puts the target's list into
    /// its starting state, then sends the caller's list and reads the result.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Only_the_callers_true_request_is_appended(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var target = await server.LoginAsync("target");
        var me = await server.LoginAsync("me");
        var him = await server.LoginAsync("him");
        await me.SetNameAsync(CallerName);
        // Failures are collected instead of asserted one by one, so a single run reports every
        // case that went wrong.
        var wrong = new List<string>();
        foreach (var (why, stored, sent, code) in Cases)
        {
            // $LONGER must be replaced before $LONG, which is its prefix; the other way round the
            // pad would end in a stray "ER". The 65,440 characters leave 96 below 64 KiB (65,536)
            // for the JSON around the name, so that case is refused for its name with 1211, while
            // 66,000 is over the limit by itself and gives 1146.
            string Fill(string s) => s == "FULL" ? Full(him.Id) : s == "FULL+ME" ? Full(him.Id, me.Id)
                : s.Replace("$ME", me.Id).Replace("$HIM", him.Id).Replace("$NAME", CallerName)
                    .Replace("$LONGER", new string('p', 66_000)).Replace("$LONG", new string('n', 65_440));
            var before = stored is null ? null : Fill(stored);
            (await Update(target, target.Id, before ?? """{"FriendList":[]}""")).EnsureOk();
            // Removing the key clears what the previous case left behind, so that StoredList gives
            // null and the caller's write is the first one.
            if (before is null) await target.OkAsync("UpdateUserData", new { KeysToRemove = new[] { RequestKey } });
            var answer = await Update(me, target.Id, Fill(sent));
            var now = await StoredList(me, target.Id);
            // An accepted list must be stored exactly as sent. A refused one must give the
            // expected code and leave the earlier text, or the missing key, as it was; checking
            // the code alone would miss a write that happened despite the refusal.
            if (code == 0 ? answer.Status != System.Net.HttpStatusCode.OK || now != Fill(sent) : answer.ErrorCode != code || now != before)
                wrong.Add($"{why}: {(int)answer.Status} {answer.ErrorCode}, stored {now?[..Math.Min(120, now.Length)]}");
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_repeated_request_replaces_the_earlier_one(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var target = await server.LoginAsync("target");
        var me = await server.LoginAsync("me");
        var him = await server.LoginAsync("him");
        // The first request is made under this name, so it is true when written and goes stale
        // only with the rename below.
        await me.SetNameAsync("Old Name");
        (await Update(me, target.Id, List((me.Id, "Old Name")))).EnsureOk();
        (await Update(him, target.Id, List((me.Id, "Old Name"), (him.Id, "")))).EnsureOk();
        await me.SetNameAsync("New Name");
        // The game appends to the list as it reads it: the old entry stays in what it sends.
        (await Update(me, target.Id, List((me.Id, "Old Name"), (him.Id, ""), (me.Id, "New Name")))).EnsureOk();
        // The stale entry is dropped and the new one stands last, so the order becomes him, then
        // me, although me asked first.
        Assert.Equal(List((him.Id, ""), (me.Id, "New Name")), await StoredList(target, target.Id));
        // Sending the same entry twice in one append still leaves one.
        (await Update(me, target.Id, List((him.Id, ""), (me.Id, "New Name"), (me.Id, "New Name")))).EnsureOk();
        Assert.Equal(List((him.Id, ""), (me.Id, "New Name")), await StoredList(target, target.Id));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_refused_poisoned_request_leaves_room_for_honest_ones(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var target = await server.LoginAsync("target");
        var mallory = await server.LoginAsync("mallory");
        var honest = await server.LoginAsync("honest");
        await honest.SetNameAsync("Honest");
        (await Update(mallory, target.Id, List((mallory.Id, new string('n', 65_440))))).EnsureError(400, 1211);
        (await Update(honest, target.Id, List((honest.Id, "Honest")))).EnsureOk();
        // Only the honest entry is stored. Had the refused list been kept, the honest list, which
        // doesn't repeat it, would not have been a plain append.
        Assert.Equal(List((honest.Id, "Honest")), await StoredList(target, target.Id));
    }

    /// <summary>
    /// Builds a list of 100 entries, the first for a real player and the other 99 with made-up ids
    /// 1 to 99 in 16 hex digits. With an appended id it has 101 entries, the same first 100
    /// followed by the caller's.
    /// </summary>
    private static string Full(string other, string? appended = null)
    {
        // The owner may write anything into its own list: 100 requests fill it.
        var entries = Enumerable.Range(0, 100).Select(i => (Id: i == 0 ? other : $"{i:X16}", Name: "")).ToList();
        // The added entry carries the caller's true name, so only the length of the list can be
        // the reason for a refusal.
        if (appended is not null) entries.Add((appended, CallerName));
        return List([.. entries]);
    }

    /// <summary>
    /// Writes PlayFabId before DisplayName and no whitespace; tests compare this text directly with
    /// the stored value.
    /// </summary>
    private static string List(params (string Id, string Name)[] entries) =>
        JsonSerializer.Serialize(new { FriendList = entries.Select(e => new { PlayFabId = e.Id, DisplayName = e.Name }) });

    /// <summary>
    /// Returns the answer unchecked, so that a caller can expect either success or a certain error
    /// code.
    /// </summary>
    private static Task<Answer> Update(Player caller, string target, string data) =>
        caller.CallAsync("ExecuteCloudScript", new { FunctionName = "UpdateFriendRequests", FunctionParameter = new { PlayFabId = target, Key = RequestKey, Data = data } });

    /// <summary>
    /// Gives null when the owner has no such key, which is different from a stored empty list. The
    /// reader may be another player than the owner.
    /// </summary>
    private static async Task<string?> StoredList(Player reader, string owner)
    {
        var data = (await reader.OkAsync("GetUserData", new { PlayFabId = owner })).GetProperty("Data");
        return data.TryGetProperty(RequestKey, out var v) ? v.GetProperty("Value").GetString() : null;
    }
}
