/*
 * Finds the PostgreSQL server for the tests and creates and drops databases on it. The probe runs
 * once, on first use, and leaves either a connection string or the reason there is none.
 * OnPostgres shows that reason as its skip text, and CreateDatabaseAsync throws it.
 */
using Npgsql;

namespace Glimra.Server.Tests.Support;

/// <summary>
/// The PostgreSQL server of the test run: GLIMRA_TEST_POSTGRES, or the file that .ci/server-deps.sh writes.
/// Each test server gets a database of its own.
/// </summary>
public static class Postgres
{
    private const string ConnectionFile = "/tmp/glimra-pg/connection";
    private static readonly Lazy<(string? Connection, string? Unavailable)> Probe = new(ProbeServer);

    public static string? Unavailable => Probe.Value.Unavailable;

    private static (string?, string?) ProbeServer()
    {
        var cs = Environment.GetEnvironmentVariable("GLIMRA_TEST_POSTGRES");
        // The variable wins; the file is read only when the variable is unset or blank.
        if (string.IsNullOrWhiteSpace(cs) && File.Exists(ConnectionFile)) cs = File.ReadAllText(ConnectionFile).Trim();
        if (string.IsNullOrWhiteSpace(cs))
            return (null, "PostgreSQL not available: set GLIMRA_TEST_POSTGRES or run `source .ci/server-deps.sh` (as root) to start one");
        try
        {
            using var c = new NpgsqlConnection(cs);
            c.Open();
            return (cs, null);
        }
        catch (Exception e) when (e is NpgsqlException or System.Net.Sockets.SocketException or TimeoutException)
        {
            // Only failures to reach or log in to the server become a skip reason. Another
            // exception, such as one for a malformed connection string, passes through, and the
            // Lazy throws it again on later use.
            return (null, $"PostgreSQL not available at the configured server ({e.Message}); run `source .ci/server-deps.sh`");
        }
    }

    public static async Task<string> CreateDatabaseAsync()
    {
        var admin = Probe.Value.Connection ?? throw new InvalidOperationException(Unavailable);
        // Lower-case letters, digits and underscores only, so the name can stand unquoted in the
        // SQL.
        var name = "glimra_t_" + Guid.NewGuid().ToString("N")[..12];
        await using (var c = new NpgsqlConnection(admin))
        {
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            await cmd.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 60 }.ToString();
    }

    public static async Task DropDatabaseAsync(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database!;
        // Idle pooled connections would count as sessions on the database; FORCE below ends those
        // still open.
        NpgsqlConnection.ClearAllPools();
        await using var c = new NpgsqlConnection(Probe.Value.Connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
