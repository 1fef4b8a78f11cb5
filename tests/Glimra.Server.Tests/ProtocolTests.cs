/*
 * Checks the server's behaviour at the HTTP level, below any game logic: status and error codes
 * for malformed calls, the request budget per player, the admin key, and starting and stopping an
 * embedded server. Each test starts its own server on SQLite, so changed options stay within that
 * test. Errors are checked as a pair of HTTP status and the API's own code, since clients see
 * both.
 */
using System.Net;
using System.Text;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class ProtocolTests
{
    [Fact]
    public async Task Wrong_methods_unknown_operations_and_bad_bodies_get_json_4xx()
    {
        // Bodies are sent with a valid ticket, so a refusal comes from the body and not from a
        // missing login. They cover cut-off JSON, an array in place of an object, nesting 100
        // deep, wrong member types and 300 KB of blanks.
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var api = server.Client();
        var a = await server.LoginAsync("a");
        (await api.SendAsync(new HttpRequestMessage(HttpMethod.Get, "Client/GetAccountInfo"))).EnsureError(405, 1011);
        (await api.SendAsync(new HttpRequestMessage(HttpMethod.Delete, "Client/AddFriend"))).EnsureError(405, 1011);
        (await a.CallAsync("NoSuchOperation")).EnsureError(404, 1010);
        (await api.SendAsync(new HttpRequestMessage(HttpMethod.Get, "nowhere"))).EnsureError(404, 1010);
        (await api.PostAsync("Client/GetAccountInfo", "{\"a\":", a.Ticket)).EnsureError(400, 1000);
        (await api.PostAsync("Client/GetAccountInfo", "[1,2]", a.Ticket)).EnsureError(400, 1000);
        (await api.PostAsync("Client/GetAccountInfo", new string('[', 100) + new string(']', 100), a.Ticket)).EnsureError(400, 1000);
        (await api.PostAsync("Client/UpdateUserTitleDisplayName", new { DisplayName = 12345 }, a.Ticket)).EnsureError(400, 1000);
        (await api.PostAsync("Client/GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = "ten" }, a.Ticket)).EnsureError(400, 1000);
        (await api.PostAsync("Client/GetAccountInfo", new string(' ', 300 * 1024), a.Ticket)).EnsureError(413, 1005);

        // A chunked body without a length is cut at the limit too.
        var chunked = new HttpRequestMessage(HttpMethod.Post, "Client/GetAccountInfo")
        {
            Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("{\"x\":\"" + new string('a', 300 * 1024) + "\"}"))),
        };
        // Forces chunked transfer; a memory stream knows its length, which would otherwise be sent
        // ahead. The JSON is well formed, so its size is the one thing to refuse.
        chunked.Headers.TransferEncodingChunked = true;
        // This request is built by hand, so the ticket has to be added here.
        chunked.Headers.Add("X-Authorization", a.Ticket);
        (await api.SendAsync(chunked)).EnsureError(413, 1005);
        // After all the refusals the session must still work.
        await a.OkAsync("GetAccountInfo");
    }

    // Servers: each of N servers behind a balancer that spreads a player's requests keeps the Nth part of the budget.
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 2)]
    [InlineData(8, 1)]
    public async Task Each_player_is_rate_limited_with_retry_after(int servers, int allowed)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            // A burst of 5 is divided by the number of servers and rounded down, but not below one
            // request: 5 / 2 leaves 2, and 5 / 8 still leaves 1.
            o.PlayerRequestBurst = 5;
            o.PlayerRequestsPerSecond = 0.5;
            o.Servers = servers;
            o.LimitClock = new ManualTicks(); // no token comes back while the requests run, however slowly
        });
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        // These calls must all succeed, so the login before them may not have used up any of the
        // player's budget.
        for (var i = 0; i < allowed; i++) await a.OkAsync("GetAccountInfo");
        var limited = (await a.CallAsync("GetAccountInfo")).EnsureError(429, 1199);
        // At half a request per second a single server needs 2 seconds for the next token, and
        // with more servers it takes longer.
        Assert.True(limited.RetryAfter >= TimeSpan.FromSeconds(1));
        await b.OkAsync("GetAccountInfo"); // others are not affected
    }

    [Fact]
    public async Task The_admin_api_needs_the_configured_key_and_is_off_without_one()
    {
        // A missing key and a wrong one get the same answer, 401 with 1301.
        await using (var server = await TestServer.StartAsync(Backend.Sqlite))
        {
            var api = server.Client();
            (await api.PostAsync("Admin/AddNews", new { Title = "t" })).EnsureError(401, 1301);
            (await api.PostAsync("Admin/AddNews", new { Title = "t" }, adminKey: "wrong")).EnsureError(401, 1301);
            (await api.AdminAsync("AddNews", new { Title = "t", Body = "b" })).EnsureOk();
            var a = await server.LoginAsync("a");
            // A session ticket is no admin key.
            (await api.PostAsync("Admin/AddNews", new { Title = "t" }, adminKey: a.Ticket)).EnsureError(401, 1301);
        }
        // With no key configured the answer turns into 404, even for a call that brings a key.
        await using (var embedded = await TestServer.StartAsync(Backend.Sqlite, o => o.AdminKey = null))
            (await embedded.Client().AdminAsync("AddNews", new { Title = "t" })).EnsureError(404, 1300);
    }

    [Fact]
    public async Task Port_zero_binds_a_free_loopback_port_and_stop_releases_it()
    {
        // A directory with a random name keeps parallel runs from sharing a database.
        var dir = Path.Combine(Path.GetTempPath(), "glimra-embedded-" + Guid.NewGuid().ToString("N"));
        var handle = await GlimraServer.StartAsync(new ServerOptions { Port = 0, DataDir = dir });
        try
        {
            Assert.Equal("127.0.0.1", handle.BaseAddress.Host);
            // The handle must report the port the system picked, not the 0 that was asked for.
            Assert.NotEqual(0, handle.BaseAddress.Port);
            Assert.True(File.Exists(Path.Combine(dir, "glimra.db")));
        }
        finally
        {
            // Runs even when an assertion fails, so that the port and the database file are let
            // go.
            await handle.StopAsync();
            await handle.DisposeAsync();
        }
        using var probe = new HttpClient();
        // A refused connection shows that nothing listens on the port any longer.
        await Assert.ThrowsAsync<HttpRequestException>(() => probe.GetAsync(handle.BaseAddress));
        // Comes after the stop, because the server holds its database open in this directory while
        // it runs.
        Directory.Delete(dir, true);
    }
}
