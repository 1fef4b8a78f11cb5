/*
 * Starts a server with the shipped per-address limits, sends it more requests than a burst allows
 * and counts the answers by status. The accepted count must equal the configured burst exactly,
 * and where requests write rows, the table must hold that same number. This works because Defaults
 * puts the limits on a hand-moved clock, so nothing refills while requests are under way. The last
 * tests need no server: they read the limits from configuration and check which addresses fall
 * under one limit.
 */
using System.Net;
using Glimra.Server.Api;
using Glimra.Server.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace Glimra.Server.Tests;

/// <summary>Traffic without a valid ticket is limited per client address, like players are per player.</summary>
public sealed class AbuseLimitTests
{
    /// <summary>
    /// Expected counts are read from a fresh ServerOptions, so a changed default moves the
    /// expectation with it.
    /// </summary>
    private static readonly ServerOptions Default = new();

    // The limits' clock stands still unless a test moves it: a burst takes exactly its size, however long it takes.
    private readonly ManualTicks _ticks = new();

    // The defaults, which the other tests lift since all their clients share loopback.
    private void Defaults(ServerOptions o)
    {
        // With real time here, budget would come back during a slow burst and the exact counts in
        // the tests would vary from run to run.
        o.LimitClock = _ticks;
        var d = Default;
        (o.AddressLoginsPerSecond, o.AddressLoginBurst) = (d.AddressLoginsPerSecond, d.AddressLoginBurst);
        (o.AddressFailuresPerSecond, o.AddressFailureBurst) = (d.AddressFailuresPerSecond, d.AddressFailureBurst);
        (o.AdminFailuresPerSecond, o.AdminFailureBurst) = (d.AdminFailuresPerSecond, d.AdminFailureBurst);
    }

