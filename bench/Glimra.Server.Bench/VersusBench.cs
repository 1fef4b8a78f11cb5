/*
 * Compares two server builds under the same load and prints their figures with the ratio. RunAsync
 * prepares the builds one after the other, each with its own directory, database, process, client
 * and tickets, all kept in a Side. With both servers up, it takes turns between them: single
 * requests for latency first, then slices of first logins, then slices of the mixed workload.
 * Samples and totals gather in each Side until Report prints them. The settings, CallAsync and the
 * database helpers come from ServerBench.
 */
using System.Diagnostics;
using Glimra.Server.Ranking;

namespace Glimra.Server.Bench;

/// <summary>
/// This build's server against another build's (its Glimra.Server.dll), both as processes with the same players,
/// measured in turns: request by request for latencies, slice by slice for throughput. A shared machine's changing
/// load then falls on both alike, and the ratio of the two holds where single figures drift.
/// </summary>
internal static class VersusBench
{
    /// <summary>
    /// A null dll stands for this build's own server. Database, Server and Http stay null until the
    /// setup reaches them, which is how the cleanup knows what there is to release.
    /// </summary>
    private sealed class Side(string label, string? dll, Dictionary<string, string> env)
    {
        public string Label { get; } = label;
        public string? Dll { get; } = dll;
        public Dictionary<string, string> Env { get; } = env;
        public string Dir { get; } = Path.Combine(Path.GetTempPath(), "glimra-versus-" + Guid.NewGuid().ToString("N"));
        public string? Database { get; set; }
        public SeparateServer? Server { get; set; }
        public HttpClient? Http { get; set; }
        public string[] Tickets { get; } = new string[2000];
        public Latency Update { get; } = new("HTTP score update");
        public Latency Top { get; } = new("HTTP top-100 read");
        public Latency Around { get; } = new("HTTP around-player read (10)");
        /// <summary>
        /// Running totals over the slices, times in seconds. Only RunAsync replaces them, between
        /// slices and never from the parallel workers, so they need no lock.
        /// </summary>
        public (int Count, double Wall, double ServerCpu, double DbCpu) Logins;
        public (int Count, double Wall) Mixed;
    }

