/*
 * Makes changes through the admin API, the command line and the web console, and checks that each
 * leaves exactly one audit entry with the right operator and action. Entries come back from the
 * store newest first, so the tests count the rows before and after a change and take that many
 * from the front, or reverse the list to get the order of the changes. Reads and refused calls
 * must leave the count as it was.
 */
using Glimra.Server.Cli;
using Glimra.Server.Storage;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>Every change is one audit entry, whichever door it came by: the admin API, the command line or the console.</summary>
public sealed class AuditTrailTests
{
    /// <summary>
    /// The steps build on each other and must keep their order: a detail names the old value as
    /// well as the new one, so the second SetTitleData expects '2.0' → '2.1' because the first one
    /// stored 2.0.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Each_admin_api_change_is_one_entry_under_the_key_and_the_client_address(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var alice = await server.LoginAsync("alice");
        await alice.SetNameAsync("Alice");
        // Admin calls come from an address of their own, so that the entry can be seen to carry
        // the caller's address and not a fixed one.
        using var http = FromAddress.Client(server.Handle.BaseAddress, "127.0.0.5");
        var api = new ApiClient(http);
        (string Operation, object Body, string Action, string Detail)[] steps =
        [
            ("CreateCoupon", new { Code = "spring", Gems = 50, MaxUses = 3 }, "create coupon", "SPRING item=coupon50 uses=3"),
            ("SetTitleData", new { Key = "Version", Value = "2.0" }, "set title data", $"Version: '{TitleDefaults.Values["Version"]}' → '2.0'"),
            ("SetTitleData", new { Key = "Version", Value = "2.1" }, "set title data", "Version: '2.0' → '2.1'"),
            ("BanPlayer", new { PlayFabId = alice.Id }, "ban", $"{alice.Id}: not banned → banned ('Alice')"),
            ("UnbanPlayer", new { PlayFabId = alice.Id }, "unban", $"{alice.Id}: banned → not banned ('Alice')"),
            ("AddNews", new { Title = "{\"Show\":1}", Body = "Hello" }, "post news", "{\"Show\":1} Hello"),
            ("SetPartner", new { Package = "com.x", AppName = "X" }, "set partner", "com.x: (none) → 'X' icon='' featured=''"),
            ("SetPartner", new { Package = "com.x", AppName = "Y", Icon = "i" }, "set partner", "com.x: 'X' icon='' featured='' → 'Y' icon='i' featured=''"),
            ("RemovePartner", new { Package = "com.x" }, "remove partner", "com.x: 'Y' icon='i' featured='' → (none)"),
            // Reading changes nothing and leaves no entry.
            ("GetTitleData", new { }, "", ""),
            ("GetReports", new { }, "", ""),
        ];
        foreach (var (operation, body, action, detail) in steps)
        {
            var before = await CountAsync(server);
            (await api.AdminAsync(operation, body)).EnsureOk();
            // The growth of the table says how many of the newest entries belong to this step. A
            // change logged twice gives two entries here and fails the Single below.
            var added = (await server.Handle.Context.Store.GetAuditAsync(20)).Take((int)(await CountAsync(server) - before)).ToList();
            if (action.Length == 0)
            {
                // An empty action marks a step that only reads.
                Assert.Empty(added);
                continue;
            }
            var entry = Assert.Single(added);
            Assert.Equal(("admin key (127.0.0.5)", action), (entry.Operator, entry.Action));
            // Only the end of the shown text is compared, so whatever stands before the detail is
            // left open.
            Assert.EndsWith(detail, entry.Shown, StringComparison.Ordinal);
        }
        // A wrong key changes nothing and is no change to log.
        var count = await CountAsync(server);
        (await api.PostAsync("Admin/CreateCoupon", new { Code = "X", Gems = 1 }, adminKey: "wrong-key-of-some-length")).EnsureError(401, 1301);
        Assert.Equal(count, await CountAsync(server));
    }

    [Fact]
    public async Task Each_command_line_change_is_one_entry_under_the_system_user()
    {
        // A directory of its own for each run, since the server and the commands must share one
        // data directory and nothing from an earlier run may be in it.
        var dir = Path.Combine(Path.GetTempPath(), "glimra-audit-" + Guid.NewGuid().ToString("N"));
        try
        {
            string? playerId;
            // The first server run creates the player that the ban commands need. Its block ends
            // here, so the server is shut down before the commands open the same directory.
            await using (var server = await TestServer.StartAsync(Backend.Sqlite, o => o.DataDir = dir))
                playerId = (await server.LoginAsync("p")).Id;
            (string[] Command, string Action)[] steps =
            [
                (["set-title-data", "Version", "3.0"], "set title data"), (["news", "{\"Show\":1}", "Hi"], "post news"),
                (["coupon", "CLI", "--gems", "5"], "create coupon"), (["ban", playerId], "ban"), (["unban", playerId], "unban"),
                (["partner", "com.cli", "Cli"], "set partner"), (["operator", "mira", "full"], "add operator"),
                (["title-data"], ""), (["reports"], ""),
            ];
            // Collects the expected entries in the order of the commands; the two commands that
            // only read add none.
            var logged = new List<(string, string)>();
            foreach (var (command, action) in steps)
            {
                var error = new StringWriter();
                // The command's own error text becomes the failure message, as an exit code alone
                // would not say what went wrong.
                Assert.True(await AdminCommand.RunAsync(["--data-dir", dir, .. command], new StringWriter(), error) == 0, error.ToString());
                if (action.Length > 0) logged.Add(($"command line ({Environment.UserName})", action));
            }
            await using var reopened = await TestServer.StartAsync(Backend.Sqlite, o => o.DataDir = dir);
            // Reversed to oldest first, to match the order of the commands. The limit of 50 leaves
            // ample room for the seven expected entries, so a surplus one would show.
            var audit = (await reopened.Handle.Context.Store.GetAuditAsync(50)).Reverse().Select(e => (e.Operator, e.Action));
            Assert.Equal(logged, audit);
        }
        finally
        {
            // The reopened server is disposed when the try block ends, before this runs, so it no
            // longer uses the files being deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task A_console_action_through_an_admin_operation_is_one_entry_not_two()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.Clock = new ManualClock(DateTimeOffset.UtcNow));
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        // Counted only after the sign-in, because a sign-in writes an audit entry too.
        var before = await CountAsync(server);
        (await browser.PostAsync("/console/titledata?handler=Save", [new("Key", "Version"), new("Value", "1.9")])).Dispose();
        var entry = Assert.Single((await server.Handle.Context.Store.GetAuditAsync(10)).Take((int)(await CountAsync(server) - before)));
        // The timestamp is taken from the entry itself, so only the other fields are really
        // compared. The operator must be the signed-in name, not the "admin key (address)" form
        // that a direct API call leaves.
        Assert.Equal(new AuditEntry(entry.Timestamp, "admin", "set title data", $"Version: '{TitleDefaults.Values["Version"]}' → '1.9'"), entry);
    }

    /// <summary>
    /// Counts the table's rows directly, so the number is not capped as the list from GetAuditAsync
    /// is.
    /// </summary>
    private static Task<long> CountAsync(TestServer server) => StoredRows.CountAsync(server, "audit_log");
}
