/*
 * Follows one player through a data export and an account deletion in the operator console, on
 * both databases. The set-up makes Alice leave traces in many places, some of them in other
 * players' data, and Bob, Carol and Dave hold entries of their own that must outlive her. The
 * export is compared with what was put in, then the deletion is checked through the store, raw row
 * counts, the client API and the audit log. RequestAsync plants the friend requests and Single
 * picks rows out of the export. The export must come before the deletion, as nothing is left to
 * export afterwards.
 */
using System.Net;
using System.Text.Json;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>A privacy request from the console: a player's data exported as one file, and the account deleted without a trace.</summary>
public sealed class ConsolePrivacyTests
{
    /// <summary>
    /// The user data entry of the receiving player under which RequestAsync stores the friend
    /// request list. The test reads it back from Carol under the same key.
    /// </summary>
    private const string RequestKey = "REAL_request_friend";

    [Theory, OnSqlite, OnPostgres]
    public async Task A_player_is_exported_whole_and_then_deleted_with_everything_the_account_left(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o => o.Clock = new ManualClock(DateTimeOffset.UtcNow));
        var api = server.Client();
        var alice = await server.LoginAsync("alice");
        var bob = await server.LoginAsync("bob");
        var carol = await server.LoginAsync("carol");
        var dave = await server.LoginAsync("dave");
        await alice.SetNameAsync("Alice");
        // The game is kept in a variable because its score and text are computed again from it
        // below, to compare with the exported statistic and record.
        var game = await alice.PlayAsync();
        (await alice.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
        await bob.ScoreAsync(400);
        await alice.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{\"star\":7}" } });
        await alice.OkAsync("AddFriend", new { FriendPlayFabId = bob.Id });
        await bob.OkAsync("AddFriend", new { FriendPlayFabId = alice.Id });
        // Dave's request is written first, then Alice sends the list with his entry kept and her
        // own added. Carol ends up with two requests, so the deletion has to take one out of a
        // list and not drop the list.
        await RequestAsync(dave, carol.Id, [(dave.Id, "")]);
        await RequestAsync(alice, carol.Id, [(dave.Id, ""), (alice.Id, "Alice")]);
        (await api.AdminAsync("CreateCoupon", new { Code = "GIFT", Gems = 5 })).EnsureOk();
        await alice.OkAsync("RedeemCoupon", new { CouponCode = "GIFT" });
        await alice.OkAsync("ReportPlayer", new { ReporteeId = bob.Id, Comment = "rude" });
        // No game is submitted after this seed is asked for, so the zero count on game_seeds below
        // covers a player who still had one open.
        await alice.SeedAsync();
        (await api.AdminAsync("BanPlayer", new { PlayFabId = alice.Id })).EnsureOk();
        // Bob's install is the control: the deletion must remove the row stored for Alice and
        // leave his.
        foreach (var who in new[] { alice, bob })
        {
            using var install = await server.Http.GetAsync($"cpi/GetList.php?Type=SetPoint&ID=brinecove&MyPackage=com.x.game&User={who.Id}&Package=com.y.app");
            Assert.Equal(HttpStatusCode.OK, install.StatusCode);
        }

        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        var page = "/console/players/" + alice.Id;
        using (var export = await browser.PostAsync(page + "?handler=Export", []))
        {
            Assert.Equal(HttpStatusCode.OK, export.StatusCode);
            Assert.Equal("application/json", export.Content.Headers.ContentType!.MediaType);
            Assert.Contains($"glimra-player-{alice.Id}.json", export.Content.Headers.ContentDisposition!.ToString());
            // Under "data" each kind is an array of rows with column names as fields. The first
            // row is taken by index where the set-up made one, while Single looks a row up by
            // column value.
            using var doc = JsonDocument.Parse(await export.Content.ReadAsStringAsync());
            var data = doc.RootElement.GetProperty("data");
            Assert.Equal("Alice", data.GetProperty("account")[0].GetProperty("display_name").GetString());
            Assert.Equal("{\"star\":7}", Single(data, "user_data", "data_key", "REAL_SAVE").GetProperty("value").GetString());
            Assert.Equal(Games.Score(game), data.GetProperty("statistics")[0].GetProperty("value").GetInt64());
            Assert.Equal(Games.Text(game), data.GetProperty("game_records")[0].GetProperty("record").GetString());
            Assert.Equal(bob.Id, data.GetProperty("friends")[0].GetProperty("player_id").GetString());
            // Both directions are exported: "friends" holds whom Alice added, "friend_of" who
            // added her. Here both are Bob, as each added the other.
            Assert.Equal(bob.Id, data.GetProperty("friend_of")[0].GetProperty("player_id").GetString());
            Assert.Equal("GIFT", data.GetProperty("coupon_redemptions")[0].GetProperty("code").GetString());
            Assert.Equal("rude", data.GetProperty("reports_made")[0].GetProperty("comment").GetString());
            Assert.Equal("alice", Single(data, "logins", "kind", "custom").GetProperty("login_id").GetString());
            Assert.Equal("com.y.app", Assert.Single(data.GetProperty("cross_promotion_installs").EnumerateArray()).GetProperty("package").GetString());
        }
        // The starting point for the audit checks at the end: the ban entry shows her name now, so
        // its absence later is the work of the deletion.
        Assert.Contains(await server.Handle.Context.Store.GetAuditAsync(10), e => e.Action == "ban" && e.Shown.Contains("'Alice'", StringComparison.Ordinal));

        // The confirmation has to be the player's id. Anything else, here "yes", gives 400, and
        // the lookup after it proves that the account is still there.
        using (var unconfirmed = await browser.PostAsync(page + "?handler=Delete", [new("Confirm", "yes")]))
            Assert.Equal(HttpStatusCode.BadRequest, unconfirmed.StatusCode);
        Assert.NotNull(await server.Handle.Context.Store.FindByPlayerIdAsync(alice.Id));
        using (var deleted = await browser.PostAsync(page + "?handler=Delete", [new("Confirm", alice.Id)]))
        {
            Assert.Equal(HttpStatusCode.Redirect, deleted.StatusCode);
            // The browser helper hands back the redirect instead of following it, so the target
            // page is fetched by hand to read the notice.
            using var shown = await browser.GetAsync(deleted.Headers.Location!.OriginalString);
            Assert.Contains($"Player {alice.Id} and everything the account left are deleted.", await shown.Content.ReadAsStringAsync());
        }
        // The notice is the deletion's own, not anything a link puts in the address.
        using (var forged = await browser.GetAsync("/console/players?deleted=ANYTEXT"))
            Assert.DoesNotContain("ANYTEXT", await forged.Content.ReadAsStringAsync());

        Assert.Null(await server.Handle.Context.Store.FindByPlayerIdAsync(alice.Id));
        // Whole tables are counted without a filter. That works because Bob's ScoreAsync leaves no
        // seed or record, so any row found would be Alice's.
        Assert.Equal(0L, await StoredRows.CountAsync(server, "game_seeds"));
        Assert.Equal(0L, await StoredRows.CountAsync(server, "game_records"));
        Assert.Equal(0L, await StoredRows.CountAsync(server, "cpi_installs", $"user_id = '{alice.Id}'"));
        Assert.Equal(1L, await StoredRows.CountAsync(server, "cpi_installs", $"user_id = '{bob.Id}'"));
        (await alice.CallAsync("GetAccountInfo")).EnsureError(401, 1074);
        // This entry stood on Bob's side, from his own AddFriend call, so deleting just the rows
        // Alice owned would leave it behind.
        Assert.Empty((await bob.OkAsync("GetFriendsList")).GetProperty("Friends").EnumerateArray());
        var board = (await bob.OkAsync("GetLeaderboard", new { StatisticName = "TopScore" })).GetProperty("Leaderboard");
        Assert.Equal([bob.Id], board.EnumerateArray().Select(e => e.GetProperty("PlayFabId").GetString()));
        // The value is JSON held in a string, so it is parsed again. Of the two requests Dave's
        // remains, which shows the list was edited and not emptied.
        var list = (await carol.OkAsync("GetUserData")).GetProperty("Data").GetProperty(RequestKey).GetProperty("Value").GetString()!;
        Assert.Equal([dave.Id], JsonDocument.Parse(list).RootElement.GetProperty("FriendList").EnumerateArray().Select(e => e.GetProperty("PlayFabId").GetString()));
        // The ban put her id into this title data entry, which game clients can read, so it has to
        // be cleaned as well as the tables.
        var bans = (await api.AdminAsync("GetTitleData", new { })).Data.GetProperty("Data").GetProperty("BanList").GetString()!;
        Assert.DoesNotContain(alice.Id, bans);
        // The one report was made by Alice about Bob, so a report goes when the account that wrote
        // it goes.
        Assert.Empty((await api.AdminAsync("GetReports", new { })).Data.GetProperty("Reports").EnumerateArray());
        var audit = await server.Handle.Context.Store.GetAuditAsync(10);
        // The export entry's detail is the bare player id, so it is compared whole. The deletion
        // entry starts with the id and may carry more text, hence StartsWith.
        Assert.Contains(audit, e => e is { Action: "export player data", Operator: "admin" } && e.Detail == alice.Id);
        Assert.Contains(audit, e => e.Action == "delete player" && e.Detail.StartsWith(alice.Id, StringComparison.Ordinal));
        // The log keeps what was done to which player id; the deleted account's name and custom id are gone from it.
        Assert.Contains(audit, e => e.Action == "ban" && e.Detail.StartsWith(alice.Id, StringComparison.Ordinal));
        Assert.DoesNotContain(audit, e => e.Shown.Contains("Alice", StringComparison.Ordinal) || e.Shown.Contains("custom id", StringComparison.Ordinal));
        // The custom id is free again: the same login makes a new, empty account.
        var again = await api.PostAsync("Client/LoginWithCustomID", new { CustomId = "alice", CreateAccount = true });
        // Had the old login survived, this call would have signed in to an existing account and
        // NewlyCreated would be false.
        Assert.True(again.EnsureOk().Data.GetProperty("NewlyCreated").GetBoolean());
    }

    /// <summary>
    /// Fails when no row matches and also when several do, so it checks uniqueness too. The column
    /// must hold text, since GetString throws on a number.
    /// </summary>
    private static JsonElement Single(JsonElement data, string kind, string column, string value) =>
        Assert.Single(data.GetProperty(kind).EnumerateArray(), r => r.GetProperty(column).GetString() == value);

    /// <summary>
    /// Runs a server function as the caller that writes into the target's data: PlayFabId in the
    /// parameter is the receiver, not the sender. The list is serialized on its own because the
    /// function takes it as a string inside the JSON parameter. The caller passes the complete
    /// list, including entries already there.
    /// </summary>
    private static async Task RequestAsync(Player caller, string target, (string Id, string Name)[] list)
    {
        var data = JsonSerializer.Serialize(new { FriendList = list.Select(e => new { PlayFabId = e.Id, DisplayName = e.Name }) });
        (await caller.CallAsync("ExecuteCloudScript", new
        {
            FunctionName = "UpdateFriendRequests",
            FunctionParameter = new { PlayFabId = target, Key = RequestKey, Data = data },
        })).EnsureOk();
    }
}