    public static async Task RunAsync(string name, string? adminPostgres, int players, int seconds, string otherDll, bool otherQuiet)
    {
        Console.WriteLine($"{name}, this build against {otherDll}:");
        var env = ServerBench.Settings.ToDictionary(s => s.Key.Replace(":", "__", StringComparison.Ordinal), s => s.Value);
        // A copy, so that the quiet log set for the other build does not reach this one.
        var otherEnv = new Dictionary<string, string>(env);
        // A build whose default logged every request runs without that log, as it was measured then.
        if (otherQuiet) otherEnv["Logging__LogLevel__Glimra.Server.Api.RequestLog"] = "Warning";
        // The order counts: Report takes the first entry as "this build" and divides the second by
        // it.
        Side[] sides = [new("this", null, env), new("other", otherDll, otherEnv)];
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var week = WeekClock.WeekStart(now);
        try
        {
            foreach (var side in sides)
            {
                if (adminPostgres is not null) side.Database = await ServerBench.CreateDatabaseAsync(adminPostgres);
                // Each build makes its own schema; then the same players go straight into its database.
                await (await SeparateServer.StartAsync(side.Dir, side.Database, side.Env, side.Dll)).DisposeAsync();
                // The server that made the schema has been stopped by now, so nothing else uses
                // the store while the rows go in; makeSchema is false to keep that build's own
                // tables.
                await Populate.RunAsync(new ServerOptions { DataDir = side.Dir, PostgresConnectionString = side.Database }, players, week, now, makeSchema: false);
                // Started a second time so that it opens a store that is already full.
                side.Server = await SeparateServer.StartAsync(side.Dir, side.Database, side.Env, side.Dll);
                side.Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = side.Server.BaseAddress };
                await Parallel.ForAsync(0, side.Tickets.Length, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, _) =>
                {
                    // The same formula on both sides gives both builds the same 2,000 players.
                    var data = await ServerBench.CallAsync(side.Http, "LoginWithCustomID", new { CustomId = "bench-" + (1 + (i * 7919L) % players) }, null);
                    side.Tickets[i] = data.GetProperty("SessionTicket").GetString()!;
                });
            }
            // Both databases are created through the same admin connection, so they belong to one
            // cluster and one meter serves both sides.
            var pg = sides[0].Database is { } db ? await PostgresCpu.FindAsync(db) : null;
            var random = new Random(3);
            // Untimed warm-up, the same number of requests for each side.
            for (var i = 0; i < 1000; i++)
                foreach (var side in sides)
                    await ServerBench.CallAsync(side.Http!, "GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, side.Tickets[random.Next(2000)]);
            for (var i = 0; i < 10_000; i++)
            {
                // Turns alternate who goes first, so neither always meets a cache the other just warmed.
                foreach (var side in i % 2 == 0 ? sides : sides.Reverse())
                {
                    // The sides draw from one shared generator, so they get different players and
                    // scores from the same range, not identical requests.
                    var p = random.Next(2000);
                    var t = Stopwatch.GetTimestamp();
                    await ServerBench.CallAsync(side.Http!, "UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = random.Next(1, 10_000_000) } } }, side.Tickets[p]);
                    side.Update.Add(t);
                    // Runs for i = 0, 3, up to 9999: 3,334 samples a side against 10,000 for the
                    // other two reads and writes.
                    if (i % 3 == 0)
                    {
                        t = Stopwatch.GetTimestamp();
                        await ServerBench.CallAsync(side.Http!, "GetLeaderboard", new { StatisticName = "TopScore", StartPosition = 0, MaxResultsCount = 100 }, side.Tickets[p]);
                        side.Top.Add(t);
                    }
                    t = Stopwatch.GetTimestamp();
                    await ServerBench.CallAsync(side.Http!, "GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, side.Tickets[random.Next(2000)]);
                    side.Around.Add(t);
                }
            }
            const int slices = 10;
            // Each side gets the full number of seconds in ten parts, so a phase lasts about twice
            // that. The cast keeps fractions: 5 seconds give slices of 0.5 s, where integer
            // division would give 0.
            var slice = TimeSpan.FromSeconds((double)seconds / slices);
            for (var s = 0; s < slices; s++)
                foreach (var side in s % 2 == 0 ? sides : sides.Reverse())
                {
                    // Only one side is under load during a slice, so the shared cluster's CPU time
                    // over that slice can be charged to it.
                    var cpu = side.Server!.Cpu;
                    var dbCpu = pg?.Cpu ?? TimeSpan.Zero;
                    var clock = Stopwatch.StartNew();
                    var count = await LoginSliceAsync(side, s, slice);
                    // Adds the time measured, not the slice length, because requests begun before
                    // the deadline finish after it.
                    side.Logins = (side.Logins.Count + count, side.Logins.Wall + clock.Elapsed.TotalSeconds,
                        side.Logins.ServerCpu + (side.Server.Cpu - cpu).TotalSeconds, side.Logins.DbCpu + ((pg?.Cpu ?? TimeSpan.Zero) - dbCpu).TotalSeconds);
                }
            for (var s = 0; s < slices; s++)
                foreach (var side in s % 2 == 0 ? sides : sides.Reverse())
                {
                    var clock = Stopwatch.StartNew();
                    var count = await MixedSliceAsync(side, s, slice);
                    side.Mixed = (side.Mixed.Count + count, side.Mixed.Wall + clock.Elapsed.TotalSeconds);
                }
            Report(sides[0], sides[1], pg is not null);
        }
        finally
        {
            // Runs after a failed setup too, hence the null checks. The server stops before its
            // database and directory are removed, so it never runs on a store being deleted.
            foreach (var side in sides)
            {
                side.Http?.Dispose();
                if (side.Server is not null) await side.Server.DisposeAsync();
                if (side.Database is not null) await ServerBench.DropDatabaseAsync(adminPostgres!, side.Database);
                if (Directory.Exists(side.Dir)) Directory.Delete(side.Dir, true);
            }
        }
    }

    /// <summary>
    /// Returns the number of logins completed. A failed call throws and ends the whole comparison,
    /// as it does in MixedSliceAsync.
    /// </summary>
    private static async Task<int> LoginSliceAsync(Side side, int slice, TimeSpan length)
    {
        var count = 0;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, 64, async (worker, _) =>
        {
            for (var i = 0; clock.Elapsed < length; i++)
            {
                // The slice number keeps ids new from one slice to the next. The two sides may use
                // equal ids, since each has its own store.
                await ServerBench.CallAsync(side.Http!, "LoginWithCustomID", new { CustomId = $"first-{slice}-{worker}-{i}", CreateAccount = true }, null);
                Interlocked.Increment(ref count);
            }
        });
        return count;
    }

