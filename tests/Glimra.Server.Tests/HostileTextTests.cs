/*
 * Posts JSON bodies with malformed text spliced into them to a running test server, and checks the
 * answers and the stored rows. The main test crosses the request templates with the kinds of bad
 * text, collects each wrong answer, then compares a database snapshot taken before the loop with
 * one taken after it. Splice builds the bodies as raw bytes, because a .NET string cannot carry
 * broken UTF-8 through an encoder. Two smaller tests check that the error message names the field
 * and that well-formed text, escaped or raw, comes back unchanged.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>Text that is no text, in every string field: a 400 naming the problem, never a 500, and nothing stored.</summary>
public sealed class HostileTextTests
{
    // Every string field of every operation; "@" marks where the bad text goes. The other fields are valid, so a
    // missing check would store something. VICTIM and ME stand for the two players' ids.
    private static readonly (string Path, string Body)[] Fields =
    [
        ("Client/LoginWithCustomID", """{"CustomId":"a@b","CreateAccount":true}"""),
        ("Client/LoginWithAndroidDeviceID", """{"AndroidDeviceId":"a@b","CreateAccount":true}"""),
        ("Client/LoginWithGameCenter", """{"PlayerId":"a@b","CreateAccount":true}"""),
        ("Client/LoginWithCustomID", """{"CustomId":"fresh-id","CreateAccount":true,"TitleId":"@"}"""),
        ("Client/LinkCustomID", """{"CustomId":"a@b"}"""),
        ("Client/UpdateUserTitleDisplayName", """{"DisplayName":"Name@x"}"""),
        ("Client/UpdateUserData", """{"Data":{"key@":"value"}}"""),
        ("Client/UpdateUserData", """{"Data":{"key":"va@lue"}}"""),
        ("Client/UpdateUserData", """{"Data":{"key":"value"},"Permission":"Public@"}"""),
        ("Client/UpdateUserData", """{"Data":{"key":"value"},"KeysToRemove":["k@"]}"""),
        ("Client/GetUserData", """{"PlayFabId":"VICTIM@"}"""),
        ("Client/GetUserData", """{"Keys":["REAL_SAVE@"]}"""),
        ("Client/UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"TopScore@","Value":5}]}"""),
        ("Client/GetLeaderboard", """{"StatisticName":"TopScore@","MaxResultsCount":10}"""),
        ("Client/AddFriend", """{"FriendPlayFabId":"VICTIM@"}"""),
        ("Client/AddFriend", """{"FriendTitleDisplayName":"Victim@"}"""),
        ("Client/RemoveFriend", """{"FriendPlayFabId":"VICTIM@"}"""),
        ("Client/SetFriendTags", """{"FriendPlayFabId":"VICTIM","Tags":["best@"]}"""),
        ("Client/RedeemCoupon", """{"CouponCode":"GIFT@"}"""),
        ("Client/ReportPlayer", """{"ReporteeId":"VICTIM","Comment":"cheat@s"}"""),
        ("Client/ReportPlayer", """{"ReporteeId":"VICTIM@","Comment":"cheats"}"""),
        ("Client/ExecuteCloudScript", """{"FunctionName":"currentTime@"}"""),
        ("Client/ExecuteCloudScript", """{"FunctionName":"UpdateFriendRequests","FunctionParameter":{"PlayFabId":"ME","Key":"REAL_request_friend","Data":"{\"FriendList\":[]}@"}}"""),
        ("Client/ExecuteCloudScript", """{"FunctionName":"UpdateFriendRequests","FunctionParameter":{"PlayFabId":"ME","Key":"REAL_request_friend@","Data":"{\"FriendList\":[]}"}}"""),
        ("Client/ExecuteCloudScript", """{"FunctionName":"UpdateFriendRequests","FunctionParameter":{"PlayFabId":"ME@","Key":"REAL_request_friend","Data":"{\"FriendList\":[]}"}}"""),
        ("Client/GetContentDownloadUrl", """{"Key":"packs/a@.bin"}"""),
        ("Client/WriteTitleEvent", """{"EventName":"level_up@"}"""),
        ("Client/WriteTitleEvent", """{"EventName":"level_up","Body":{"note":"a@b"}}"""),
        ("Client/WriteTitleEvent", """{"EventName":"level_up","Body":{"n@":1}}"""),
        ("Client/UnlockAchievement", """{"AchievementName":"first@star"}"""),
        ("Client/GetTitleData", """{"Keys":["Version@"]}"""),
        ("Client/GetAccountInfo", """{"ignored@":1}"""),
        ("Admin/SetTitleData", """{"Key":"Version@","Value":"2"}"""),
        ("Admin/SetTitleData", """{"Key":"Version","Value":"2@"}"""),
        ("Admin/AddNews", """{"Title":"{}","Body":"news@"}"""),
        ("Admin/CreateCoupon", """{"Code":"NEW@","Gems":5}"""),
        ("Admin/SetPartner", """{"Package":"com.x@","AppName":"X"}"""),
    ];

    // Each class of bad text, as the bytes that go into the JSON string.
    private static readonly (string Name, byte[] Bytes)[] BadText =
    [
        ("escaped lone high surrogate", "\\ud800"u8.ToArray()),
        ("escaped lone low surrogate", "\\udc00"u8.ToArray()),
        ("escaped surrogates in the wrong order", "\\udc00\\ud800"u8.ToArray()),
        ("invalid UTF-8 byte", [0xFF]),
        ("truncated UTF-8 sequence", [0xC3]),
        ("overlong UTF-8", [0xC0, 0xAF]),
        ("UTF-8 of a surrogate", [0xED, 0xA0, 0x80]),
        ("escaped NUL", "\\u0000"u8.ToArray()),
    ];

    /// <summary>
    /// Runs 37 templates times 8 kinds of bad text, 296 requests, against one server per backend.
    /// Failures are gathered and not asserted one by one, so a single run lists every field and
    /// text that gets the wrong answer. A new string field needs its own row in Fields to be
    /// covered here.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Every_string_field_refuses_text_that_is_no_text_and_stores_nothing(Backend backend)
    {
        // The setup must be complete before the snapshot: the victim has a name, a score and a
        // save, and the caller already has the victim as a friend. Friend, report and data
        // requests therefore point at things that exist, and the bad text is left as the reason to
        // refuse.
        await using var server = await TestServer.StartAsync(backend);
        var victim = await server.LoginAsync("victim");
        await victim.SetNameAsync("Victim");
        await victim.ScoreAsync(777);
        await victim.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "precious" } });
        var me = await server.LoginAsync("attacker");
        await me.OkAsync("AddFriend", new { FriendPlayFabId = victim.Id });
        // Taken after the last valid write and before the first bad request, so any difference
        // found later comes from the loop.
        var before = await StoredRows.SnapshotAsync(server);

        var wrong = new List<string>();
        foreach (var (path, template) in Fields)
        {
            foreach (var (name, bad) in BadText)
            {
                // Replace is case-sensitive: VICTIM becomes the id, while the display name in
                // "Victim@" stays as it is and matches the name set above. The ids go in before
                // the splice, since after it the body is bytes that may not decode to a string.
                var body = Splice(template.Replace("VICTIM", victim.Id).Replace("ME", me.Id), bad);
                using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
                // ByteArrayContent sets no content type of its own, so the JSON type is added by
                // hand.
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                // Admin paths take the admin key and all others the player's ticket. With valid
                // credentials a request cannot be turned away for lack of them, which would hide a
                // missing text check. The login templates get the ticket too.
                request.Headers.Add(path.StartsWith("Admin", StringComparison.Ordinal) ? "X-Admin-Key" : "X-Authorization",
                    path.StartsWith("Admin", StringComparison.Ordinal) ? TestServer.AdminKey : me.Ticket);
                using var response = await server.Http.SendAsync(request);
                var text = await response.Content.ReadAsStringAsync();
                // Both the status and the error code must fit, so a 400 for another reason counts
                // as wrong. The search is for the exact characters "errorCode":1000 with no space
                // after the colon, so it depends on the server writing compact JSON.
                if (response.StatusCode != HttpStatusCode.BadRequest || !text.Contains("\"errorCode\":1000", StringComparison.Ordinal))
                    wrong.Add($"{path} {template} with {name}: {(int)response.StatusCode} {text}");
            }
        }
        // Comes before the snapshot check, because the list of wrong answers says which request
        // misbehaved while a snapshot difference only shows that one did.
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        Assert.Equal(before, await StoredRows.SnapshotAsync(server));
        // Reads the save through the API as well, showing that the victim's data can still be
        // served with its old value after all the refused requests.
        Assert.Equal("precious", (await victim.OkAsync("GetUserData")).GetProperty("Data").GetProperty("REAL_SAVE").GetProperty("Value").GetString());
    }

    /// <summary>
    /// Uses the invalid byte 0xFF, for which the server has to report the field although its value
    /// cannot be decoded. The field name is expected in single quotes, as in 'CustomId'.
    /// </summary>
    [Fact]
    public async Task The_refusal_names_the_field()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        using var content = new ByteArrayContent(Splice("""{"CustomId":"x@","CreateAccount":true}""", [0xFF]));
        using var response = await server.Http.PostAsync("Client/LoginWithCustomID", content);
        var message = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("errorMessage").GetString();
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("'CustomId'", message);
    }

    /// <summary>
    /// The counterpart to the refusals: a check that is too strict, for example one that refuses
    /// every surrogate escape, would pass the tests above and fail here.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Text_that_is_valid_goes_through_unchanged(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        // A proper surrogate pair, escaped and raw, and other escapes are text.
        var value = "🧚 \ud83e\udd8b \"quoted\" \\ tab\t é";
        // This write goes through the client's own JSON serializer, which decides what is escaped.
        // The request built by hand below fixes the escapes itself.
        await a.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["k"] = value } });
        Assert.Equal(value, (await a.OkAsync("GetUserData")).GetProperty("Data").GetProperty("k").GetProperty("Value").GetString());
        using var content = new ByteArrayContent("{\"Data\":{\"r\":\"\\ud83e\\udd8b\"}}"u8.ToArray());
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/UpdateUserData") { Content = content };
        request.Headers.Add("X-Authorization", a.Ticket);
        using var response = await server.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("🦋", (await a.OkAsync("GetUserData")).GetProperty("Data").GetProperty("r").GetProperty("Value").GetString());
    }

    /// <summary>
    /// Swaps the first '@' of the template for the given bytes and encodes the rest as UTF-8. For
    /// "x@" and 0xFF the string value becomes the bytes 78 FF, followed by the closing quote. A
    /// template without '@' makes the slice throw ArgumentOutOfRangeException, so a forgotten
    /// marker cannot pass unnoticed.
    /// </summary>
    private static byte[] Splice(string template, byte[] bad)
    {
        var at = template.IndexOf('@', StringComparison.Ordinal);
        return [.. Encoding.UTF8.GetBytes(template[..at]), .. bad, .. Encoding.UTF8.GetBytes(template[(at + 1)..])];
    }
}
