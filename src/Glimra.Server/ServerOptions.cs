using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glimra.Server;

/// <summary>Settings of one backend server instance.</summary>
public sealed class ServerOptions
{
    /// <summary>Address to listen on; loopback by default.</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>Port to listen on; 0 picks a free port (see <see cref="ServerHandle.BaseAddress"/>).</summary>
    public int Port { get; set; } = 5080;

    /// <summary>Directory of the SQLite file and of downloadable content (its "content" subdirectory).</summary>
    public string DataDir { get; set; } = "data";

    /// <summary>When set, PostgreSQL is used instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Key that guards the admin API; without one the admin API is disabled.</summary>
    public string? AdminKey { get; set; }

    /// <summary>The clock of sessions, weeks and timestamps.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>How long a session ticket stays valid.</summary>
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(24);

    /// <summary>Sustained requests per second allowed to one player.</summary>
    public double PlayerRequestsPerSecond { get; set; } = 20;

    /// <summary>Requests one player may send in a burst above the sustained rate.</summary>
    public int PlayerRequestBurst { get; set; } = 60;

    /// <summary>True (the standalone server) to stop on Ctrl+C and SIGTERM; false when the program hosting the
    /// server handles those signals and stops it itself.</summary>
    public bool StopOnSignals { get; set; } = true;

    /// <summary>True (the game's embedded server) to move a SQLite file that is not a database, or is corrupt, aside
    /// as &lt;file&gt;.corrupt-&lt;stamp&gt; and start a fresh one (see <see cref="ServerHandle.DamagedDatabase"/>); false
    /// (the standalone server) to fail instead, leaving the file to its operator.</summary>
    public bool SetAsideDamagedDatabase { get; set; }

    /// <summary>Minimum log level of the server's own request log.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Information;

    /// <summary>Reads the "Glimra" section (Address, Port, DataDir, PostgreSql, AdminKey) and GLIMRA_* variables.</summary>
    public static ServerOptions FromConfiguration(IConfiguration config)
    {
        var section = config.GetSection("Glimra");
        var options = new ServerOptions();
        options.Address = section["Address"] ?? Environment.GetEnvironmentVariable("GLIMRA_ADDRESS") ?? options.Address;
        var port = section["Port"] ?? Environment.GetEnvironmentVariable("GLIMRA_PORT");
        if (port is not null) options.Port = int.Parse(port, System.Globalization.CultureInfo.InvariantCulture);
        options.DataDir = section["DataDir"] ?? Environment.GetEnvironmentVariable("GLIMRA_DATA_DIR") ?? options.DataDir;
        options.PostgresConnectionString = NullIfEmpty(section["PostgreSql"] ?? Environment.GetEnvironmentVariable("GLIMRA_POSTGRES"));
        options.AdminKey = NullIfEmpty(section["AdminKey"] ?? Environment.GetEnvironmentVariable("GLIMRA_ADMIN_KEY"));
        var rate = section["PlayerRequestsPerSecond"];
        if (rate is not null) options.PlayerRequestsPerSecond = double.Parse(rate, System.Globalization.CultureInfo.InvariantCulture);
        var burst = section["PlayerRequestBurst"];
        if (burst is not null) options.PlayerRequestBurst = int.Parse(burst, System.Globalization.CultureInfo.InvariantCulture);
        return options;
    }

    private static string? NullIfEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