    private static async Task<int> MixedSliceAsync(Side side, int slice, TimeSpan length)
    {
        var count = 0;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, 64, async (worker, ct) =>
        {
            // Gives each pair of slice and worker its own seed, as worker stays below 64: slice 2,
            // worker 5 gives 133. Both sides use the same seeds in the same slice, so they face
            // the same sequence of requests for as far as they get.
            var random = new Random(slice * 64 + worker);
            while (clock.Elapsed < length)
            {
                var ticket = side.Tickets[random.Next(side.Tickets.Length)];
                // The bounds are cumulative and give the same shares as ServerBench's mixed
                // workload: 40, 15, 20, 10 and 15 percent.
                _ = random.Next(100) switch
                {
                    < 40 => await ServerBench.CallAsync(side.Http!, "GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, ticket),
                    < 55 => await ServerBench.CallAsync(side.Http!, "GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 100 }, ticket),
                    < 75 => await ServerBench.CallAsync(side.Http!, "UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = random.Next(1, 10_000_000) } } }, ticket),
                    < 85 => await ServerBench.CallAsync(side.Http!, "UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{\"save_version\":" + random.Next() + "}" }, Permission = "Public" }, ticket),
                    _ => await ServerBench.CallAsync(side.Http!, "GetUserData", new { }, ticket),
                };
                Interlocked.Increment(ref count);
            }
        });
        return count;
    }

    private static void Report(Side a, Side b, bool postgres)
    {
        // The column widths are repeated in Row and must change together with it.
        Console.WriteLine($"  {"",-44} {"this build",22} {"other build",22} {"other/this",10}");
        foreach (var (la, lb) in new[] { (a.Update, b.Update), (a.Top, b.Top), (a.Around, b.Around) })
            foreach (var p in new[] { 50.0, 99.0 })
                Row($"{la.Name} p{p:0} (ms)", la.Percentile(p), lb.Percentile(p), "0.000");
        Row("first logins per second", a.Logins.Count / a.Logins.Wall, b.Logins.Count / b.Logins.Wall, "N0");
        Row("first logins per server CPU-second", a.Logins.Count / a.Logins.ServerCpu, b.Logins.Count / b.Logins.ServerCpu, "N0");
        // False for SQLite and when the cluster's processes could not be found; DbCpu is then zero
        // and the row would only repeat the one above.
        if (postgres)
            Row("  per CPU-second of server and PostgreSQL", a.Logins.Count / (a.Logins.ServerCpu + a.Logins.DbCpu),
                b.Logins.Count / (b.Logins.ServerCpu + b.Logins.DbCpu), "N0");
        Row("mixed workload, requests per second", a.Mixed.Count / a.Mixed.Wall, b.Mixed.Count / b.Mixed.Wall, "N0");
    }

    /// <summary>
    /// The ratio is other over this, so its meaning turns with the row: 2 ms against 3 ms prints
    /// 1.50 and favours this build, while 1.50 on a per-second row favours the other.
    /// </summary>
    private static void Row(string what, double a, double b, string format) =>
        Console.WriteLine($"  {what,-44} {a.ToString(format, System.Globalization.CultureInfo.InvariantCulture),22} {b.ToString(format, System.Globalization.CultureInfo.InvariantCulture),22} {b / a,10:0.00}");
}
