/*
 * Checks the schema upgrades a server makes at its start and how its statements are prepared and
 * planned. The upgrade tests start a server, take away part of the schema by direct SQL, restart
 * on the same database and look for the part and the rows again. The other tests examine the
 * connection string the PostgreSQL store builds, and ask SQLite for its query plan for two seed
 * updates.
 */
using Glimra.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Glimra.Server.Tests;

public sealed class StorageStatementTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task A_database_from_before_the_seed_state_index_gets_it_at_its_next_start(Backend backend)
    {
        // Each database lists its indexes in its own catalog, so the table and the condition are
        // chosen together.
        var (catalog, named) = backend == Backend.Sqlite
            ? ("sqlite_master", "type = 'index' AND name = 'game_seeds_state'")
            : ("pg_indexes", "indexname = 'game_seeds_state'");
        // The restart replaces this variable, so the finally block disposes whichever server is
        // current; a using declaration would not allow the assignment.
        var server = await TestServer.StartAsync(backend);
        try
        {
            var player = await server.LoginAsync("p");
            // Asking for a third seed makes the oldest lapse, which leaves two rows in state 0.
            var seeds = new[] { await player.SeedAsync(), await player.SeedAsync(), await player.SeedAsync() };
            // As a server of before left the database.
            await StoredRows.ExecAsync(server, "DROP INDEX game_seeds_state");
            // The index and its schema_meta row both go, and the restart has to bring both back.
            await StoredRows.ExecAsync(server, "DELETE FROM schema_meta WHERE meta_key = 'indexes'");
            Assert.Equal(0, await StoredRows.CountAsync(server, catalog, named));
            server = await server.RestartAsync();
            Assert.Equal(1, await StoredRows.CountAsync(server, catalog, named));
            Assert.Equal(1, await StoredRows.CountAsync(server, "schema_meta", "meta_key = 'indexes'"));
            // The seeds kept their states: the oldest lapsed, the two newer ones still serve.
            Assert.Equal(2, await StoredRows.CountAsync(server, "game_seeds", "state = 0"));
            // Three different seeds prove that the two open rows are what is left of three, not
            // one seed handed out repeatedly.
            Assert.Equal(3, seeds.Distinct().Count());
            await (await server.LoginAsync("p")).SeedAsync();
            Assert.Equal(2, await StoredRows.CountAsync(server, "game_seeds", "state = 0"));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_database_whose_seeds_have_no_gems_column_gets_it_at_its_next_start_and_seeds_work(Backend backend)
    {
        var server = await TestServer.StartAsync(backend);
        try
        {
            // This seed's row exists before the column is dropped, so the final count of two
            // covers an old row given 0 by the upgrade and a new one inserted after it.
            await (await server.LoginAsync("p")).SeedAsync();
            // As a server from before seeds counted gems left the table.
            await StoredRows.ExecAsync(server, "ALTER TABLE game_seeds DROP COLUMN gems");
            server = await server.RestartAsync();
            var player = await server.LoginAsync("p");
            await player.SeedAsync();
            await player.OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{}" } });
            Assert.Equal(2, await StoredRows.CountAsync(server, "game_seeds", "gems = 0"));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    // A connection string's own number of prepared statements stands, 0 (off) included.
    [Theory]
    [InlineData("Host=db;Username=u", 64)]
    [InlineData("Host=db;Username=u;Max Auto Prepare=10", 10)]
    [InlineData("Host=db;Username=u;maxautoprepare=0", 0)]
    public void PostgreSQL_prepares_repeated_statements_unless_told_otherwise(string given, int prepared)
    {
        // No connection is opened; the result is only parsed. The last case shows that the setting
        // is recognised in lower case without spaces, and that an explicit 0 is not mistaken for a
        // missing value. Host is compared to show that the rest of the string survives.
        var used = new Npgsql.NpgsqlConnectionStringBuilder(Storage.PostgresGameStore.WithAutoPrepare(given));
        Assert.Equal((prepared, "db"), (used.MaxAutoPrepare, used.Host));
    }

    [Theory]
    [InlineData("UPDATE game_seeds SET items = items | 1 WHERE player_key = 1 AND state = 0 AND (items | 1) <> items")]
    [InlineData("UPDATE game_seeds SET state = 2 WHERE player_key = 1 AND state = 0 AND id NOT IN (SELECT id FROM game_seeds WHERE player_key = 1 AND state = 0 ORDER BY id DESC LIMIT 2)")]
    public async Task The_seed_writes_that_filter_on_state_find_their_rows_through_the_index(string statement)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        // This is a second connection to the running server's own file, so the plan is made
        // against the real schema. Without pooling the file is released on disposal.
        await using var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.Options.DataDir, GlimraServer.SqliteFileName),
            Pooling = false,
        }.ToString());
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        // SQLite only describes the plan and does not run the update, so no rows are needed.
        cmd.CommandText = "EXPLAIN QUERY PLAN " + statement;
        var plan = new List<string>();
        // Column 3 holds the readable text of a plan step.
        await using (var r = await cmd.ExecuteReaderAsync())
            while (await r.ReadAsync()) plan.Add(r.GetString(3));
        // The second statement reads the table twice, in the update and in its subquery, and each
        // step naming the table must use the index. A plain table scan names no index and fails.
        Assert.All(plan.Where(step => step.Contains("game_seeds", StringComparison.Ordinal)),
            step => Assert.Contains("INDEX game_seeds_state", step, StringComparison.Ordinal));
    }
}
