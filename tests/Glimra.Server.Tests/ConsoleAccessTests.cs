using System.Net;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;

namespace Glimra.Server.Tests;

/// <summary>Who gets into the operators' console, how long for, and what a form needs to be taken.</summary>
public sealed class ConsoleAccessTests
{
    // Cookies carry real expiry dates: the server's clock must be near the real one for a client to keep them.
    private static Task<TestServer> StartAsync(Action<ServerOptions>? configure = null) =>
        TestServer.StartAsync(Backend.Sqlite, o =>
        {
            // Set before the test's own configuration runs, so that a test can still replace it.
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
            configure?.Invoke(o);
        });

    /// <summary>
    /// The sign-in page and the style sheet are in the list too: with no key set, nothing below
    /// /console may answer.
    /// </summary>
    [Theory]
    [InlineData("/console")]
    [InlineData("/console/signin")]
    [InlineData("/console/players")]
    [InlineData("/console/console.css")]
    public async Task Without_an_admin_key_there_is_no_console(string path)
    {
        await using var server = await StartAsync(o => o.AdminKey = null);
        using var browser = new ConsoleBrowser(server);
        using var get = await browser.GetAsync(path);
        Assert.Equal(HttpStatusCode.NotFound, get.StatusCode);
        Assert.Contains("AdminDisabled", await get.Content.ReadAsStringAsync());
        // Sent without a token, as there is no sign-in page to take one from; the answer must
        // still be 404 and not a complaint about the token.
        using var post = await browser.PostAsync(path, [new("Secret", TestServer.AdminKey)], withToken: false);
        Assert.Equal(HttpStatusCode.NotFound, post.StatusCode);
    }

