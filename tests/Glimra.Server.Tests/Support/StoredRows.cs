/*
 * Opens its own connection to the database behind a TestServer, chosen from that server's options,
 * and runs plain SQL on it. Tests can so compare what is stored before and after a request, or
 * change rows without the server's part in it.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Glimra.Server.Tests.Support;

/// <summary>Reads a test server's database directly, past the API: what is really stored.</summary>
public static class StoredRows
{
    public static readonly string[] Tables =
    [
        "players", "logins", "sessions", "user_data", "stats", "friends", "title_data", "news", "coupons", "coupon_redemptions",
        "reports", "title_events", "achievements", "cpi_partners", "cpi_installs",
    ];

    /// <summary>
    /// Table and condition go into the SQL text as they are, so they must be SQL written by the
    /// test. The default condition holds for every row.
    /// </summary>
    public static async Task<long> CountAsync(TestServer server, string table, string where = "1 = 1")
    {
        await using var c = await OpenAsync(server);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT COUNT(*) FROM {table} WHERE {where}";
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    /// <summary>Row counts of every table, to show that a refused request stored nothing.</summary>
    public static async Task<Dictionary<string, long>> SnapshotAsync(TestServer server)
    {
        var counts = new Dictionary<string, long>();
        // Each count uses a new connection, so the snapshot is consistent only while nothing else
        // writes.
        foreach (var t in Tables) counts[t] = await CountAsync(server, t);
        return counts;
    }

    public static async Task ExecAsync(TestServer server, string sql)
    {
        await using var c = await OpenAsync(server);
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }

    private static async Task<DbConnection> OpenAsync(TestServer server)
    {
        // Without pooling, disposing the connection closes the SQLite file, so that it does not
        // stay open when the server's directory is deleted.
        DbConnection c = server.Options.PostgresConnectionString is { } cs
            ? new NpgsqlConnection(cs)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(server.Options.DataDir, "glimra.db"), Pooling = false }.ToString());
        await c.OpenAsync();
        return c;
    }
}
