/*
 * Runs ClientCommand and AdminCommand in-process and judges them by exit code and by the text they
 * write to the supplied writers. The client tests start a SQLite server and pass its address with
 * --url. The admin test works the other way round: its commands write to a data directory first,
 * and a server started on that directory afterwards has to serve what they stored. Within a test
 * the order of commands matters, since later ones use ids and records left by earlier ones.
 */
using Glimra.Server.Cli;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class CliTests
{
    [Fact]
    public async Task Two_command_line_clients_befriend_each_other_and_see_each_other_ranked()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var url = server.Handle.BaseAddress.ToString();

        // Runs one client command under the given id and returns its standard output. A nonzero
        // exit code fails the test at once, with the command and its error text in the message.
        async Task<string> Client(string id, params string[] command)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var code = await ClientCommand.RunAsync(["--url", url, "--id", id, .. command], output, error);
            Assert.True(code == 0, $"client {id} {string.Join(' ', command)}: {error}");
            return output.ToString();
        }

        // The id is the second space-separated word of the login output. Another space has to
        // follow it, or a line end would stick to the id and break the tab-separated matches
        // below.
        var aliceId = (await Client("alice", "login")).Split(' ')[1];
        var bobId = (await Client("bob", "login")).Split(' ')[1];
        await Client("alice", "setname", "Alice");
        await Client("bob", "setname", "Bob");
        await Client("alice", "addfriend", bobId);
        Assert.Contains(aliceId + "\tAlice", await Client("bob", "requests"));
        await Client("bob", "accept", aliceId);
        // Accepting uses the request up, so the list prints nothing at all, not even a heading.
        Assert.Equal("", await Client("bob", "requests"));
        Assert.Contains(bobId + "\tBob", await Client("alice", "friends"));
        Assert.Contains(aliceId + "\tAlice", await Client("bob", "friends"));

        await Client("alice", "score", "1200");
        await Client("bob", "score", "900");
        var board = await Client("bob", "friendboard");
        // Columns are rank, score, name and player id, with ranks counted from 1. Carriage returns
        // are stripped because StringWriter ends lines differently on Windows.
        Assert.Equal($"1\t1200\tAlice\t{aliceId}\n2\t900\tBob\t{bobId}\n", board.Replace("\r", ""));
        Assert.Contains($"2\t900\tBob\t{bobId}", await Client("alice", "leaderboard"));
        // A count of 1 leaves only the caller's own row, which keeps its true rank of 2 instead of
        // being renumbered from 1.
        Assert.StartsWith("2\t900\tBob", await Client("bob", "around", "--count", "1"));
    }

    [Fact]
    public async Task The_data_command_shows_what_the_game_saved()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        using var http = new HttpClient { BaseAddress = server.Handle.BaseAddress };
        var game = new PlayerSession(http, "REAL");
        await game.LoginAsync("device-1");
        await game.CallAsync("UpdateUserData", new System.Text.Json.Nodes.JsonObject
        {
            ["Data"] = new System.Text.Json.Nodes.JsonObject { ["REAL_SAVE"] = "{\"version\":3}" },
            ["Permission"] = "Public",
        });

        var output = new StringWriter();
        Assert.Equal(0, await ClientCommand.RunAsync(["--url", server.Handle.BaseAddress.ToString(), "--id", "device-1", "data", "REAL_SAVE"], output, new StringWriter()));
        Assert.Equal("{\"version\":3}", output.ToString().Trim());
        var list = new StringWriter();
        Assert.Equal(0, await ClientCommand.RunAsync(["--url", server.Handle.BaseAddress.ToString(), "--id", "device-1", "data"], list, new StringWriter()));
        // Without a key the command lists keys with the length of each value: {"version":3} has 13
        // characters.
        Assert.StartsWith("REAL_SAVE\t13 chars\tPublic", list.ToString());
        var error = new StringWriter();
        Assert.Equal(1, await ClientCommand.RunAsync(["--url", server.Handle.BaseAddress.ToString(), "--id", "device-1", "data", "NOPE"], new StringWriter(), error));
        Assert.Contains("NOPE", error.ToString());
    }

    [Fact]
    public async Task The_admin_command_seeds_and_publishes_into_the_servers_database()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-admin-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Every call gets the same --data-dir, so the commands build on one database.
            async Task<string> Admin(params string[] command)
            {
                var output = new StringWriter();
                var error = new StringWriter();
                Assert.True(await AdminCommand.RunAsync(["--data-dir", dir, .. command], output, error) == 0, error.ToString());
                return output.ToString();
            }
            Assert.Contains("\"Coupon\"", await Admin("seed"));
            await Admin("set-title-data", "Version", "1.3");
            await Admin("news", "{\"Show\":1}", "Welcome");
            await Admin("coupon", "WELCOME", "--gems", "100");
            var bad = new StringWriter();
            // A coupon without --gems is refused with exit code 1, and the message names what is
            // missing.
            Assert.Equal(1, await AdminCommand.RunAsync(["--data-dir", dir, "coupon", "X"], new StringWriter(), bad));
            Assert.Contains("Gems", bad.ToString());

            await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.DataDir = dir);
            var p = await server.LoginAsync("p");
            Assert.Equal("1.3", (await p.OkAsync("GetTitleData", new { Keys = new[] { "Version" } })).GetProperty("Data").GetProperty("Version").GetString());
            Assert.Equal("Welcome", (await p.OkAsync("GetTitleNews")).GetProperty("News")[0].GetProperty("Body").GetString());
            // The coupon was made as WELCOME and is redeemed as welcome, so case must not matter.
            // Its 100 gems come back as the item id coupon100.
            Assert.Equal("coupon100", (await p.OkAsync("RedeemCoupon", new { CouponCode = "welcome" })).GetProperty("GrantedItems")[0].GetProperty("ItemId").GetString());
        }
        finally
        {
            // The server is declared inside the try block, so it is disposed before this delete
            // runs. The check covers a failure before the directory was created.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