    [Fact]
    public async Task Pages_need_a_sign_in_and_the_key_opens_them_with_a_strict_expiring_cookie()
    {
        await using var server = await StartAsync();
        using var browser = new ConsoleBrowser(server);
        foreach (var path in new[] { "/console", "/console/players", "/console/audit", "/console/titledata" })
        {
            using var away = await browser.GetAsync(path);
            Assert.Equal(HttpStatusCode.Redirect, away.StatusCode);
            // AbsolutePath throws on a relative Uri, so this also requires Location to be a full
            // address. Only the start is compared.
            Assert.StartsWith("/console/signin", away.Headers.Location!.AbsolutePath);
        }
        using var signedIn = await browser.SignInAsync("admin", TestServer.AdminKey);
        Assert.Equal(HttpStatusCode.Redirect, signedIn.StatusCode);
        // Single also fails if the sign-in sets this cookie twice.
        var cookie = Assert.Single(signedIn.Headers.GetValues("Set-Cookie"), c => c.StartsWith(ConsoleSetup.CookieName + "=", StringComparison.Ordinal));
        Assert.Contains("httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        // The path keeps the browser from sending the cookie along with requests outside the
        // console.
        Assert.Contains("path=/console", cookie, StringComparison.OrdinalIgnoreCase);
        // Read from the client's cookie store, which shows that a client accepts the cookie and
        // understands its expiry date.
        var expires = browser.Cookies.GetCookies(new Uri(server.Handle.BaseAddress, "/console/")).Single(c => c.Name == ConsoleSetup.CookieName).Expires.ToUniversalTime();
        // The lifetime is 8 hours; the 6 minutes either way allow for the time the test takes and
        // for rounding in the cookie's date.
        Assert.InRange(expires - server.Clock!.GetUtcNow().UtcDateTime, TimeSpan.FromHours(7.9), TimeSpan.FromHours(8.1));
        Assert.DoesNotContain(TestServer.AdminKey, cookie);
        using (var dashboard = await browser.GetAsync("/console"))
        {
            Assert.Equal(HttpStatusCode.OK, dashboard.StatusCode);
            Assert.Contains("<svg", await dashboard.Content.ReadAsStringAsync());
        }
        // The expiry is the server's too: a cookie kept past it opens nothing.
        server.Clock.Advance(TimeSpan.FromHours(8) + TimeSpan.FromMinutes(1));
        using var expired = await browser.GetAsync("/console");
        Assert.Equal(HttpStatusCode.Redirect, expired.StatusCode);
    }

    [Fact]
    public async Task Wrong_keys_are_refused_audited_and_counted_per_address_until_even_the_right_key_waits()
    {
        await using var server = await StartAsync(o =>
        {
            // Three failures use up the budget, and at 0.01 per second one comes back only after
            // 100 seconds, much longer than the test should run.
            o.AdminFailureBurst = 3;
            o.AdminFailuresPerSecond = 0.01;
        });
        using var browser = new ConsoleBrowser(server);
        // The third pair has the right key under an unknown name: it must fail and count just like
        // a wrong key.
        foreach (var (name, secret) in new[] { ("admin", "not-the-key"), ("admin", TestServer.AdminKey + "x"), ("nobody", TestServer.AdminKey) })
        {
            using var wrong = await browser.SignInAsync(name, secret);
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
            // The refused form must not echo what was typed, since that may be nearly the right
            // secret, or the right one under a wrong name.
            Assert.DoesNotContain(secret, await wrong.Content.ReadAsStringAsync());
        }
        using var limited = await browser.SignInAsync("admin", TestServer.AdminKey);
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.NotNull(limited.Headers.RetryAfter);
        // The right key sent while limited must not have set a usable cookie either.
        using var still = await browser.GetAsync("/console");
        Assert.Equal(HttpStatusCode.Redirect, still.StatusCode);
        // The admin API shares the budget: the same address guesses no more there.
        (await server.Client().AdminAsync("GetTitleData", new { })).EnsureError(429, 1199);
        var audit = await server.Handle.Context.Store.GetAuditAsync(10);
        // Three, not four: the attempt stopped by the limit is not logged as a refused sign-in.
        Assert.Equal(3, audit.Count(e => e.Action == "sign-in refused"));
        Assert.DoesNotContain(audit, e => e.Detail.Contains("not-the-key", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Forms_without_their_anti_forgery_token_are_refused_and_change_nothing()
    {
        await using var server = await StartAsync();
        using var browser = new ConsoleBrowser(server);
        using (var noToken = await browser.PostAsync("/console/signin", [new("Name", "admin"), new("Secret", TestServer.AdminKey)], withToken: false))
            Assert.Equal(HttpStatusCode.BadRequest, noToken.StatusCode);
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        // The browser is signed in by now, so its cookie is good and the 400 can only come from
        // the missing token.
        using (var forged = await browser.PostAsync("/console/coupons", [new("Code", "FORGED"), new("Gems", "5"), new("Uses", "1")], withToken: false))
            Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        // A token of another visitor does not pass either.
        using var other = new ConsoleBrowser(server);
        // The token is genuine but was issued to another browser with other cookies. The post
        // below passes it by hand and turns off the helper's own token, so that this one is the
        // only one sent.
        var foreign = await other.TokenAsync("/console/signin");
        using (var borrowed = await browser.PostAsync("/console/coupons",
                   [new("Code", "FORGED"), new("Gems", "5"), new("Uses", "1"), new("__RequestVerificationToken", foreign)], withToken: false))
            Assert.Equal(HttpStatusCode.BadRequest, borrowed.StatusCode);
        // Looks in the store itself, as a 400 alone would not prove that the coupon was not
        // created first.
        Assert.Empty(await server.Handle.Context.Store.GetCouponsAsync());
        // The same form with its token is taken, so the refusals above were due to the token and
        // not to the fields.
        using var real = await browser.PostAsync("/console/coupons", [new("Code", "REAL"), new("Gems", "5"), new("Uses", "1")]);
        Assert.Equal(HttpStatusCode.Redirect, real.StatusCode);
        Assert.Equal("REAL", Assert.Single(await server.Handle.Context.Store.GetCouponsAsync()).Code);
    }

    /// <summary>
    /// Two kinds of target fall back to /console: those that leave the site, such as
    /// "//evil.example/console", which begins with a slash but which browsers read as another host,
    /// and those with characters unfit for a header, such as line breaks, a tab or é. The sign-in
    /// itself must succeed in every case.
    /// </summary>
    [Fact]
    public async Task The_sign_in_follows_only_a_console_path_afterwards()
    {
        await using var server = await StartAsync();
        // A path no Location header can carry as it is falls back too, after the sign-in it followed.
        foreach (var (next, expected) in new[] { ("/console/news", "/console/news"), ("//evil.example/console", "/console"),
                     ("https://evil.example/", "/console"), ("/console\\..\\x", "/console"), ("/console/news\tx", "/console"),
                     ("/console/news\r\nSet-Cookie: x=1", "/console"), ("/console/news\nx", "/console"), ("/console/n\u00e9ws", "/console") })
        {
            // A new browser for each case, so that each one starts signed out.
            using var browser = new ConsoleBrowser(server);
            // The target goes into both the query and the form field, so neither way in escapes
            // the check.
            using var r = await browser.PostAsync("/console/signin?next=" + Uri.EscapeDataString(next),
                [new("Name", "admin"), new("Secret", TestServer.AdminKey), new("Next", next)]);
            Assert.True(r.StatusCode == HttpStatusCode.Redirect, $"{next}: {(int)r.StatusCode}");
            // OriginalString is the header as it was sent; other Uri properties could hide a
            // difference by normalising it.
            Assert.Equal(expected, r.Headers.Location!.OriginalString);
        }
    }

    [Fact]
    public async Task A_named_operator_made_on_the_command_line_signs_in_with_the_secret_printed_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-operator-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, await Glimra.Server.Cli.AdminCommand.RunAsync(["--data-dir", dir, "operator", "mira", "full"], output, new StringWriter()));
            // The secret is the last word the command prints. This is the only place to get it, as
            // the store keeps a hash.
            var secret = output.ToString().Trim().Split(' ')[^1];
            // One case for each reason to refuse: a name already taken, the reserved name admin, a
            // character that is not allowed, and an unknown role. Each must end with exit code 1
            // and an error text that contains the given fragment.
            foreach (var (name, role, why) in new[] { ("mira", "full", "already exists"), ("admin", "full", "'admin'"), ("x y", "full", "A-Z"), ("sam", "owner", "role") })
            {
                var error = new StringWriter();
                Assert.Equal(1, await Glimra.Server.Cli.AdminCommand.RunAsync(["--data-dir", dir, "operator", name, role], new StringWriter(), error));
                Assert.Contains(why, error.ToString());
            }
            // Started only after the commands are done, on the same data directory, so the
            // operator must have been saved to disk.
            await using var server = await StartAsync(o => o.DataDir = dir);
            var stored = await server.Handle.Context.Store.FindOperatorAsync("mira");
            Assert.DoesNotContain(secret, stored!.SecretHash);
            using var browser = new ConsoleBrowser(server);
            // One character too many must fail, so a comparison of just the beginning would not
            // pass.
            using (var wrong = await browser.SignInAsync("mira", secret + "0"))
                Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
            using (var right = await browser.SignInAsync("mira", secret))
                Assert.Equal(HttpStatusCode.Redirect, right.StatusCode);
            using var page = await browser.GetAsync("/console/audit");
            // The entry carries the operator's own name and role. The text stops after "from "
            // because the address is not part of this check.
            Assert.Contains("<td>mira</td><td>sign-in</td><td>full from ", await page.Content.ReadAsStringAsync());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