    /// <summary>
    /// Every id is new, so each accepted request creates one player and the number of stored rows
    /// can be compared with the number of 200 answers.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Four_hundred_parallel_account_creations_from_one_address_are_mostly_refused(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, Defaults);
        // Up to 64 connections let the requests truly overlap; if two of them could take the same
        // last unit of the budget, more than the burst would be served.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = server.Handle.BaseAddress };
        var api = new ApiClient(http);
        var answers = await Task.WhenAll(Enumerable.Range(0, 400).Select(i =>
            api.PostAsync("Client/LoginWithCustomID", new { CustomId = "flood-" + i, CreateAccount = true })));
        var served = answers.Count(a => a.Status == HttpStatusCode.OK);
        Assert.Equal(Default.AddressLoginBurst, served);
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.OK), a =>
        {
            // A refusal must be a proper API error, status 429 with code 1199, and must tell the
            // client to wait at least a second.
            a.EnsureError(429, 1199);
            Assert.True(a.RetryAfter >= TimeSpan.FromSeconds(1));
        });
        // Refused requests must leave nothing behind: a row count above the served count would
        // mean the limit acted after the write.
        Assert.Equal(served, await StoredRows.CountAsync(server, "players"));
        // Another address is not affected.
        using var other = FromAddress.Client(server.Handle.BaseAddress, "127.0.0.2");
        // The budget of the first address is spent and the clock stands still, so this login can
        // only pass on a budget of its own.
        await new ApiClient(other).LoginAsync("from-elsewhere");
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Four_hundred_forged_tickets_from_one_address_are_mostly_refused_before_a_look_up(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, Defaults);
        // Logs in before the flood, so that the server already holds this ticket when the failure
        // budget of the shared address runs out.
        var player = await server.LoginAsync("player");
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = server.Handle.BaseAddress };
        var api = new ApiClient(http);
        var answers = await Task.WhenAll(Enumerable.Range(0, 400).Select(i =>
            api.PostAsync("Client/GetAccountInfo", new { }, ticket: "forged-" + i)));
        // A 401 is a ticket that was checked and found unknown, a 429 one turned away by the
        // limit. Counting the 401s therefore gives the number of look-ups the flood could cause.
        var checkedInStore = answers.Count(a => a.Status == HttpStatusCode.Unauthorized);
        Assert.Equal(Default.AddressFailureBurst, checkedInStore);
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.Unauthorized), a => a.EnsureError(429, 1199));
        // First throws when there is no 429 at all, so the flood must be larger than the burst.
        Assert.True(answers.First(a => a.Status == HttpStatusCode.TooManyRequests).RetryAfter >= TimeSpan.FromSeconds(1));
        // A ticket the server holds needs no look-up: its player goes on playing from the same address.
        await player.OkAsync("GetAccountInfo");
    }

    [Fact]
    public async Task Install_reports_are_stored_without_a_login_and_so_count_like_logins()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, Defaults);
        // Each report names another user, so every stored one is a row of its own.
        var answers = await Task.WhenAll(Enumerable.Range(0, 100).Select(i =>
            server.Http.GetAsync($"cpi/GetList.php?Type=SetPoint&ID=x&MyPackage=y&User=u{i}&Package=p")));
        var stored = answers.Count(a => a.StatusCode == HttpStatusCode.OK);
        // The budget is the one for logins, not a separate one for reports.
        Assert.Equal(Default.AddressLoginBurst, stored);
        Assert.All(answers.Where(a => a.StatusCode != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.TooManyRequests, a.StatusCode));
        Assert.Equal(stored, await StoredRows.CountAsync(server, "cpi_installs"));
        foreach (var a in answers) a.Dispose();

        // A second refills the rate's worth, and no more.
        _ticks.Advance(TimeSpan.FromSeconds(1));
        var later = await Task.WhenAll(Enumerable.Range(0, 10).Select(i =>
            server.Http.GetAsync($"cpi/GetList.php?Type=SetPoint&ID=x&MyPackage=y&User=v{i}&Package=p")));
        // The burst is used up, so one second brings back only rate × 1 s. The cast drops a
        // fraction, since part of a unit pays for no request.
        Assert.Equal((int)Default.AddressLoginsPerSecond, later.Count(a => a.StatusCode == HttpStatusCode.OK));
        foreach (var a in later) a.Dispose();
    }

    [Fact]
    public async Task Wrong_admin_keys_are_limited_per_address_and_then_even_the_right_one_waits()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, Defaults);
        var api = server.Client();
        // Sent one after the other, so it is certain which guess meets the limit: the whole burst
        // gets 401, and the next request gets 429.
        for (var i = 0; i < new ServerOptions().AdminFailureBurst; i++)
            (await api.PostAsync("Admin/GetTitleData", new { }, adminKey: "guess-" + i)).EnsureError(401, 1301);
        var limited = (await api.PostAsync("Admin/GetTitleData", new { }, adminKey: "guess-x")).EnsureError(429, 1199);
        Assert.True(limited.RetryAfter >= TimeSpan.FromSeconds(1));
        (await api.AdminAsync("GetTitleData", new { })).EnsureError(429, 1199);
        // The same right key passes from another address, which shows that the limit hangs on the
        // address and not on the key.
        using var other = FromAddress.Client(server.Handle.BaseAddress, "127.0.0.3");
        (await new ApiClient(other).AdminAsync("GetTitleData", new { })).EnsureOk();
    }

    [Fact]
    public async Task A_rate_of_zero_turns_an_address_limit_off()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            // Must come first: it writes the default rates, and called after the two lines below
            // it would undo the zeros.
            Defaults(o);
            o.AddressLoginsPerSecond = 0;
            o.AddressFailuresPerSecond = 0;
        });
        var api = server.Client();
        // With the clock still, a rate of 0 read as "never refills" would end in a 429 once the
        // burst was gone; here every login must pass and every forged ticket must get its plain
        // 401.
        for (var i = 0; i < 60; i++)
        {
            await api.LoginAsync("many-" + i);
            (await api.PostAsync("Client/GetAccountInfo", new { }, ticket: "forged-" + i)).EnsureError(401, 1074);
        }
    }

    [Fact]
    public void The_limits_are_settings()
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Glimra:AddressLoginsPerSecond"] = "0.5", ["Glimra:AddressLoginBurst"] = "7",
            ["Glimra:AddressFailuresPerSecond"] = "0", ["Glimra:AddressFailureBurst"] = "9",
            ["Glimra:AdminFailuresPerSecond"] = "0.01", ["Glimra:AdminFailureBurst"] = "3", ["Glimra:Servers"] = "4",
        }).Build();
        var o = ServerOptions.FromConfiguration(config);
        // Compared as one tuple, so a value read into the wrong property shows up as well as one
        // that was not read.
        Assert.Equal((0.5, 7, 0.0, 9, 0.01, 3, 4), (o.AddressLoginsPerSecond, o.AddressLoginBurst, o.AddressFailuresPerSecond,
            o.AddressFailureBurst, o.AdminFailuresPerSecond, o.AdminFailureBurst, o.Servers));
        // Text that is no number must stop the start with a message naming the setting, rather
        // than fall back to the default.
        var bad = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Glimra:AddressLoginBurst"] = "lots" }).Build();
        Assert.Contains("AddressLoginBurst", Assert.Throws<ServerStartException>(() => ServerOptions.FromConfiguration(bad)).Message);
    }

    [Theory]
    [InlineData("10.0.0.1", "10.0.0.2", false)]
    [InlineData("10.0.0.1", "::ffff:10.0.0.1", true)]
    [InlineData("2001:db8::1", "2001:db8::ffff:2", true)] // one /64: one subscriber
    [InlineData("2001:db8:0:1::1", "2001:db8:0:2::1", false)]
    [InlineData("::1", "127.0.0.1", false)]
    public void Addresses_share_a_limit_by_IPv4_address_or_IPv6_64_prefix(string a, string b, bool shared)
    {
        // A burst of 1 at 0.001 per second takes 1000 seconds to refill, so the second take
        // succeeds only if the second address has a different key. For example 2001:db8:0:1::1 and
        // 2001:db8:0:2::1 differ in the fourth group, inside the first 64 bits, and so both pass.
        var limiter = new RateLimiter<UInt128>(0.001, 1);
        Assert.True(limiter.TryTake(ClientAddress.Of(IPAddress.Parse(a)), out _));
        Assert.Equal(!shared, limiter.TryTake(ClientAddress.Of(IPAddress.Parse(b)), out _));
    }
}
