/*
 * Exercises the API a game client uses for coupons, title data, news, player reports, server
 * functions, events, achievements, downloads and cross-promotion, with a fresh server for each
 * test and database. Set-up goes through admin calls on server.Client(), and the effects are read
 * back by logged-in players or by plain HTTP requests. EnsureOk and EnsureError do the checking on
 * many lines, so a call without an Assert is still a check. Within a test the steps build on each
 * other, and time moves forward only where the test calls Advance.
 */
using System.Text.Json;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class CouponAndTitleTests
{
    /// <summary>
    /// Codes are compared without regard to case: "gift100" is created, a second "GIFT100" is
    /// refused as a duplicate, and "Gift100" redeems it. Created without MaxUses, the coupon is
    /// good for one redemption.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Coupons_grant_their_item_once_per_player_until_used_up(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var api = server.Client();
        (await api.AdminAsync("CreateCoupon", new { Code = "gift100", Gems = 100 })).EnsureOk();
        (await api.AdminAsync("CreateCoupon", new { Code = "SHARED", ItemId = "coupon50", MaxUses = 2 })).EnsureOk();
        (await api.AdminAsync("CreateCoupon", new { Code = "GIFT100", Gems = 5 })).EnsureError(400, 1000);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        var c = await server.LoginAsync("c");

        // Player a then tries again and gets 1226 even though the coupon is also used up, so
        // having redeemed it before takes precedence. Player b gets 1016, the same code as for a
        // coupon that does not exist.
        var granted = await a.OkAsync("RedeemCoupon", new { CouponCode = "Gift100" });
        Assert.Equal("coupon100", granted.GetProperty("GrantedItems")[0].GetProperty("ItemId").GetString());
        (await a.CallAsync("RedeemCoupon", new { CouponCode = "GIFT100" })).EnsureError(400, 1226);
        (await b.CallAsync("RedeemCoupon", new { CouponCode = "GIFT100" })).EnsureError(400, 1016); // used up
        (await b.CallAsync("RedeemCoupon", new { CouponCode = "NOPE" })).EnsureError(400, 1016);

        // Three players redeem at the same moment with two uses to give. Any of them may lose, so
        // the test counts outcomes and does not name a loser. Counting uses in separate read and
        // write steps could let all three through.
        var shared = await Task.WhenAll(new[] { a, b, c }.Select(p => p.CallAsync("RedeemCoupon", new { CouponCode = "SHARED" })));
        Assert.Equal(2, shared.Count(r => r.Status == System.Net.HttpStatusCode.OK));
        Assert.Equal(1016, Assert.Single(shared, r => r.Status != System.Net.HttpStatusCode.OK).ErrorCode);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Title_data_ships_with_defaults_and_news_comes_newest_first(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var api = server.Client();
        var a = await server.LoginAsync("a");
        var data = (await a.OkAsync("GetTitleData")).GetProperty("Data");
        // The exact set of keys a new server offers, so adding a default means adding it here.
        // Ordinal order compares character codes, which puts "CPI" before "Coupon" because 'P'
        // comes before 'o'.
        Assert.Equal(["AppleReviewVersion", "BanList", "CPI", "Coupon", "NewsURL", "PrivacyURL", "Version", "Video"],
            data.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        // The ban list is a JSON object held in a string, hence the second parse. It starts out
        // empty, so the id found in it further down comes from the ban.
        Assert.Empty(JsonDocument.Parse(data.GetProperty("BanList").GetString()!).RootElement.GetProperty("playFabIds").EnumerateArray());

        (await api.AdminAsync("SetTitleData", new { Key = "Version", Value = "1.3" })).EnsureOk();
        (await api.AdminAsync("BanPlayer", new { PlayFabId = a.Id })).EnsureOk();
        // An unknown key is left out and causes no error: three are asked for and two come back.
        var some = (await a.OkAsync("GetTitleData", new { Keys = new[] { "Version", "BanList", "Missing" } })).GetProperty("Data");
        Assert.Equal("1.3", some.GetProperty("Version").GetString());
        Assert.Contains(a.Id, some.GetProperty("BanList").GetString());
        Assert.Equal(2, some.EnumerateObject().Count());

        (await api.AdminAsync("AddNews", new { Title = "{\"Show\":1}", Body = "first" })).EnsureOk();
        // Sets the two news items a minute apart. With the clock standing still they would carry
        // the same time, and "newest first" would have nothing to go by.
        server.Clock!.Advance(TimeSpan.FromMinutes(1));
        (await api.AdminAsync("AddNews", new { Title = "{\"Show\":0}", Body = "second" })).EnsureOk();
        var news = (await a.OkAsync("GetTitleNews", new { Count = 100 })).GetProperty("News");
        Assert.Equal(["second", "first"], news.EnumerateArray().Select(n => n.GetProperty("Body").GetString()));
        // The clock starts at noon UTC, and the minute added above makes it 12:01. The text also
        // pins the format: three decimals and a Z.
        Assert.Equal("2026-03-11T12:01:00.000Z", news[0].GetProperty("Timestamp").GetString());
        Assert.Single((await a.OkAsync("GetTitleNews", new { Count = 1 })).GetProperty("News").EnumerateArray());
    }

    /// <summary>
    /// A sixth report in a day gives 1200. With the allowance already gone, a report on oneself
    /// still gives 1000 and one on an unknown player 1001, so those checks come before the limit.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Reports_are_limited_to_five_a_UTC_day(Backend backend)
    {
        // Starts at 23:00 UTC so that moving on one hour is enough to reach the next day. The
        // limit follows the calendar day, not a span of 24 hours.
        await using var server = await TestServer.StartAsync(backend, o => o.Clock = new ManualClock(new DateTimeOffset(2026, 3, 11, 23, 0, 0, TimeSpan.Zero)));
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        // The loop variable is the expected number of reports left: the first leaves 4, the fifth
        // leaves 0.
        for (var i = 4; i >= 0; i--)
            Assert.Equal(i, (await a.OkAsync("ReportPlayer", new { ReporteeId = b.Id, Comment = "cheat " + i })).GetProperty("SubmissionsRemaining").GetInt32());
        (await a.CallAsync("ReportPlayer", new { ReporteeId = b.Id, Comment = "again" })).EnsureError(400, 1200);
        (await a.CallAsync("ReportPlayer", new { ReporteeId = a.Id, Comment = "me" })).EnsureError(400, 1000);
        (await a.CallAsync("ReportPlayer", new { ReporteeId = "0000000000000000", Comment = "x" })).EnsureError(400, 1001);
        server.Clock!.Advance(TimeSpan.FromHours(1)); // a new UTC day
        await a.OkAsync("ReportPlayer", new { ReporteeId = b.Id, Comment = "next day" });
        var reports = (await server.Client().AdminAsync("GetReports", new { })).EnsureOk().Data.GetProperty("Reports");
        // Five from the first day and one from the next. The three refused ones are not stored.
        Assert.Equal(6, reports.GetArrayLength());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Server_functions_events_achievements_and_content(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var time = await a.OkAsync("ExecuteCloudScript", new { FunctionName = "currentTime" });
        // The function returns seconds with a fraction, so the start time in milliseconds is
        // divided by 1000.0. An exact comparison holds because the manual clock has not moved
        // since the start.
        Assert.Equal(TestServer.DefaultStart.ToUnixTimeMilliseconds() / 1000.0,
            time.GetProperty("FunctionResult").GetProperty("currentTime").GetDouble());
        (await a.CallAsync("ExecuteCloudScript", new { FunctionName = "deleteEverything" })).EnsureError(400, 1210);

        await a.OkAsync("WriteTitleEvent", new { EventName = "level_up", Body = new { level = 3 } });
        (await a.CallAsync("WriteTitleEvent", new { EventName = "bad name;" })).EnsureError(400, 1000);

        // Unlocking can be repeated without error: the second call reports false, and the list
        // below still holds one entry.
        Assert.True((await a.OkAsync("UnlockAchievement", new { AchievementName = "first_star" })).GetProperty("NewlyUnlocked").GetBoolean());
        Assert.False((await a.OkAsync("UnlockAchievement", new { AchievementName = "first_star" })).GetProperty("NewlyUnlocked").GetBoolean());
        var list = (await a.OkAsync("GetAchievements")).GetProperty("Achievements");
        Assert.Equal("first_star", Assert.Single(list.EnumerateArray()).GetProperty("Name").GetString());

        // The file is put in place after the server has started, so content is looked up when
        // asked for and not listed once at start-up.
        Directory.CreateDirectory(Path.Combine(server.Options.DataDir, "content", "packs"));
        await File.WriteAllTextAsync(Path.Combine(server.Options.DataDir, "content", "packs", "a.bin"), "payload");
        var url = (await a.OkAsync("GetContentDownloadUrl", new { Key = "packs/a.bin" })).GetProperty("URL").GetString()!;
        Assert.Equal("payload", await server.Http.GetStringAsync(url));
        // Keys that climb out of the content folder, an absolute path and a file that is not there
        // get the same error, so the answer does not tell them apart.
        foreach (var key in new[] { "../glimra.db", "packs/../../glimra.db", "/etc/passwd", "missing.bin" })
            (await a.CallAsync("GetContentDownloadUrl", new { Key = key })).EnsureError(400, 1212);
        // Goes to the download address directly, without asking for a URL first. %2F is an encoded
        // slash, so the path check has to hold for the decoded form too.
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await server.Http.GetAsync("content/..%2Fglimra.db")).StatusCode);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Cross_promotion_lists_partners_and_records_installs(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var api = server.Client();
        (await api.AdminAsync("SetPartner", new { Package = "com.other.game", AppName = "Other", Icon = "http://127.0.0.1/i.png" })).EnsureOk();
        (await api.AdminAsync("SetPartner", new { Package = "com.brinecove.glimra", AppName = "Us" })).EnsureOk();
        // Two partners are stored, but the one whose package equals MyPackage is left out, so a
        // game is not offered itself.
        var list = JsonDocument.Parse(await server.Http.GetStringAsync(
            "cpi/GetList.php?Type=GetList_V2&ID=brinecove&MyPackage=com.brinecove.glimra&User=ABC")).RootElement.GetProperty("list");
        var entry = Assert.Single(list.EnumerateArray());
        Assert.Equal("com.other.game", entry.GetProperty("Package").GetString());
        Assert.Equal("Other", entry.GetProperty("AppName").GetString());

        var set = "cpi/GetList.php?Type=SetPoint&ID=brinecove&MyPackage=com.brinecove.glimra&User=ABC&Package=com.other.game";
        // The same request is sent twice: the first records the install, the second finds it there
        // and answers false, still with a success status.
        Assert.True(JsonDocument.Parse(await server.Http.GetStringAsync(set)).RootElement.GetProperty("Recorded").GetBoolean());
        Assert.False(JsonDocument.Parse(await server.Http.GetStringAsync(set)).RootElement.GetProperty("Recorded").GetBoolean());
        // In turn: an unknown Type, a list request without ID and MyPackage, and a SetPoint
        // without User and Package.
        foreach (var bad in new[] { "cpi/GetList.php?Type=Nope&ID=x&MyPackage=y", "cpi/GetList.php?Type=GetList_V2", "cpi/GetList.php?Type=SetPoint&ID=x&MyPackage=y" })
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await server.Http.GetAsync(bad)).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.MethodNotAllowed, (await server.Http.PostAsync("cpi/GetList.php", null)).StatusCode);
    }
}
