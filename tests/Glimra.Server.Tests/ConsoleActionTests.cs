/*
 * Posts the console's forms as a signed-in operator and checks the effect in the store, in the ban
 * list or through the game API, along with the audit entry that goes with it. The first test walks
 * through a table of actions, each with its form fields, audit name and a check of its effect. The
 * others cover what a read-only operator may do, title data that is refused, and the line-by-line
 * comparison shown before saving. Each test starts a server through StartAsync and signs in once
 * before posting.
 */
using System.Net;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;

namespace Glimra.Server.Tests;

/// <summary>What operators do in the console reaches the game, and each action is in the audit log under their name.</summary>
public sealed class ConsoleActionTests
{
    /// <summary>
    /// The clock starts at the real time because the sign-in cookie carries an expiry date that the
    /// client compares with its own clock.
    /// </summary>
    private static Task<TestServer> StartAsync(Backend backend = Backend.Sqlite) =>
        TestServer.StartAsync(backend, o => o.Clock = new ManualClock(DateTimeOffset.UtcNow));

    /// <summary>
    /// The whole sequence runs once on each database, since searching, counting and upper and lower
    /// case can behave differently between them.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Every_action_takes_effect_and_is_audited_under_the_operators_name(Backend backend)
    {
        await using var server = await StartAsync(backend);
        // The store is read directly, so an effect is confirmed without trusting the console's own
        // pages.
        var store = server.Handle.Context.Store;
        var alice = await server.LoginAsync("alice");
        await alice.OkAsync("UpdateUserTitleDisplayName", new { DisplayName = "Alice" });
        // Returns the secret in plain form, which is needed for the sign-in below.
        var secret = await OperatorNames.CreateAsync(server.Handle.Context, "mira", OperatorSecrets.Full);
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("mira", secret)).Dispose();
        var player = "/console/players/" + alice.Id;
        // The figures and the search read the same on either database.
        using (var dashboard = await browser.GetAsync("/console"))
            Assert.Contains("<b id=\"players-total\">1</b>", await dashboard.Content.ReadAsStringAsync());
        // Part of the name in either case, the player id and the full name must each find the
        // player. A hit is recognised by the link to the player's page.
        foreach (var q in new[] { "ali", "ALI", alice.Id, "alice" })
        {
            using var found = await browser.GetAsync("/console/players?q=" + q);
            Assert.Contains(player, await found.Content.ReadAsStringAsync());
        }
        (string Path, KeyValuePair<string, string>[] Fields, string Action, Func<Task<bool>> Done)[] steps =
        [
            ("/console/coupons", [new("Code", "week1"), new("Gems", "50"), new("Uses", "10")], "create coupon",
                async () => (await store.GetCouponsAsync()).Any(c => c is { Code: "WEEK1", MaxUses: 10 })),
            ("/console/coupons?handler=Disable", [new("code", "WEEK1")], "disable coupon",
                async () => (await store.GetCouponsAsync()).Single().UsesLeft == 0),
            ("/console/news", [new("Show", "0"), new("Locale", "German"), new("Body", "Hallo")], "post news",
                async () => (await store.GetNewsAsync(1)).Single() is { Title: "{\"Show\":0,\"Locale\":\"German\"}", Body: "Hallo" }),
            ("/console/titledata?handler=Save", [new("Key", "Version"), new("Value", "1.5")], "set title data",
                async () => (await store.GetTitleDataAsync(["Version"]))["Version"] == "1.5"),
            (player + "?handler=Ban", [], "ban", () => Task.FromResult(server.Handle.Context.Bans.Current.Count == 1)),
            (player + "?handler=Unban", [], "unban", () => Task.FromResult(server.Handle.Context.Bans.Current.Count == 0)),
            (player + "?handler=ClearName", [], "clear name",
                async () => (await store.FindByPlayerIdAsync(alice.Id))!.DisplayName is null),
            ("/console/partners", [new("Package", "com.example.app"), new("AppName", "Example")], "set partner",
                async () => (await store.GetPartnersAsync()).Count == 1),
            ("/console/partners?handler=Remove", [new("package", "com.example.app")], "remove partner",
                async () => (await store.GetPartnersAsync()).Count == 0),
            ("/console/operators", [new("Name", "viewer"), new("Role", "read-only")], "add operator",
                async () => await store.FindOperatorAsync("viewer") is { Role: "read-only" }),
        ];
        // The steps run in table order and depend on it: disabling needs the coupon made before
        // it, unban needs the ban, and removing a partner needs the one just added. The coupon is
        // typed as week1 but stored as WEEK1, and disabling sets its uses left to 0 while the
        // record stays.
        foreach (var (path, fields, action, done) in steps)
        {
            using var r = await browser.PostAsync(path, fields);
            // A done action redirects, so that a reload does not post it again; a new operator's secret is shown at once.
            var expected = action == "add operator" ? HttpStatusCode.OK : HttpStatusCode.Redirect;
            // The response body goes into the failure message, because the page usually says why a
            // form was refused.
            Assert.True(r.StatusCode == expected, $"{action}: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
            if (r.StatusCode == HttpStatusCode.Redirect)
            {
                using var shown = await browser.GetAsync(r.Headers.Location!.OriginalString);
                Assert.Contains("class=\"msg ok\"", await shown.Content.ReadAsStringAsync());
                // The success message is shown once: the first load uses it up, and the same
                // address loaded again must not show it.
                using var again = await browser.GetAsync(r.Headers.Location!.OriginalString);
                Assert.DoesNotContain("class=\"msg ok\"", await again.Content.ReadAsStringAsync());
            }
            Assert.True(await done(), action + " did not take effect");
            // Reads only the newest entry, so it has to be checked before the next step writes its
            // own.
            var last = (await store.GetAuditAsync(1)).Single();
            Assert.Equal(("mira", action), (last.Operator, last.Action));
        }
        using var page = await browser.GetAsync("/console/audit");
        var html = await page.Content.ReadAsStringAsync();
        foreach (var step in steps) Assert.Contains($"<td>{step.Action}</td>", html);
        // A cleared name no longer holds the name: another player may take it.
        var bob = await server.LoginAsync("bob");
        // OkAsync fails the test if the name is still taken. Alice lost hers in the clear name
        // step, so the name has to be released as well as hidden.
        await bob.OkAsync("UpdateUserTitleDisplayName", new { DisplayName = "Alice" });
    }

