/*
 * Checks that a console cookie is worth no more than the session record behind it on the server.
 * The cookie tests sign in with a ConsoleBrowser, copy its cookie with Stolen, send it from a bare
 * client made by Replay and read StatusAsync, where 200 means the players page opened and a
 * redirect means it did not. The copy is first shown to work, then the session or its operator is
 * removed and the same copy is tried again. Further tests cover operators stored without ids,
 * signing an operator out of several browsers at once, and the limit on failed sign-ins while a
 * check is held up by a database lock.
 */
using System.Net;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;
using Npgsql;

namespace Glimra.Server.Tests;

/// <summary>A console session ends when it is ended: a copy of its cookie opens nothing afterwards.</summary>
public sealed class ConsoleSessionTests
{
    /// <summary>
    /// Starts a server whose clock begins at the present, because the cookie containers in the
    /// clients judge expiry by real time. The caller's settings are applied last, so a test can
    /// override the clock as well.
    /// </summary>
    private static Task<TestServer> StartAsync(Backend backend, Action<ServerOptions>? configure = null) =>
        TestServer.StartAsync(backend, o =>
        {
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
            configure?.Invoke(o);
        });

    [Theory, OnSqlite, OnPostgres]
    public async Task A_cookie_copied_before_sign_out_opens_nothing_after_it(Backend backend)
    {
        await using var server = await StartAsync(backend);
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        using var thief = Replay(server, Stolen(browser, server));
        // Shows that the copy works while the session lives. Without this, the redirect expected
        // later would also pass for a cookie that had been copied wrongly.
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(thief));
        // The form carries a token fetched by hand from a console page, and withToken: false keeps
        // the helper from adding one itself.
        using (var signOut = await browser.PostAsync("/console/signout", [new("__RequestVerificationToken", await browser.TokenAsync("/console"))], withToken: false))
            Assert.Equal(HttpStatusCode.Redirect, signOut.StatusCode);
        Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(thief));
        // Signing out leaves no session in the store, so there is nothing for any copy of the
        // cookie to refer to.
        Assert.Empty(await server.Handle.Context.Store.GetConsoleSessionsAsync(server.Handle.Context.NowMs));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_removed_operators_cookie_stays_dead_when_someone_new_gets_the_name(Backend backend)
    {
        await using var server = await StartAsync(backend);
        var ctx = server.Handle.Context;
        using var admin = new ConsoleBrowser(server);
        (await admin.SignInAsync("admin", TestServer.AdminKey)).Dispose();

        // Removed on the Operators page: the session record goes with the operator.
        using (var mira = new ConsoleBrowser(server))
        {
            (await mira.SignInAsync("mira", await OperatorNames.CreateAsync(ctx, "mira", OperatorSecrets.Full))).Dispose();
            using var thief = Replay(server, Stolen(mira, server));
            Assert.Equal(HttpStatusCode.OK, await StatusAsync(thief));
            (await admin.PostAsync("/console/operators?handler=Remove", [new("name", "mira")])).Dispose();
            Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(thief));
            await OperatorNames.CreateAsync(ctx, "mira", OperatorSecrets.Full);
            // Giving the name to a new operator must not bring the old session back: the cookie is
            // tied to more than the name.
            Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(thief));
        }

        // Removed behind the server's back (the row alone): the new "mira" is another operator to the session.
        using (var mira = new ConsoleBrowser(server))
        {
            (await mira.SignInAsync("mira", await SecretOfNewAsync(server, "mira"))).Dispose();
            using var thief = Replay(server, Stolen(mira, server));
            Assert.Equal(HttpStatusCode.OK, await StatusAsync(thief));
            // Raw SQL goes round the server's own removal. The new row has the same name and the
            // same rights, so neither of those can be what tells the two operators apart.
            await StoredRows.ExecAsync(server, "DELETE FROM operators WHERE name = 'mira'");
            await OperatorNames.CreateAsync(ctx, "mira", OperatorSecrets.Full);
            Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(thief));
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Operators_stored_before_operators_had_ids_get_one_and_sign_in_as_before(Backend backend)
    {
        // Declared without await using because the variable is assigned again after the restart,
        // which such a variable does not allow. The finally block disposes whichever server is
        // current.
        var server = await StartAsync(backend);
        try
        {
            var secret = await OperatorNames.CreateAsync(server.Handle.Context, "mira", OperatorSecrets.Full);
            // Puts the table into the shape it had without ids. The restart must follow at once,
            // since it is the start of the server that brings the column back and fills it before
            // the sign-in.
            await StoredRows.ExecAsync(server, "ALTER TABLE operators DROP COLUMN op_id");
            server = await server.RestartAsync();
            using var mira = new ConsoleBrowser(server);
            (await mira.SignInAsync("mira", secret)).Dispose();
            Assert.Equal(HttpStatusCode.OK, await StatusAsync(mira));
            Assert.NotEqual("", (await server.Handle.Context.Store.FindOperatorAsync("mira"))!.Id);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_operators_page_lists_the_sessions_and_signs_an_operator_out_everywhere()
    {
        await using var server = await StartAsync(Backend.Sqlite);
        var secret = await OperatorNames.CreateAsync(server.Handle.Context, "mira", OperatorSecrets.ReadOnly);
        // Two browsers for admin and one for mira give three separate sessions, which the counts
        // in the page and in the audit log below rely on.
        using var first = new ConsoleBrowser(server);
        using var second = new ConsoleBrowser(server);
        using var mira = new ConsoleBrowser(server);
        (await first.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        (await second.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        (await mira.SignInAsync("mira", secret)).Dispose();
        using (var page = await first.GetAsync("/console/operators"))
        {
            var html = await page.Content.ReadAsStringAsync();
            // Splitting on a text gives one piece more than the text occurs: two admin rows make
            // three pieces, less one is 2.
            Assert.Equal(2, html.Split("<tr><td>admin</td><td>full</td><td>127.0.0.1</td>").Length - 1);
            Assert.Contains("<tr><td>mira</td><td>read-only</td><td>127.0.0.1</td>", html);
        }
        // A read-only operator may look at the sessions but end none.
        using (var refused = await mira.PostAsync("/console/operators?handler=SignOutEverywhere", [new("name", "admin")]))
            Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);

        using (var done = await first.PostAsync("/console/operators?handler=SignOutEverywhere", [new("name", "mira")]))
            Assert.Equal(HttpStatusCode.Redirect, done.StatusCode);
        Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(mira));
        // Ending mira's session leaves those of other operators alone.
        Assert.Equal(HttpStatusCode.OK, await StatusAsync(second));
        // An operator may end their own sessions too. The answer then leads to sign-in instead of
        // back to the page, as the session that asked is gone as well.
        using (var self = await first.PostAsync("/console/operators?handler=SignOutEverywhere", [new("name", "admin")]))
            Assert.StartsWith("/console/signin", self.Headers.Location!.OriginalString);
        Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(first));
        Assert.Equal(HttpStatusCode.Redirect, await StatusAsync(second));
        var audit = await server.Handle.Context.Store.GetAuditAsync(10);
        // The numbers come from the sign-ins above: one browser for mira, two for admin, including
        // the one that sent the request.
        Assert.Contains(audit, e => e is { Operator: "admin", Action: "sign out everywhere", Detail: "mira: 1 session(s) ended" });
        Assert.Contains(audit, e => e is { Operator: "admin", Action: "sign out everywhere", Detail: "admin: 2 session(s) ended" });
    }

    /// <summary>
    /// A sign-in whose check is under way holds the address's last try: the right key sent behind it is refused
    /// unchecked, where before it was checked alongside and signed in. The check is held in the database (the
    /// operators table locked), so the test waits on that, not on time.
    /// </summary>
    [Theory, OnPostgres]
    public async Task A_sign_in_being_checked_holds_the_last_try_so_the_right_key_behind_it_waits(Backend backend)
    {
        await using var server = await StartAsync(backend, o =>
        {
            // Leaves a single failed try, and at 0.0001 a second the next one would take 10,000
            // seconds to come back, so no refill can slip into the test.
            o.AdminFailureBurst = 1;
            o.AdminFailuresPerSecond = 0.0001;
        });
        await OperatorNames.CreateAsync(server.Handle.Context, "mira", OperatorSecrets.Full);
        // Both browsers run on this machine and reach the server from the same address, so they
        // draw on the same allowance.
        using var guesser = new ConsoleBrowser(server);
        using var insider = new ConsoleBrowser(server);
        // Both tokens are fetched before the table is locked, so that nothing but the two sign-in
        // posts is in play while the lock is held.
        var guessToken = await guesser.TokenAsync("/console/signin");
        var insiderToken = await insider.TokenAsync("/console/signin");

        await using var db = new NpgsqlConnection(server.Options.PostgresConnectionString);
        await db.OpenAsync();
        var held = await db.BeginTransactionAsync();
        // This mode conflicts with every other lock in PostgreSQL, even the one a plain SELECT
        // takes, so looking up "mira" has to wait until the transaction ends.
        await new NpgsqlCommand("LOCK TABLE operators IN ACCESS EXCLUSIVE MODE", db, held).ExecuteNonQueryAsync();
        // Not awaited here: the request cannot finish before the lock is released further down,
        // and awaiting it now would hang the test.
        var guess = guesser.PostAsync("/console/signin",
            [new("Name", "mira"), new("Secret", "wrong"), new("__RequestVerificationToken", guessToken)], withToken: false);
        await WaitForLockWaiterAsync(server.Options.PostgresConnectionString!, guess);

        // The answer comes while the operators table is still locked, so it was given without
        // reading that table.
        using (var right = await insider.PostAsync("/console/signin",
                   [new("Name", "admin"), new("Secret", TestServer.AdminKey), new("__RequestVerificationToken", insiderToken)], withToken: false))
            Assert.Equal(HttpStatusCode.TooManyRequests, right.StatusCode);
        // Releases the lock. The waiting guess can now be checked, and it fails with 401.
        await held.CommitAsync();
        using (var wrong = await guess) Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        // The failed guess has now used up the one try, so the right key is still turned away,
        // this time because of a finished failure and not a pending one.
        using (var after = await insider.PostAsync("/console/signin",
                   [new("Name", "admin"), new("Secret", TestServer.AdminKey), new("__RequestVerificationToken", insiderToken)], withToken: false))
            Assert.Equal(HttpStatusCode.TooManyRequests, after.StatusCode);
    }

    /// <summary>
    /// Polls the server's activity view until some connection to this database waits on a lock. Any
    /// waiter counts, not just the sign-in, so nothing else in the test may be blocked on a lock at
    /// that time.
    /// </summary>
    private static async Task WaitForLockWaiterAsync(string connection, Task request)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        var cmd = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE datname = current_database() AND wait_event_type = 'Lock'", c);
        while (Convert.ToInt64(await cmd.ExecuteScalarAsync()) == 0)
        {
            // A request that ended without waiting on the lock would leave this loop waiting forever.
            Assert.False(request.IsCompleted, "the sign-in did not wait on the operators table");
            await Task.Delay(20);
        }
    }

    /// <summary>
    /// The first part of the calling test leaves an operator of this name behind, so it is removed
    /// before a new one is created. Returns the new operator's secret, which is needed to sign in.
    /// </summary>
    private static async Task<string> SecretOfNewAsync(TestServer server, string name)
    {
        await server.Handle.Context.Store.RemoveOperatorAsync(name);
        return await OperatorNames.CreateAsync(server.Handle.Context, name, OperatorSecrets.Full);
    }

    /// <summary>
    /// Asks for the cookies that apply below /console/ and throws unless exactly one has the
    /// session's name. ToString gives "name=value", the form a Cookie header takes.
    /// </summary>
    private static string Stolen(ConsoleBrowser browser, TestServer server) =>
        browser.Cookies.GetCookies(new Uri(server.Handle.BaseAddress, "/console/")).Single(c => c.Name == ConsoleSetup.CookieName).ToString();

    /// <summary>Someone else's client carrying a copied cookie and nothing more.</summary>
    private static HttpClient Replay(TestServer server, string cookie)
    {
        // With UseCookies on, the handler would manage the Cookie header itself and the copied one
        // would not be sent as set. Redirects are not followed, because the sign-in page would
        // answer 200 and look like success.
        var http = new HttpClient(new HttpClientHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = server.Handle.BaseAddress };
        http.DefaultRequestHeaders.Add("Cookie", cookie);
        return http;
    }

    /// <summary>
    /// The players page needs a session, so its status tells whether the client's cookie is still
    /// good.
    /// </summary>
    private static async Task<HttpStatusCode> StatusAsync(HttpClient client)
    {
        using var r = await client.GetAsync("/console/players");
        return r.StatusCode;
    }

    /// <summary>
    /// The same probe for a browser helper, which sends the cookies it holds at that moment instead
    /// of a fixed copy.
    /// </summary>
    private static async Task<HttpStatusCode> StatusAsync(ConsoleBrowser browser)
    {
        using var r = await browser.GetAsync("/console/players");
        return r.StatusCode;
    }
}
