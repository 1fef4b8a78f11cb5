/*
 * Sends a large mix of malformed and hostile requests to one server and requires a 4xx answer with
 * a JSON error message for each in the main list. A player with known data is set up first, and a
 * second player's ticket carries most of the traffic. Requests are collected as delegates, sent in
 * batches, and judged after all have been answered. At the end the first player's save, name and
 * score are read back to show that nothing was changed. Body, Garbage, Post and Admin build the
 * single requests.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class BadInputTests
{
    /// <summary>
    /// Used as field values, JSON keys, path parts, query values and admin keys. An entry added
    /// here must be refused in each of those places, and Body has to turn it into an invalid value
    /// for each operation.
    /// </summary>
    private static readonly string[] Hostile =
    [
        "'; DROP TABLE players; --", "\" OR 1=1 --", "x' UNION SELECT ticket_hash FROM sessions --", "%00", "\u0000",
        "../../etc/passwd", "<script>alert(1)</script>", "${jndi:ldap://x}", "\uD800", new string('A', 70_000), "🧚‍♀️", "\\", "{\"$ne\":null}",
    ];

    [Fact]
    public async Task Thousands_of_hostile_requests_get_4xx_and_leave_the_data_intact()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var api = server.Client();
        var victim = await server.LoginAsync("victim");
        await victim.SetNameAsync("Victim");
        await victim.ScoreAsync(777);
        await victim.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "precious", ["secret"] = "s" } });
        var attacker = await server.LoginAsync("attacker");
        string[] operations = ["LoginWithCustomID", "UpdateUserTitleDisplayName", "UpdateUserData", "GetUserData", "UpdatePlayerStatistics",
            "GetLeaderboard", "AddFriend", "SetFriendTags", "RedeemCoupon", "ReportPlayer", "ExecuteCloudScript", "GetContentDownloadUrl",
            "WriteTitleEvent", "UnlockAchievement", "LinkCustomID", "RemoveFriend"];

        // The fixed seed repeats the same garbage on each run, so a failure can be reproduced.
        var random = new Random(1234);
        // Delegates, so nothing is sent while the list is built and the batches below decide how
        // many requests run at once.
        var requests = new List<Func<Task<HttpResponseMessage>>>();
        foreach (var op in operations)
        {
            foreach (var h in Hostile)
            {
                requests.Add(() => Post(server.Http, op, Body(op, h), attacker.Ticket));
                // The hostile text becomes a property name and the closing brace is missing, so
                // the body is invalid JSON whatever the text is. Its quotes are removed to keep it
                // inside the name.
                requests.Add(() => Post(server.Http, op, "{\"" + h.Replace("\"", "") + "\": 1", attacker.Ticket));
            }
            // Garbage is called when a request starts, not when it is queued. A batch starts its
            // requests one by one, so the shared Random is not used by two threads at once and its
            // draws keep the list order.
            for (var i = 0; i < 120; i++) requests.Add(() => Post(server.Http, op, Garbage(random), attacker.Ticket));
            requests.Add(() => Post(server.Http, op, "{\"x\":\"" + new string('z', 300_000) + "\"}", attacker.Ticket));
            // 5000 open brackets test the nesting depth the JSON reader accepts.
            requests.Add(() => Post(server.Http, op, new string('[', 5000), attacker.Ticket));
            requests.Add(() => server.Http.GetAsync("Client/" + op));
            // One character too many makes the first player's ticket unknown, so this must not act
            // on that account.
            requests.Add(() => Post(server.Http, op, "{}", victim.Ticket + "x"));
        }
        // A NUL in the path or an overlong URL is refused by the HTTP layer itself (400/414, no body); checked apart below.
        foreach (var h in Hostile.Where(h => !h.Contains('\0') && h != "%00" && h.Length < 1000))
        {
            requests.Add(() => Post(server.Http, Uri.EscapeDataString(h), "{}", attacker.Ticket));
            requests.Add(() => server.Http.GetAsync("cpi/GetList.php?Type=" + Uri.EscapeDataString(h) + "&ID=x&MyPackage=y"));
            requests.Add(() => server.Http.GetAsync("content/" + Uri.EscapeDataString(h)));
            // Limited to printable ASCII because the text travels as a header value, where other
            // characters could fail in the client before anything is sent.
            if (h.Length < 100 && h.All(c => c is >= ' ' and <= '~')) requests.Add(() => Admin(server.Http, h));
        }
        // Guards against the list shrinking unnoticed. Each of the 16 operations adds 13 * 2 + 120
        // + 4 = 150 requests, so 2400 come from that loop alone.
        Assert.True(requests.Count > 2000, $"only {requests.Count} requests");

        var statuses = new List<(int, string)>();
        // At most 64 requests are in flight, and a batch is fully answered before the next begins.
        foreach (var batch in requests.Chunk(64))
        {
            var answers = await Task.WhenAll(batch.Select(async r =>
            {
                using var response = await r();
                var text = await response.Content.ReadAsStringAsync();
                return ((int)response.StatusCode, text);
            }));
            statuses.AddRange(answers);
        }
        foreach (var (status, text) in statuses)
        {
            // A 2xx would mean bad input was accepted, a 5xx that it broke the handler. The text
            // is cut to 300 characters to keep the failure message readable.
            Assert.True(status is >= 400 and < 500, $"{status}: {text[..Math.Min(300, text.Length)]}");
            Assert.True(text.Length > 0, $"{status} with an empty body");
            using var doc = JsonDocument.Parse(text);
            Assert.False(string.IsNullOrEmpty(doc.RootElement.GetProperty("errorMessage").GetString()));
        }

        using (var nul = await server.Http.GetAsync("content/%00"))
            Assert.Equal(HttpStatusCode.BadRequest, nul.StatusCode);
        using (var longUrl = await server.Http.GetAsync("content/" + new string('a', 70_000)))
            Assert.Equal(HttpStatusCode.RequestUriTooLong, longUrl.StatusCode);

        // Still up, and the victim's data untouched.
        var data = (await victim.OkAsync("GetUserData")).GetProperty("Data");
        Assert.Equal("precious", data.GetProperty("REAL_SAVE").GetProperty("Value").GetString());
        // The two keys saved at the start and no third, so no stray write reached this player.
        Assert.Equal(2, data.EnumerateObject().Count());
        Assert.Equal("Victim", (await victim.OkAsync("GetAccountInfo")).GetProperty("AccountInfo").GetProperty("TitleInfo").GetProperty("DisplayName").GetString());
        var board = await victim.BoardAsync("GetLeaderboard");
        // Single also proves that the second player got no score onto the board, since the
        // statistics requests were sent with that ticket.
        Assert.Equal((victim.Id, 777, 0), Assert.Single(board));
    }

    // Bodies that are valid JSON but wrong: hostile strings in every field, in the wrong types.
    private static string Body(string op, string h) => op switch
    {
        "LoginWithCustomID" => JsonSerializer.Serialize(new { CustomId = h, CreateAccount = "yes" }),
        "UpdateUserTitleDisplayName" => JsonSerializer.Serialize(new { DisplayName = h.Length < 3 ? h : h + new string('x', 30) }),
        "UpdateUserData" => JsonSerializer.Serialize(new { Data = new Dictionary<string, object> { [h.Length > 64 ? h : h + new string('k', 70)] = h } }),
        "GetUserData" => JsonSerializer.Serialize(new { PlayFabId = h }),
        "UpdatePlayerStatistics" => JsonSerializer.Serialize(new { Statistics = new[] { new { StatisticName = h, Value = 1 } } }),
        "GetLeaderboard" => JsonSerializer.Serialize(new { StatisticName = h, MaxResultsCount = 10 }),
        "AddFriend" => JsonSerializer.Serialize(new { FriendPlayFabId = h }),
        "SetFriendTags" => JsonSerializer.Serialize(new { FriendPlayFabId = h, Tags = new[] { h } }),
        "RedeemCoupon" => JsonSerializer.Serialize(new { CouponCode = h }),
        "ReportPlayer" => JsonSerializer.Serialize(new { ReporteeId = h, Comment = h }),
        "ExecuteCloudScript" => JsonSerializer.Serialize(new { FunctionName = "UpdateFriendRequests", FunctionParameter = new { PlayFabId = h, Key = h, Data = h } }),
        "GetContentDownloadUrl" => JsonSerializer.Serialize(new { Key = h }),
        "WriteTitleEvent" => JsonSerializer.Serialize(new { EventName = h }),
        "UnlockAchievement" => JsonSerializer.Serialize(new { AchievementName = h.Length > 64 ? h : h + "\u0001" }),
        "LinkCustomID" => JsonSerializer.Serialize(new { CustomId = 5 }),
        _ => JsonSerializer.Serialize(new { FriendPlayFabId = h }),
    };

    /// <summary>
    /// Returns one of four kinds of bad body: 1 to 199 random bytes as text, 40 to 79 brackets left
    /// open, known fields with wrong types, or an array where an object is expected. In the third
    /// kind two random numbers are written digit to digit, which usually gives a value too large
    /// for 64 bits.
    /// </summary>
    private static string Garbage(Random random)
    {
        var kind = random.Next(4);
        var bytes = new byte[random.Next(1, 200)];
        random.NextBytes(bytes);
        return kind switch
        {
            0 => Encoding.Latin1.GetString(bytes),
            1 => "{\"a\":" + string.Concat(Enumerable.Repeat("[", random.Next(40, 80))),
            2 => "{\"PlayFabId\":7,\"CustomId\":[],\"Statistics\":[{\"StatisticName\":\"TopScore\",\"Value\":" + random.NextInt64() + random.Next() + "}]}",
            _ => "[" + random.Next() + "]",
        };
    }

    /// <summary>
    /// Puts op into the path as it stands, so a caller with unusual characters must escape it
    /// first. The ticket is added without validation, so the client's header format check does not
    /// reject it.
    /// </summary>
    private static Task<HttpResponseMessage> Post(HttpClient http, string op, string body, string ticket)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + op) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.TryAddWithoutValidation("X-Authorization", ticket);
        return http.SendAsync(request);
    }

    /// <summary>
    /// Tries to write title data with the given text as admin key. If a key were accepted, the
    /// answer would not be 4xx and the status check would fail.
    /// </summary>
    private static Task<HttpResponseMessage> Admin(HttpClient http, string key)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "Admin/SetTitleData") { Content = new StringContent("{\"Key\":\"Version\",\"Value\":\"9\"}") };
        request.Headers.TryAddWithoutValidation("X-Admin-Key", key);
        return http.SendAsync(request);
    }
}
