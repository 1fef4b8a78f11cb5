/*
 * Checks account creation, linking, display names and session expiry through the HTTP API, on both
 * database backends. Each test starts its own server, so ids such as "a" or "id-1" cannot collide
 * between tests. Refusals are checked by HTTP status and error code together, and successes by
 * reading the account back through a later call. The expiry test moves the server's clock by hand
 * instead of waiting.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class AccountTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Logins_create_only_when_asked_and_find_the_same_account_again(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var api = server.Client();
        // The same "id-1" serves all three kinds of login, and each is still unknown at its first
        // call, so ids of different kinds do not mix. An empty id is refused with 1000, not
        // treated as an unknown account (1001).
        foreach (var (op, field) in new[] { ("LoginWithCustomID", "CustomId"), ("LoginWithAndroidDeviceID", "AndroidDeviceId"), ("LoginWithGameCenter", "PlayerId") })
        {
            (await api.PostAsync("Client/" + op, new Dictionary<string, object> { [field] = "id-1" })).EnsureError(400, 1001);
            var created = (await api.PostAsync("Client/" + op, new Dictionary<string, object> { [field] = "id-1", ["CreateAccount"] = true })).EnsureOk().Data;
            Assert.True(created.GetProperty("NewlyCreated").GetBoolean());
            var again = (await api.PostAsync("Client/" + op, new Dictionary<string, object> { [field] = "id-1" })).EnsureOk().Data;
            Assert.False(again.GetProperty("NewlyCreated").GetBoolean());
            Assert.Equal(created.GetProperty("PlayFabId").GetString(), again.GetProperty("PlayFabId").GetString());
            // Each login hands out a new ticket, even for the same account.
            Assert.NotEqual(created.GetProperty("SessionTicket").GetString(), again.GetProperty("SessionTicket").GetString());
            (await api.PostAsync("Client/" + op, new Dictionary<string, object> { [field] = "" })).EnsureError(400, 1000);
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_platform_account_linked_to_a_custom_id_is_reached_by_that_custom_id(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var api = server.Client();
        var gc = (await api.PostAsync("Client/LoginWithGameCenter", new { PlayerId = "G:1", CreateAccount = true })).EnsureOk().Data;
        var gcPlayer = new Player(api, gc.GetProperty("PlayFabId").GetString()!, gc.GetProperty("SessionTicket").GetString()!);
        // The player links its own account id as custom id, so a later custom id login with that
        // value must lead back to this account and not to a new one.
        await gcPlayer.OkAsync("LinkCustomID", new { CustomId = gcPlayer.Id });
        var info = await gcPlayer.OkAsync("GetAccountInfo");
        Assert.Equal(gcPlayer.Id, info.GetProperty("AccountInfo").GetProperty("CustomIdInfo").GetProperty("CustomId").GetString());
        var viaCustom = await api.LoginAsync(gcPlayer.Id);
        Assert.Equal(gcPlayer.Id, viaCustom.Id);

        var other = await api.LoginAsync("someone-else");
        (await other.CallAsync("LinkCustomID", new { CustomId = gcPlayer.Id })).EnsureError(400, 1012);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Display_names_are_3_to_25_characters_and_unique_regardless_of_case(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        (await a.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "ab" })).EnsureError(400, 1059);
        (await a.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = new string('x', 26) })).EnsureError(400, 1059);
        (await a.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "bad\nname" })).EnsureError(400, 1059);
        await a.SetNameAsync("abc");
        // 22 + 3 = 25 characters, the longest name allowed; "abc" above is the shortest, and 2 or
        // 26 are refused with 1059.
        var cut = new string('y', 22) + "...";
        await b.SetNameAsync(cut);
        (await b.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = "ABC" })).EnsureError(400, 1058);
        await a.SetNameAsync("abc"); // keeping one's own name is no conflict
        // Also exactly 25 characters. It must come back unchanged, as plain text, and it gives up
        // "abc" for the last step.
        await a.SetNameAsync("Bo'); DROP TABLE players;");
        var info = await a.OkAsync("GetAccountInfo");
        Assert.Equal("Bo'); DROP TABLE players;", info.GetProperty("AccountInfo").GetProperty("TitleInfo").GetProperty("DisplayName").GetString());
        await b.SetNameAsync("abc"); // freed by a's rename
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Unknown_and_expired_tickets_get_401(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.SessionLifetime = TimeSpan.FromHours(1));
        var a = await server.LoginAsync("a");
        await a.OkAsync("GetAccountInfo");
        (await (a with { Ticket = "not-a-ticket" }).CallAsync("GetAccountInfo")).EnsureError(401, 1074);
        (await server.Client().PostAsync("Client/GetAccountInfo", new { })).EnsureError(401, 1074);
        // 59 of 60 minutes: the ticket still works. One more minute reaches the lifetime exactly
        // and it is refused, so the end is exclusive and the use at 59 minutes did not extend the
        // session.
        server.Clock!.Advance(TimeSpan.FromMinutes(59));
        await a.OkAsync("GetAccountInfo");
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        (await a.CallAsync("GetAccountInfo")).EnsureError(401, 1074);
    }
}
