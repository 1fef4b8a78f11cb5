/*
 * Fills the players, logins and stats tables directly, through SQLite or, when a connection string
 * is set, PostgreSQL. RunAsync has the schema made if asked, then runs one of the two loaders on
 * its own connection. Both write the same rows for player i: key i, a player id derived from it, a
 * custom login and one TopScore entry for the given week.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Glimra.Server.Bench;

/// <summary>Bulk-loads N players with a TopScore this week straight into the database (keys 1…N, custom ids "bench-i").</summary>
internal static class Populate
{
    /// <summary>Loads the players; the schema is made first unless a server already made it (<paramref name="makeSchema"/>).</summary>
    public static async Task RunAsync(ServerOptions options, int players, long week, long now, bool makeSchema = true)
    {
        // Opening the store creates the schema; it is disposed at once, before the loader
        // connects.
        if (makeSchema) await (await GlimraServer.OpenStoreAsync(options, CancellationToken.None)).DisposeAsync();
        var clock = Stopwatch.StartNew();
        // The fixed seed repeats the same draws on each run. Both loaders draw the score first and
        // then the time offset, player by player, so a player gets the same score in either
        // database; keep that order.
        var random = new Random(42);
        if (options.PostgresConnectionString is { } cs) await PostgresAsync(cs, players, week, now, random);
        else Sqlite(Path.Combine(options.DataDir, "glimra.db"), players, week, now, random);
        Console.WriteLine($"  loaded {players:N0} players in {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private static void Sqlite(string path, int players, long week, long now, Random random)
    {
        using var c = new SqliteConnection("Data Source=" + path);
        c.Open();
        // One transaction spans all rows, since a commit per insert would be far slower; an
        // exception before Commit rolls everything back.
        using var tx = c.BeginTransaction();
        using var p = Command(c, tx, "INSERT INTO players (id, player_id, display_name, name_key, created_at) VALUES ($1, $2, $3, $4, $5)", 5);
        using var l = Command(c, tx, "INSERT INTO logins (kind, login_id, player_key) VALUES ('custom', $1, $2)", 2);
        using var s = Command(c, tx, "INSERT INTO stats (statistic, week, player_key, value, reached_at) VALUES ('TopScore', $1, $2, $3, $4)", 4);
        for (var i = 1; i <= players; i++)
        {
            // The id is the key as 16 upper-case hex digits: player 26 gets 000000000000001A.
            Run(p, i, i.ToString("X16", System.Globalization.CultureInfo.InvariantCulture), "P" + i, "P" + i, now);
            Run(l, "bench-" + i, i);
            // Upper bounds are exclusive: scores run from 1 to 9,999,999, and times lie 0 to
            // 999,999 before now.
            Run(s, week, i, random.Next(1, 10_000_000), now - random.Next(0, 1_000_000));
        }
        tx.Commit();
    }

    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction tx, string sql, int count)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        // Parameters are added in the order $1, $2 and so on, because Run fills them by position,
        // not by name.
        for (var i = 1; i <= count; i++) cmd.Parameters.Add(new SqliteParameter("$" + i, null));
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Reuses the prepared command for each row; pass a value for every parameter, as one left out
    /// would keep the previous row's.
    /// </summary>
    private static void Run(SqliteCommand cmd, params object[] values)
    {
        for (var i = 0; i < values.Length; i++) cmd.Parameters[i].Value = values[i];
        cmd.ExecuteNonQuery();
    }

    private static async Task PostgresAsync(string cs, int players, long week, long now, Random random)
    {
        await using var c = new NpgsqlConnection(cs);
        await c.OpenAsync();
        await using (var w = await c.BeginBinaryImportAsync("COPY players (id, player_id, display_name, name_key, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            // A long counter, so the key goes out as the 8 bytes that Bigint takes in binary COPY;
            // fields must follow the column list's order.
            for (long i = 1; i <= players; i++)
            {
                await w.StartRowAsync();
                await w.WriteAsync(i, NpgsqlDbType.Bigint);
                await w.WriteAsync(i.ToString("X16", System.Globalization.CultureInfo.InvariantCulture), NpgsqlDbType.Text);
                await w.WriteAsync("P" + i, NpgsqlDbType.Text);
                await w.WriteAsync("P" + i, NpgsqlDbType.Text);
                await w.WriteAsync(now, NpgsqlDbType.Bigint);
            }
            // Commits the import; disposing the writer without this call discards its rows. The
            // writer must also be closed before the connection can start the next COPY.
            await w.CompleteAsync();
        }
        await using (var w = await c.BeginBinaryImportAsync("COPY logins (kind, login_id, player_key) FROM STDIN (FORMAT BINARY)"))
        {
            for (long i = 1; i <= players; i++)
            {
                await w.StartRowAsync();
                await w.WriteAsync("custom", NpgsqlDbType.Text);
                await w.WriteAsync("bench-" + i, NpgsqlDbType.Text);
                await w.WriteAsync(i, NpgsqlDbType.Bigint);
            }
            await w.CompleteAsync();
        }
        await using (var w = await c.BeginBinaryImportAsync("COPY stats (statistic, week, player_key, value, reached_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (long i = 1; i <= players; i++)
            {
                await w.StartRowAsync();
                await w.WriteAsync("TopScore", NpgsqlDbType.Text);
                await w.WriteAsync(week, NpgsqlDbType.Bigint);
                await w.WriteAsync(i, NpgsqlDbType.Bigint);
                await w.WriteAsync((long)random.Next(1, 10_000_000), NpgsqlDbType.Bigint);
                await w.WriteAsync(now - random.Next(0, 1_000_000), NpgsqlDbType.Bigint);
            }
            await w.CompleteAsync();
        }
        // Explicit ids do not advance the sequence, so it is moved to the highest one: after 1,000
        // players the next generated id is 1,001. ANALYZE then gives the planner statistics for
        // the newly filled tables.
        await using var cmd = new NpgsqlCommand("SELECT setval(pg_get_serial_sequence('players', 'id'), (SELECT max(id) FROM players)); ANALYZE;", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
