using Microsoft.Extensions.Logging;

namespace Glimra.Server;

/// <summary>Settings of one backend server instance (<see cref="FromConfiguration"/> reads them from settings).</summary>
public sealed partial class ServerOptions
{
    /// <summary>Address to listen on; loopback by default.</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>Port to listen on; 0 picks a free port (see <see cref="ServerHandle.BaseAddress"/>).</summary>
    public int Port { get; set; } = 5080;

    /// <summary>Directory of the SQLite file and of downloadable content (its "content" subdirectory).</summary>
    public string DataDir { get; set; } = "data";

    /// <summary>Where players reach this server, e.g. https://play.example.com/ behind a balancer: content download
    /// addresses are made from it. Without it they are made from the listening address.</summary>
    public Uri? PublicBaseUrl { get; set; }

    /// <summary>When set, PostgreSQL is used instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Key that guards the admin API (at least <see cref="MinAdminKeyLength"/> characters); without one the
    /// admin API is disabled.</summary>
    public string? AdminKey { get; set; }

    /// <summary>The clock of sessions, weeks and timestamps.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The monotonic clock the request limits refill by; apart from <see cref="Clock"/>, so setting the date
    /// neither stalls nor refills them.</summary>
    public TimeProvider LimitClock { get; set; } = TimeProvider.System;

    /// <summary>How long a session ticket stays valid.</summary>
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(24);

    /// <summary>How long a seed from GetGameSeed serves a score: a game fetched ahead and played, pauses included.</summary>
    public TimeSpan SeedLifetime { get; set; } = TimeSpan.FromHours(24);

    /// <summary>Sustained requests per second allowed to one player.</summary>
    public double PlayerRequestsPerSecond { get; set; } = 20;

    /// <summary>Requests one player may send in a burst above the sustained rate.</summary>
    public int PlayerRequestBurst { get; set; } = 60;

    /// <summary>
    /// How many servers a balancer spreads each player's requests over. Every server keeps its own per-player
    /// budget, so a player reaching N servers in turn gets N budgets; this server takes the Nth part of
    /// <see cref="PlayerRequestsPerSecond"/> and <see cref="PlayerRequestBurst"/> (the burst at least 1). Leave 1
    /// where the balancer keeps each player on one server.
    /// </summary>
    public int Servers { get; set; } = 1;

    /// <summary>True (the standalone server) to stop on Ctrl+C and SIGTERM; false when the program hosting the
    /// server handles those signals and stops it itself.</summary>
    public bool StopOnSignals { get; set; } = true;

    /// <summary>True (the game's embedded server) to move a SQLite file that is not a database, or is corrupt, aside
    /// as &lt;file&gt;.corrupt-&lt;stamp&gt; and start a fresh one (see <see cref="ServerHandle.DamagedDatabase"/>); false
    /// (the standalone server) to fail instead, leaving the file to its operator.</summary>
    public bool SetAsideDamagedDatabase { get; set; }

    /// <summary>Minimum log level of the server's own request log.</summary>
    /// <summary>Sustained logins per second from one client address (an IPv6 /64 counts as one); 0 turns the limit off.</summary>
    public double AddressLoginsPerSecond { get; set; } = 2;

    /// <summary>Logins one client address may send in a burst.</summary>
    public int AddressLoginBurst { get; set; } = 30;

    /// <summary>Sustained failed session-ticket checks per second from one client address; 0 turns the limit off.</summary>
    public double AddressFailuresPerSecond { get; set; } = 1;

    /// <summary>Failed session-ticket checks one client address may cause in a burst.</summary>
    public int AddressFailureBurst { get; set; } = 30;

    /// <summary>Sustained wrong admin keys per second from one client address; 0 turns the limit off.</summary>
    public double AdminFailuresPerSecond { get; set; } = 0.1;

    /// <summary>Wrong admin keys one client address may send in a burst.</summary>
    public int AdminFailureBurst { get; set; } = 10;

    /// <summary>Which requests the request log writes a line for.</summary>
    public RequestLogMode RequestLog { get; set; } = RequestLogMode.ErrorsAndSlow;

    /// <summary>Serves Prometheus metrics at /metrics; off unless set.</summary>
    public bool Metrics { get; set; }

    /// <summary>Requests taking at least this long count as slow for <see cref="RequestLogMode.ErrorsAndSlow"/>.</summary>
    public TimeSpan SlowRequest { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Title events older than this are deleted.</summary>
    public TimeSpan EventRetention { get; set; } = TimeSpan.FromDays(30);

    /// <summary>
    /// "TopScore" ranks only games the server replayed from their record; a bare number is refused. Off, a bare
    /// number ranks as it did before records (a score that comes with a record is checked either way).
    /// </summary>
    public bool RequireVerifiedScores { get; set; } = true;

    /// <summary>Minimum log level of the server's own log (the request log and faults).</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Information;

    /// <summary>How often expired sessions and old events are deleted and idle rate-limit state is dropped.</summary>
    internal TimeSpan HousekeepingInterval { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>How stale the ban list may be before a leaderboard read reloads it (edits through this server's admin
    /// API apply at once; this catches the command-line admin and other servers).</summary>
    internal TimeSpan BanListRefresh { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>An admin key shorter than this is refused: the admin API does not start with it.</summary>
    public const int MinAdminKeyLength = 16;
}
