/*
 * Plays one long scenario in headless Chromium against a test server on SQLite, switching between
 * the browser as the operator and game clients calling the API. The steps share one server, one
 * page and one signed-in session, so their order matters: accounts, scores and a report made at
 * the start feed the dashboard, the ban and the leaderboard checks, and the audit page near the
 * end is searched for what earlier steps did. A listener gathers requests that leave the server
 * from the first navigation on, and its list is judged last. Shot saves pictures along the way,
 * after the state in question has been reached.
 */
using System.Text.Json;
using Glimra.Server.Tests.Support;
using Microsoft.Playwright;
using static Microsoft.Playwright.Assertions;

namespace Glimra.Server.Tests;

/// <summary>
/// A live week run from a real browser (headless Chromium): sign in with the keyboard, a coupon redeemed by a game
/// client, news read through the client API, a ban that takes a player off the leaderboard, and title data refused
/// then stored. Every page is saved as a screenshot under console-screens in the test output.
/// </summary>
[Collection(BrowserCollection.Name)]
public sealed class ConsoleBrowserTests
{
    /// <summary>
    /// Built from the folder of the test binaries, so the pictures land there whatever the working
    /// directory is. File names are fixed, so a later run overwrites them.
    /// </summary>
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "console-screens");

    [Fact]
    public async Task An_operator_runs_a_week_from_the_browser()
    {
        // The browser runs on real time, so the server's clock starts at the present to keep the
        // two in step.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.Clock = new ManualClock(DateTimeOffset.UtcNow));
        var alice = await server.LoginAsync("alice");
        var bob = await server.LoginAsync("bob");
        await alice.SetNameAsync("Alice");
        await bob.SetNameAsync("Bob");
        // Alice leads with 1200 against Bob's 900, so banning her later must change the top of the
        // board and leave Bob alone on it.
        await alice.OkAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = 1200 } } });
        await bob.OkAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = 900 } } });
        await bob.OkAsync("ReportPlayer", new { ReporteeId = alice.Id, Comment = "suspicious score" });
        Directory.CreateDirectory(Shots);

        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new()
        {
            ExecutablePath = SystemChromium.Find(),
            Headless = true,
            Args = SystemChromium.Args,
        });
        // With BaseURL set, the steps below can navigate by path alone, such as "/console/news".
        var context = await browser.NewContextAsync(new() { ViewportSize = new() { Width = 1280, Height = 900 }, BaseURL = server.Handle.BaseAddress.ToString() });
        // Covers actions and navigations of this context. The Expect assertions keep their own,
        // shorter timeout.
        context.SetDefaultTimeout(30_000);
        var page = await context.NewPageAsync();
        var outside = new List<string>();
        // Attached before the first navigation so that no request of the page is missed. It just
        // collects, and the assertion at the end of the test judges the list. Inline data:
        // addresses cause no network traffic and are let through.
        page.Request += (_, r) =>
        {
            if (!r.Url.StartsWith(server.Handle.BaseAddress.ToString(), StringComparison.Ordinal) && !r.Url.StartsWith("data:", StringComparison.Ordinal))
                outside.Add(r.Url);
        };

        // Sign in with the keyboard only: a wrong key first, then the right one.
        await page.GotoAsync("/console/players");
        // A protected page opened without a session leads to sign-in. The pattern may match
        // anywhere in the address, so a query after the path is accepted.
        await Expect(page).ToHaveURLAsync(new System.Text.RegularExpressions.Regex("/console/signin"));
        await Shot(page, "signin");
        // No field is clicked first: the keys go to whatever has the focus, so this works just
        // when the page itself puts the focus in an input on load.
        await page.Keyboard.TypeAsync("wrong-key-wrong-key");
        await page.Keyboard.PressAsync("Enter");
        await Expect(page.GetByRole(AriaRole.Alert)).ToContainTextAsync("Wrong operator name, key or secret");
        // FillAsync focuses the field, so the Enter that follows submits its form. The Players
        // heading then shows that sign-in leads on to the page first asked for.
        await page.Locator("#secret").FillAsync(TestServer.AdminKey);
        await page.Keyboard.PressAsync("Enter");
        await Expect(page.GetByRole(AriaRole.Heading, new() { Name = "Players" })).ToBeVisibleAsync();

        await page.GotoAsync("/console");
        // Alice and Bob. Carol logs in further down, so moving her login above this line would
        // make the count 3.
        await Expect(page.Locator("#players-total")).ToHaveTextAsync("2");
        await Expect(page.Locator("#players-today")).ToHaveTextAsync("2");
        // Attached, not visible, is asked for because a bar without height is in the page yet does
        // not count as visible. First is needed since a locator matching several bars would fail
        // the strict check.
        await Expect(page.Locator("svg rect.bar").First).ToBeAttachedAsync();
        await Shot(page, "dashboard");

        // A coupon made in the console is redeemed by a game client; its uses left go down.
        await page.GotoAsync("/console/coupons");
        // Typed in lower case on purpose: the notice and the table show the code as WINTER25, and
        // that is the form the game client redeems.
        await page.Locator("#code").FillAsync("winter25");
        await page.Locator("#gems").FillAsync("25");
        await page.Locator("#uses").FillAsync("3");
        await page.GetByRole(AriaRole.Button, new() { Name = "Create coupon" }).ClickAsync();
        await Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("Coupon WINTER25 created");
        var granted = await bob.OkAsync("RedeemCoupon", new { CouponCode = "WINTER25" });
        Assert.Equal("coupon25", granted.GetProperty("GrantedItems")[0].GetProperty("ItemId").GetString());
        await page.ReloadAsync();
        // The open page does not know of the redemption, hence the reload before this. Nth counts
        // from zero, so this is the fourth cell: 3 uses less Bob's one leaves 2.
        await Expect(page.Locator("#coupons tr", new() { HasText = "WINTER25" }).Locator("td").Nth(3)).ToHaveTextAsync("2");
        await Shot(page, "coupons");

        // News previewed as the game will show it, posted, and read through the client API.
        await page.GotoAsync("/console/news");
        await page.Locator("#body").FillAsync("Double gems this weekend!");
        await page.Locator("#url").FillAsync("https://glimra.example/weekend");
        await page.GetByRole(AriaRole.Button, new() { Name = "Preview" }).ClickAsync();
        await Expect(page.Locator("#preview")).ToContainTextAsync("Double gems this weekend!");
        await Expect(page.Locator("#preview").GetByRole(AriaRole.Button, new() { Name = "Yes" })).ToBeVisibleAsync();
        await Shot(page, "news-preview");
        // Without Exact, Playwright matches button names by part and without regard to case, so
        // any other name containing "post" would match as well.
        await page.GetByRole(AriaRole.Button, new() { Name = "Post", Exact = true }).ClickAsync();
        await Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("Posted");
        var news = (await alice.OkAsync("GetTitleNews")).GetProperty("News")[0];
        Assert.Equal("Double gems this weekend!", news.GetProperty("Body").GetString());
        // The news title is not plain text but a JSON object held in a string, and the link is one
        // of its fields, so it needs a second parse.
        using (var rules = JsonDocument.Parse(news.GetProperty("Title").GetString()!))
            Assert.Equal("https://glimra.example/weekend", rules.RootElement.GetProperty("URL").GetString());
        await Shot(page, "news");

        // The reported player is found, looked at and banned; the leaderboard closes up without them.
        await page.GotoAsync("/console/reports");
        await Expect(page.Locator("#reports")).ToContainTextAsync("suspicious score");
        await Shot(page, "reports");
        await page.GotoAsync("/console/players");
        // A part of the name in another case is enough: "ali" finds "Alice". The result is then
        // opened by the link that carries her player id.
        await page.Locator("#q").FillAsync("ali");
        await page.Keyboard.PressAsync("Enter");
        await page.GetByRole(AriaRole.Link, new() { Name = alice.Id }).ClickAsync();
        await Expect(page.Locator("#ban-state")).ToHaveTextAsync("not banned");
        await page.GetByRole(AriaRole.Button, new() { Name = "Ban" }).ClickAsync();
        // ToHaveText compares the whole text, so the earlier "not banned" cannot satisfy it and
        // the assertion waits for the real change.
        await Expect(page.Locator("#ban-state")).ToHaveTextAsync("banned");
        await Shot(page, "player");
        var top = (await bob.OkAsync("GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 10 })).GetProperty("Leaderboard");
        Assert.Equal([bob.Id], top.EnumerateArray().Select(e => e.GetProperty("PlayFabId").GetString()));
        await page.GotoAsync("/console/leaderboards");
        await Expect(page.Locator("#board tbody tr")).ToHaveCountAsync(1);
        await Expect(page.Locator("#board")).Not.ToContainTextAsync("Alice");
        await Shot(page, "leaderboards");

        // Title data: a value the game would not read is refused, a good one is shown as a change and stored.
        await page.GotoAsync("/console/titledata?key=Coupon");
        await page.Locator("#value").FillAsync("{\"WINTER25\": \"lots\"}");
        await page.GetByRole(AriaRole.Button, new() { Name = "Check and show the change" }).ClickAsync();
        await Expect(page.GetByRole(AriaRole.Alert)).ToContainTextAsync("whole number");
        // Checked after the alert has appeared, so the answer page is already there. A refused
        // value gets no Save button and cannot be stored from this page.
        await Expect(page.GetByRole(AriaRole.Button, new() { Name = "Save" })).ToHaveCountAsync(0);
        await Shot(page, "titledata-refused");
        await page.Locator("#value").FillAsync("{\"WINTER25\": 25}");
        await page.GetByRole(AriaRole.Button, new() { Name = "Check and show the change" }).ClickAsync();
        // The diff must hold one added line with the new value and one removed line with the old.
        // The old value is still {} although a coupon was created above, so coupons made on the
        // Coupons page do not show up under this title data key.
        await Expect(page.Locator("#diff .add", new() { HasTextString = "\"WINTER25\": 25" })).ToHaveCountAsync(1);
        await Expect(page.Locator("#diff .del")).ToHaveTextAsync("- {}\n");
        await Shot(page, "titledata-diff");
        await page.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();
        await Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("'Coupon' saved");
        var data = (await alice.OkAsync("GetTitleData", new { Keys = new[] { "Coupon" } })).GetProperty("Data");
        // The text comes back exactly as typed, with the space after the colon, so it is stored as
        // given and not written anew from parsed JSON.
        Assert.Equal("{\"WINTER25\": 25}", data.GetProperty("Coupon").GetString());

        // A machine-even game ranks, waits on the Review page, and its score is removed there.
        var carol = await server.LoginAsync("carol");
        // The delegate returns 15 at each call, so the timing does not vary, and the review page
        // reports that as "moves evenly spaced". The submission itself is accepted: such a game is
        // put up for review, not refused.
        var even = Games.Timed(31, () => 15, 60);
        (await carol.SubmitAsync(Games.Score(even), Games.Text(even))).EnsureOk();
        await page.GotoAsync("/console/review");
        await Expect(page.Locator("#review tbody tr")).ToHaveCountAsync(1);
        await Expect(page.Locator("#review")).ToContainTextAsync("moves evenly spaced");
        await Shot(page, "review");
        await page.GetByRole(AriaRole.Button, new() { Name = "Remove score" }).ClickAsync();
        await Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("off the board");
        // The decision moves the row from the waiting table to the decided one, so the two counts
        // swap from 1 and 0 to 0 and 1.
        await Expect(page.Locator("#review tbody tr")).ToHaveCountAsync(0);
        await Expect(page.Locator("#decided tbody tr")).ToHaveCountAsync(1);
        Assert.DoesNotContain(carol.Id, (await carol.BoardAsync("GetLeaderboard")).Select(e => e.Id));

        await page.GotoAsync("/console/partners");
        await Shot(page, "partners");
        await page.GotoAsync("/console/operators");
        await Shot(page, "operators");
        await page.GotoAsync("/console/audit");
        // One entry for each kind of step taken above. The text is matched as a part of the cell,
        // and First allows for several matching cells.
        foreach (var action in new[] { "sign-in refused", "sign-in", "create coupon", "post news", "ban", "set title data", "review remove score" })
            await Expect(page.Locator("#audit td", new() { HasTextString = action }).First).ToBeVisibleAsync();
        await Shot(page, "audit");

        // Phone-sized: the pages still read without sideways scrolling of the whole page.
        await page.SetViewportSizeAsync(390, 844);
        await page.GotoAsync("/console");
        // One pixel is left for rounding: in a window 390 wide a document of 391 passes and one of
        // 392 fails.
        Assert.True(await page.EvaluateAsync<bool>("document.documentElement.scrollWidth <= window.innerWidth + 1"));
        await Shot(page, "dashboard-phone");
        await page.GotoAsync("/console/players/" + alice.Id);
        Assert.True(await page.EvaluateAsync<bool>("document.documentElement.scrollWidth <= window.innerWidth + 1"));
        await Shot(page, "player-phone");

        // Has to stay last, since the list grows with each page visited. A failure prints the
        // addresses that were asked for.
        Assert.Empty(outside);
    }

    /// <summary>
    /// FullPage takes in what lies below the visible area too, which matters at phone size. Callers
    /// await it before the next step, so the page cannot move on while the picture is taken.
    /// </summary>
    private static Task Shot(IPage page, string name) =>
        page.ScreenshotAsync(new() { Path = Path.Combine(Shots, name + ".png"), FullPage = true });
}