    [Fact]
    public async Task A_read_only_operator_sees_the_pages_but_changes_nothing_and_a_removed_one_is_signed_out()
    {
        await using var server = await StartAsync();
        var store = server.Handle.Context.Store;
        var secret = await OperatorNames.CreateAsync(server.Handle.Context, "viewer", OperatorSecrets.ReadOnly);
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("viewer", secret)).Dispose();
        foreach (var path in new[] { "/console", "/console/players?q=x", "/console/leaderboards", "/console/news", "/console/coupons",
                     "/console/titledata?key=Coupon", "/console/reports", "/console/partners", "/console/operators", "/console/audit" })
        {
            using var r = await browser.GetAsync(path);
            Assert.True(r.StatusCode == HttpStatusCode.OK, path + " " + (int)r.StatusCode);
        }
        // This form carries a valid token, so the 403 comes from the operator's role; a missing
        // token would give 400.
        using (var refused = await browser.PostAsync("/console/coupons", [new("Code", "MINE"), new("Gems", "5"), new("Uses", "1")]))
            Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Empty(await store.GetCouponsAsync());
        // Looking is allowed: a news preview and a title-data check store nothing.
        using (var preview = await browser.PostAsync("/console/news?handler=Preview", [new("Show", "1"), new("Body", "Look")]))
            Assert.Contains("id=\"preview\"", await preview.Content.ReadAsStringAsync());
        Assert.Empty(await store.GetNewsAsync(5));
        // The operator is removed in the store while the browser keeps its cookie. The very next
        // request must be turned away, so a valid cookie alone can't be enough.
        await store.RemoveOperatorAsync("viewer");
        using var after = await browser.GetAsync("/console");
        Assert.Equal(HttpStatusCode.Redirect, after.StatusCode);
    }

    /// <summary>
    /// The first value is broken JSON. The others are well formed but have the wrong shape for
    /// their key: text where a coupon needs a number, an unlisted provider, an array in place of an
    /// object, a word for a version, and 1 for a true or false setting.
    /// </summary>
    [Theory]
    [InlineData("Coupon", "{\"A\":", "not valid JSON")]
    [InlineData("Coupon", "{\"A\":\"ten\"}", "whole number")]
    [InlineData("Video", "{\"kind\":[\"Nope\"]}", "unknown provider")]
    [InlineData("BanList", "[]", "JSON object")]
    [InlineData("Version", "one", "a number")]
    [InlineData("CPI", "{\"alliance\":1}", "true or false")]
    public async Task Title_data_the_game_would_not_read_is_refused_and_the_stored_value_kept(string key, string value, string why)
    {
        await using var server = await StartAsync();
        var before = (await server.Handle.Context.Store.GetTitleDataAsync([key]))[key];
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        using var check = await browser.PostAsync("/console/titledata?handler=Check", [new("Key", key), new("Value", value)]);
        Assert.Contains(why, await check.Content.ReadAsStringAsync());
        // Saving is posted directly, as if nobody had checked first, so the save handler has to
        // validate the value by itself.
        using var save = await browser.PostAsync("/console/titledata?handler=Save", [new("Key", key), new("Value", value)]);
        Assert.Equal(HttpStatusCode.BadRequest, save.StatusCode);
        Assert.Equal(before, (await server.Handle.Context.Store.GetTitleDataAsync([key]))[key]);
        // The audit log records changes that happened; a refused save must leave no entry.
        Assert.DoesNotContain(await server.Handle.Context.Store.GetAuditAsync(5), e => e.Action == "set title data");
    }

    [Fact]
    public async Task The_title_data_check_shows_the_change_line_by_line()
    {
        await using var server = await StartAsync();
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        // The value is posted on one line, but the lines expected below are indented, so the check
        // has to lay out the JSON before comparing. Otherwise any change would show as one long
        // line replaced by another.
        using var check = await browser.PostAsync("/console/titledata?handler=Check",
            [new("Key", "Video"), new("Value", "{\"kind\":[\"AppLovin\",\"UnityAds\",\"AdColony\"]}")]);
        var html = await check.Content.ReadAsStringAsync();
        // A provider that changes places shows up as one removed and one added line, while
        // AppLovin stays unmarked. The spaces are a two-column marker plus the JSON indent of
        // four, and quotes and the plus sign appear HTML-encoded.
        Assert.Contains("<span class=\"del\">-     &quot;UnityAds&quot;,", html);
        Assert.Contains("<span class=\"add\">&#x2B;     &quot;UnityAds&quot;,", html);
        Assert.Contains("<span>      &quot;AppLovin&quot;,", html);
        Assert.Contains("handler=Save", html);
    }
}
