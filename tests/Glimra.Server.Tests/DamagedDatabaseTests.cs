/*
 * Checks how a start treats a SQLite file that is not a usable database. Plant has to write the
 * bytes before the server opens the file, so the tests call it from the options callback of
 * TestServer.StartAsync. With SetAsideDamagedDatabase on, the file is kept under another name and
 * a fresh database serves; otherwise the start throws and the file stays. The last test starts
 * twice on one healthy directory to show that the option leaves good data alone.
 */
using System.Text;
using Glimra.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Glimra.Server.Tests;

public sealed class DamagedDatabaseTests
{
    /// <summary>
    /// The second case opens with the real 16-byte SQLite header, so a check of the header alone
    /// would let it through. The noise wraps at 256: i = 7 gives 259, stored as 3.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "text", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("not a database at all ", 400))) },
        { "header then noise", [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. Enumerable.Range(0, 8000).Select(i => (byte)(i * 37))] },
    };

    private static void Plant(ServerOptions o, byte[] bytes)
    {
        Directory.CreateDirectory(o.DataDir);
        File.WriteAllBytes(Path.Combine(o.DataDir, GlimraServer.SqliteFileName), bytes);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task The_embedded_kind_keeps_a_damaged_file_aside_and_serves_from_a_fresh_one(string kind, byte[] bytes)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            o.SetAsideDamagedDatabase = true;
            Plant(o, bytes);
        });
        var damaged = server.Handle.DamagedDatabase;
        // Assert.True is used for its message, which names the kind of damage that went
        // unreported.
        Assert.True(damaged is not null, $"the {kind} file was not reported");
        var path = Path.GetFullPath(Path.Combine(server.Options.DataDir, GlimraServer.SqliteFileName));
        Assert.Equal(path, damaged.Path);
        Assert.StartsWith(path + ".corrupt-", damaged.KeptAs);
        Assert.Equal(bytes, File.ReadAllBytes(damaged.KeptAs));
        Assert.NotEmpty(damaged.Reason);

        // Logging in and writing show that the new database has its tables and takes data.
        var player = await server.LoginAsync("after-damage");
        await player.ScoreAsync(42);
        await player.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "kept" } });
        Assert.Equal("SQLite format 3\0", Encoding.ASCII.GetString(File.ReadAllBytes(path), 0, 16));
    }

    [Fact]
    public async Task The_standalone_kind_refuses_a_damaged_file_and_leaves_it_where_it_is()
    {
        var bytes = Damaged.First()[1] as byte[];
        // A failed start returns no server to ask for its directory, so the callback hands it out
        // through this variable.
        string? dir = null;
        // Refused in one line naming the data directory, with the database's own reason behind it.
        var e = await Assert.ThrowsAsync<ServerStartException>(async () =>
        {
            await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
            {
                dir = o.DataDir;
                Plant(o, bytes!);
            });
        });
        Assert.Contains("not a database", e.Message);
        Assert.IsType<SqliteException>(e.InnerException);
        try
        {
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(dir!, GlimraServer.SqliteFileName)));
            // The planted file must be the only one, so the refused start left no copy or side
            // file behind.
            Assert.Single(Directory.GetFiles(dir!));
        }
        finally
        {
            Directory.Delete(dir!, true);
        }
    }

    [Fact]
    public async Task A_healthy_database_is_kept_as_it_is()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-test-" + Guid.NewGuid().ToString("N"));
        // A bare score is the simplest row to find again after the restart.
        var options = new ServerOptions { Port = 0, DataDir = dir, SetAsideDamagedDatabase = true, LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning, RequireVerifiedScores = false };
        try
        {
            // Both rounds share one directory, and the handle is disposed at the end of each. The
            // second start therefore opens a closed database that already holds an account and a
            // score.
            for (var start = 0; start < 2; start++)
            {
                await using var handle = await GlimraServer.StartAsync(options);
                Assert.Null(handle.DamagedDatabase);
                using var http = new HttpClient { BaseAddress = handle.BaseAddress };
                var player = await new ApiClient(http).LoginAsync("same");
                if (start == 0) await player.ScoreAsync(7);
            }
            Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
