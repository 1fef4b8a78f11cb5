/*
 * Runs one benchmark pass against a leaderboard server backed by either SQLite or a throwaway
 * PostgreSQL database. RunAsync drives it: it fills the store, starts the server in-process, logs
 * in a set of populated players, and times the rank index directly, the equivalent SQL, and then
 * single HTTP calls. Next come timed loops for first logins and a mixed workload, and the server
 * is stopped so that a second one in its own process can use the same data. HTTP requests made
 * here go through CallAsync, which turns an error status into an exception. Timings are collected
 * in Latency objects and printed to the console.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Glimra.Server.Ranking;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Glimra.Server.Bench;

/// <summary>One backend: populate, start the real server in-process, and measure over loopback HTTP.</summary>
internal static partial class ServerBench
{
    /// <summary>
    /// Without explicit options JsonContent would use the web defaults and send camelCase names.
    /// These options keep property names as written in the anonymous types, so CustomId goes out as
    /// "CustomId" and not "customId".
    /// </summary>
    private static readonly JsonSerializerOptions Plain = new();

    // Every benchmark client comes from loopback: the per-player and per-address limits must not be what is measured.
    // Everything else, the request log included, is the server's default.
    internal static readonly Dictionary<string, string> Settings = new()
    {
        ["Glimra:PlayerRequestsPerSecond"] = "1000000",
        ["Glimra:PlayerRequestBurst"] = "1000000",
        ["Glimra:AddressLoginsPerSecond"] = "1000000",
        ["Glimra:AddressLoginBurst"] = "1000000",
        ["Glimra:AddressFailuresPerSecond"] = "1000000",
        ["Glimra:AddressFailureBurst"] = "1000000",
        // Bare numbers, as before records: the score update measures the store. The verified path is measured apart.
        ["Glimra:RequireVerifiedScores"] = "false",
    };

    /// <summary>
    /// A null adminPostgres selects SQLite in the temporary directory, and a null redis only drops
    /// the comparison line. The seconds value is the length of each timed load loop, not of the
    /// whole run. The players value must be above zero, because it is a divisor and the upper bound
    /// of the random keys.
    /// </summary>
    public static async Task RunAsync(string name, string? adminPostgres, int players, int seconds, Latency? redis, bool quietLog)
    {
        Console.WriteLine($"{name}:");
        var dir = Path.Combine(Path.GetTempPath(), "glimra-bench-" + Guid.NewGuid().ToString("N"));
        string? database = null;
        if (adminPostgres is not null)
        {
            database = await CreateDatabaseAsync(adminPostgres);
            Console.WriteLine("  " + await DurabilityAsync(database));
        }
        var options = ServerOptions.FromConfiguration(new ConfigurationBuilder().AddInMemoryCollection(Settings!).Build());
        // Port 0 lets the operating system pick a free port, so clients must take their address
        // from the started server's BaseAddress.
        options.Port = 0;
        options.DataDir = dir;
        options.PostgresConnectionString = database;
        // Only to repeat the measurements of a server whose default logged every request.
        if (quietLog) options.LogLevel = LogLevel.Warning;
        // One timestamp yields both the populated week and the week looked up on the board later,
        // so the direct and SQL measurements query the rows written here.
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var week = WeekClock.WeekStart(now);
        try
        {
            // Must finish before the server starts, since the start-up time reported below
            // includes building the rank index from these rows.
            await Populate.RunAsync(options, players, week, now);
            var starting = Stopwatch.StartNew();
            await using var server = await GlimraServer.StartAsync(options);
            Console.WriteLine($"  server started, rank index built from the database, in {starting.Elapsed.TotalSeconds:0.00} s");
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = server.BaseAddress };
            // The fixed seed makes runs with the same player count draw the same sequence of
            // players and scores.
            var random = new Random(3);

            var tickets = new string[2000];
            var keys = new long[tickets.Length];
            // Each iteration writes only its own slot of keys and tickets, so the parallel logins
            // need no lock.
            await Parallel.ForAsync(0, tickets.Length, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, _) =>
            {
                // Spreads the sessions over the whole key range instead of the first 2000 players.
                // With 10,000 players, i = 0, 1, 2 give keys 1, 7920 and 5839 (15,838 mod 10,000,
                // plus 1).
                keys[i] = 1 + (i * 7919L) % players;
                var data = await CallAsync(http, "LoginWithCustomID", new { CustomId = "bench-" + keys[i] }, null);
                tickets[i] = data.GetProperty("SessionTicket").GetString()!;
            });

            var board = await server.Context.Boards.GetAsync("TopScore", week);

            var indexRank = new Latency("index: rank of a random player");
            var indexAround = new Latency("index: around page of 10");
            // These calls go straight to the board object, with no HTTP or JSON in the figure. The
            // key is drawn before the timestamp is taken, and rank and page get separate
            // timestamps so neither includes the other.
            for (var i = 0; i < 200_000; i++)
            {
                var key = 1 + random.NextInt64(players);
                var t = Stopwatch.GetTimestamp();
                board.RankOf(key);
                indexRank.Add(t);
                t = Stopwatch.GetTimestamp();
                board.Around(key, 10);
                indexAround.Add(t);
            }
            var sqlRank = await SqlRankAsync(options, week, players, random);

            // Warm-up: JIT and connection pools, untimed.
            for (var i = 0; i < 1000; i++)
                await CallAsync(http, "GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, tickets[random.Next(tickets.Length)]);
            var update = new Latency("HTTP score update");
            var top = new Latency("HTTP top-100 read");
            var around = new Latency("HTTP around-player read (10)");
            // Requests go out one at a time, so these are latencies without competing load.
            // Top-100 reads run on every third pass, giving 1000 samples against 3000 for the
            // other two.
            for (var i = 0; i < 3000; i++)
            {
                var p = random.Next(tickets.Length);
                var t = Stopwatch.GetTimestamp();
                await CallAsync(http, "UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = random.Next(1, 10_000_000) } } }, tickets[p]);
                update.Add(t);
                if (i % 3 == 0)
                {
                    t = Stopwatch.GetTimestamp();
                    await CallAsync(http, "GetLeaderboard", new { StatisticName = "TopScore", StartPosition = 0, MaxResultsCount = 100 }, tickets[p]);
                    top.Add(t);
                }
                t = Stopwatch.GetTimestamp();
                await CallAsync(http, "GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, tickets[random.Next(tickets.Length)]);
                around.Add(t);
            }
            var verified = await VerifiedUpdatesAsync(http, options, tickets, random);
            foreach (var l in new[] { indexRank, indexAround, sqlRank, update, verified[0], verified[1], top, around }) Console.WriteLine("  " + l);
            // A ratio below 1 means a lower p99 than Redis: 0.2 ms against 0.4 ms prints 0.50x.
            if (redis is not null)
                Console.WriteLine($"  p99 ratio to Redis ZREVRANK + ZREVRANGE 10 (both over loopback): HTTP around {around.Percentile(99) / redis.Percentile(99):0.00}x; in-process index rank {indexRank.Percentile(99) / redis.Percentile(99):0.000}x");

            await FirstLoginsAsync(http, seconds);
            await MixedAsync(http, tickets, seconds);
            // The separate server opens the same directory and database, so this one has to stop
            // first.
            await server.StopAsync();
            await SeparateFirstLoginsAsync(dir, database, seconds, quietLog);
        }
        finally
        {
            // The in-process server is declared inside the try block, so it has been disposed by
            // the time this runs, even after a failure. Only then are its database and directory
            // removed.
            if (database is not null) await DropDatabaseAsync(adminPostgres!, database);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static async Task FirstLoginsAsync(HttpClient http, int seconds)
    {
        var count = 0;
        // Processor time is summed over all cores, so it can exceed wall time. For example, 20,000
        // logins in 10 s using 40 CPU-seconds print as 2,000/s and 500 per CPU-second.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, 64, async (worker, ct) =>
        {
            for (var i = 0; clock.Elapsed < TimeSpan.FromSeconds(seconds); i++)
            {
                // Worker and counter together make each id new within the loop, and the dash keeps
                // 1-11 apart from 11-1. A failed call is not caught here, so it ends the benchmark
                // instead of being counted.
                await CallAsync(http, "LoginWithCustomID", new { CustomId = $"first-{worker}-{i}", CreateAccount = true }, null);
                Interlocked.Increment(ref count);
            }
        });
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine($"  first logins, 64 clients: {count / clock.Elapsed.TotalSeconds:N0}/s, {count / cpuSeconds:N0} per CPU-second (server and client share the process)");
    }

    // The same first logins against the server in a process of its own, so that its CPU time is its own.
    private static async Task SeparateFirstLoginsAsync(string dir, string? database, int seconds, bool quietLog)
    {
        // Environment variables express the configuration separator as a double underscore, so
        // "Glimra:PlayerRequestBurst" is passed as "Glimra__PlayerRequestBurst".
        var env = Settings.ToDictionary(s => s.Key.Replace(":", "__", StringComparison.Ordinal), s => s.Value);
        if (quietLog) env["Logging__LogLevel__Glimra.Server.Api.RequestLog"] = "Warning";
        await using var server = await SeparateServer.StartAsync(dir, database, env);
        // Stays null for SQLite, and the combined server and PostgreSQL figure is then left out of
        // the report.
        var pg = database is null ? null : await PostgresCpu.FindAsync(database);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = server.BaseAddress };
        // Warms up the new process and its connections before the baselines below are read, so
        // start-up cost is not charged to the measured logins. The "warm-" and "solo-" prefixes
        // avoid ids already created by the earlier "first-" loop in the same store.
        for (var i = 0; i < 500; i++) await CallAsync(http, "LoginWithCustomID", new { CustomId = $"warm-{i}", CreateAccount = true }, null);
        var count = 0;
        var serverCpu = server.Cpu;
        var pgCpu = pg?.Cpu ?? TimeSpan.Zero;
        var clientCpu = Process.GetCurrentProcess().TotalProcessorTime;
        var lines = server.OutputLines;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, 64, async (worker, ct) =>
        {
            for (var i = 0; clock.Elapsed < TimeSpan.FromSeconds(seconds); i++)
            {
                await CallAsync(http, "LoginWithCustomID", new { CustomId = $"solo-{worker}-{i}", CreateAccount = true }, null);
                Interlocked.Increment(ref count);
            }
        });
        // Every figure is a difference from its baseline. With 30,000 logins in 10 s, 15 server
        // and 5 PostgreSQL CPU-seconds, the line shows 3,000/s, 2,000 per server CPU-second and
        // 1,500 combined; 20 client CPU-seconds show as 2.0 cores.
        var wall = clock.Elapsed.TotalSeconds;
        var server1 = (server.Cpu - serverCpu).TotalSeconds;
        var client1 = (Process.GetCurrentProcess().TotalProcessorTime - clientCpu).TotalSeconds;
        var line = $"  first logins, 64 clients, server in its own process: {count / wall:N0}/s, {count / server1:N0} per server CPU-second";
        if (pg is not null) line += $", {count / (server1 + (pg.Cpu - pgCpu).TotalSeconds):N0} per CPU-second of server and PostgreSQL";
        Console.WriteLine(line + $" (client {client1 / wall:0.0} cores; server wrote {server.OutputLines - lines:N0} lines)");
    }

    private static async Task MixedAsync(HttpClient http, string[] tickets, int seconds)
    {
        var count = 0;
        var errors = 0;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, 64, async (worker, ct) =>
        {
            // Random is not thread-safe, so each worker has its own, seeded by its number to
            // repeat the same choices on each run.
            var random = new Random(worker);
            while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                var ticket = tickets[random.Next(tickets.Length)];
                var roll = random.Next(100);
                try
                {
                    // The bounds are cumulative, so each share is the gap to the previous bound: a
                    // roll of 54 reads the top 100, 55 updates a score, and 85 to 99 load data.
                    // Changing a bound shifts two shares, and the percentages in the printed text
                    // must follow.
                    _ = roll switch
                    {
                        < 40 => await CallAsync(http, "GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, ticket),
                        < 55 => await CallAsync(http, "GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 100 }, ticket),
                        < 75 => await CallAsync(http, "UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = random.Next(1, 10_000_000) } } }, ticket),
                        < 85 => await CallAsync(http, "UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{\"save_version\":" + random.Next() + "}" }, Permission = "Public" }, ticket),
                        _ => await CallAsync(http, "GetUserData", new { }, ticket),
                    };
                    Interlocked.Increment(ref count);
                }
                catch (HttpRequestException)
                {
                    // Failed requests are left out of the throughput figure. Only
                    // HttpRequestException is counted, which covers both connection failures and
                    // the error statuses CallAsync throws for; anything else ends the run.
                    Interlocked.Increment(ref errors);
                }
            }
        });
        Console.WriteLine($"  mixed workload, 64 clients (40% around, 15% top-100, 20% score, 10% save, 15% load): {count / clock.Elapsed.TotalSeconds:N0} requests/s, {errors} errors");
    }

    internal static async Task<JsonElement> CallAsync(HttpClient http, string op, object body, string? ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + op) { Content = JsonContent.Create(body, options: Plain) };
        if (ticket is not null) request.Headers.Add("X-Authorization", ticket);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"{op}: {(int)response.StatusCode} {text}");
        using var doc = JsonDocument.Parse(text);
        // The clone is needed because the document is disposed on return, and an element still
        // tied to it could no longer be read. A successful reply without "data" throws.
        return doc.RootElement.GetProperty("data").Clone();
    }

    // What the index replaces: counting the rows above a player in SQL, on the ranking index.
    private static async Task<Latency> SqlRankAsync(ServerOptions options, long week, int players, Random random)
    {
        var latency = new Latency("SQL COUNT rank of a random player");
        // Ranks by higher value, then earlier reached_at, then lower player_key. The result is
        // zero-based: with 900 reached at time 3, 900 at time 5 and 800, the counts are 0, 1 and
        // 2.
        const string sql = """
            SELECT COUNT(*) FROM stats s, stats me WHERE me.statistic = 'TopScore' AND me.week = @w AND me.player_key = @p
              AND s.statistic = 'TopScore' AND s.week = @w AND (s.value > me.value OR (s.value = me.value AND
              (s.reached_at < me.reached_at OR (s.reached_at = me.reached_at AND s.player_key < me.player_key))))
            """;
        System.Data.Common.DbConnection c = options.PostgresConnectionString is { } cs
            ? new NpgsqlConnection(cs)
            : new SqliteConnection("Data Source=" + Path.Combine(options.DataDir, "glimra.db"));
        await using (c)
        {
            await c.OpenAsync();
            // Far fewer samples than for the index, as each query counts all the rows above the
            // player. Opening the connection and binding parameters stay outside the timed span.
            for (var i = 0; i < 40; i++)
            {
                await using var cmd = c.CreateCommand();
                cmd.CommandText = sql;
                foreach (var (n, v) in new[] { ("@w", week), ("@p", 1 + random.NextInt64(players)) })
                {
                    var p = cmd.CreateParameter();
                    p.ParameterName = n;
                    p.Value = v;
                    cmd.Parameters.Add(p);
                }
                var t = Stopwatch.GetTimestamp();
                await cmd.ExecuteScalarAsync();
                latency.Add(t);
            }
        }
        return latency;
    }

    private static async Task<string> DurabilityAsync(string database)
    {
        await using var c = new NpgsqlConnection(database);
        await c.OpenAsync();
        // These settings decide whether a commit waits for the disk, so write rates can only be
        // compared between runs that report the same values.
        await using var cmd = new NpgsqlCommand("SELECT version(), current_setting('fsync'), current_setting('synchronous_commit')", c);
        await using var r = await cmd.ExecuteReaderAsync();
        await r.ReadAsync();
        return $"{r.GetString(0).Split(' ')[0]} {r.GetString(0).Split(' ')[1]}, fsync={r.GetString(1)}, synchronous_commit={r.GetString(2)}";
    }

    internal static async Task<string> CreateDatabaseAsync(string admin)
    {
        var name = "glimra_bench_" + Guid.NewGuid().ToString("N")[..8];
        await using var c = new NpgsqlConnection(admin);
        await c.OpenAsync();
        // A database name cannot be a bound parameter, so it is placed in the text. The fixed
        // prefix and eight hex digits form a valid identifier without quoting.
        await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
        await cmd.ExecuteNonQueryAsync();
        return new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString();
    }

    internal static async Task DropDatabaseAsync(string admin, string database)
    {
        // Idle pooled connections would still hold the database open. The drop runs over the admin
        // connection because PostgreSQL refuses to drop the database a session is using, and FORCE
        // ends sessions that remain.
        NpgsqlConnection.ClearAllPools();
        await using var c = new NpgsqlConnection(admin);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS {new NpgsqlConnectionStringBuilder(database).Database} WITH (FORCE)", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
