/*
 * Measures score-write throughput of a pair of server processes sharing one database. RunAsync
 * gives each build its own database, two servers and logged-in sessions, then interleaves short
 * timed slices of the four phases. SliceAsync drives one slice and returns its completed writes;
 * RunAsync adds these, the elapsed time and the CPU seconds to per-phase totals in Build, which
 * Report turns into rates and ratios once the slices are over.
 */
using System.Diagnostics;
using System.Globalization;
using Glimra.Server.Ranking;

namespace Glimra.Server.Bench;

/// <summary>
/// Score writes through one server and through two on one PostgreSQL database, each server pinned to a core of its
/// own, so that the servers are what runs out and the database has cores to spare: do two servers' writes add up?
/// Every write of the "new maximum" phases raises its player's weekly maximum (the path that notifies the other
/// servers); the last phase sends values below every stored one. With another build (<c>--versus</c>) both builds
/// run on the same cores, slice by slice in turns, so that the machine's changing load falls on both alike.
/// </summary>
internal static class ClusterBench
{
    /// <summary>
    /// A worker cycles through its own 16 sessions: worker 3's write number 18 uses ticket 3 * 16 +
    /// 18 % 16 = 50.
    /// </summary>
    private const int TicketsPerWorker = 16;

    /// <summary>
    /// One build's processes, sessions and running totals. The slots of Servers and Http stay null
    /// until RunAsync fills them, so cleanup has to check; the double arrays are indexed by phase.
    /// </summary>
    private sealed class Build(string label, string? dll, int workers)
    {
        public int Workers { get; } = workers;
        public string Label { get; } = label;
        public string? Dll { get; } = dll;
        /// <summary>
        /// A prefix, not a directory: "-0" is added for the schema and loading step, "-1" and "-2"
        /// for the two measured servers.
        /// </summary>
        public string Dir { get; } = Path.Combine(Path.GetTempPath(), "glimra-cluster-" + Guid.NewGuid().ToString("N"));
        public string? Database { get; set; }
        public SeparateServer[] Servers { get; } = new SeparateServer[2];
        public HttpClient[] Http { get; } = new HttpClient[2];
        public string[] Tickets { get; } = new string[workers * TicketsPerWorker];
        public double[] Count { get; } = new double[Phases.Length];
        public double[] Wall { get; } = new double[Phases.Length];
        public double[] ServerCpu { get; } = new double[Phases.Length];
        public double[] DbCpu { get; } = new double[Phases.Length];
        public double[] ClientCpu { get; } = new double[Phases.Length];
    }

    /// <summary>
    /// The order carries meaning: SliceAsync shares the load on odd indexes and sends a fixed low
    /// value from index 2 on, and Report divides phases by these positions.
    /// </summary>
    private static readonly string[] Phases =
        ["new maxima, all to one server", "new maxima, shared by two servers", "no new maximum, one server", "no new maximum, two servers"];
    /// <summary>
    /// Shared by both builds and never reset, so a new-maximum write carries a higher value than
    /// those drawn before it, across slices too.
    /// </summary>
    private static long _nextValue = 10_000_001;

    public static async Task RunAsync(string adminPostgres, int players, int seconds, string? otherDll, string[] cores, int workers)
    {
        Console.WriteLine($"Score writes through one and two servers (cores {string.Join(" and ", cores)}), {workers} clients, load {Load()}");
        // Environment variables spell the configuration separator ":" as "__".
        var env = ServerBench.Settings.ToDictionary(s => s.Key.Replace(":", "__", StringComparison.Ordinal), s => s.Value);
        Build[] builds = otherDll is null ? [new("this", null, workers)] : [new("this", null, workers), new("other", otherDll, workers)];
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var week = WeekClock.WeekStart(now);
        try
        {
            foreach (var b in builds)
            {
                b.Database = await ServerBench.CreateDatabaseAsync(adminPostgres);
                // Populate is told not to make the schema, so the build's own server is started
                // and stopped once beforehand to set up the database.
                await (await SeparateServer.StartAsync(b.Dir + "-0", b.Database, env, b.Dll)).DisposeAsync();
                await Populate.RunAsync(new ServerOptions { DataDir = b.Dir + "-0", PostgresConnectionString = b.Database }, players, week, now, makeSchema: false);
                for (var s = 0; s < 2; s++)
                {
                    b.Servers[s] = await SeparateServer.StartAsync(b.Dir + "-" + (s + 1), b.Database, env, b.Dll, cores[s]);
                    b.Http[s] = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = b.Servers[s].BaseAddress };
                }
                // Logins go through the first server only, yet the shared phases present these
                // tickets to the second as well, so sessions must hold across both. The step of
                // 7919, a prime, spreads the players; they are distinct while there are at least
                // as many as tickets and their number is no multiple of 7919.
                await Parallel.ForAsync(0, b.Tickets.Length, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (i, _) =>
                {
                    var data = await ServerBench.CallAsync(b.Http[0], "LoginWithCustomID", new { CustomId = "bench-" + (1 + (i * 7919L) % players) }, null);
                    b.Tickets[i] = data.GetProperty("SessionTicket").GetString()!;
                });
                // Warm-up: each server's hot code past the JIT's first tiers before anything counts.
                for (var s = 0; s < 2; s++) await SliceAsync(b, s == 0 ? 0 : 1, TimeSpan.FromSeconds(2));
            }
            // Null when the process is not found; database CPU then counts as zero and Report
            // leaves it out.
            var pg = await PostgresCpu.FindAsync(builds[0].Database!);
            const int slices = 6;
            // Each phase gets the requested seconds per build in six pieces: 10 seconds make
            // slices of about 1.67 s, and two builds take about 80 s over the four phases.
            var slice = TimeSpan.FromSeconds((double)seconds / slices);
            for (var s = 0; s < slices; s++)
                for (var phase = 0; phase < Phases.Length; phase++)
                    foreach (var b in s % 2 == 0 ? builds : builds.Reverse())
                    {
                        // These CPU readings are cumulative, so they are taken before the slice
                        // and subtracted after it. Both servers are summed even in one-server
                        // phases, which includes what the other one spends meanwhile.
                        var cpu = b.Servers[0].Cpu + b.Servers[1].Cpu;
                        var dbCpu = pg?.Cpu ?? TimeSpan.Zero;
                        var clientCpu = Process.GetCurrentProcess().TotalProcessorTime;
                        var clock = Stopwatch.StartNew();
                        b.Count[phase] += await SliceAsync(b, phase, slice);
                        // Real elapsed time, not the planned length: requests under way at the
                        // deadline still finish and are counted.
                        b.Wall[phase] += clock.Elapsed.TotalSeconds;
                        b.ServerCpu[phase] += (b.Servers[0].Cpu + b.Servers[1].Cpu - cpu).TotalSeconds;
                        b.DbCpu[phase] += ((pg?.Cpu ?? TimeSpan.Zero) - dbCpu).TotalSeconds;
                        b.ClientCpu[phase] += (Process.GetCurrentProcess().TotalProcessorTime - clientCpu).TotalSeconds;
                    }
            Report(builds, pg is not null);
            Console.WriteLine($"  load at the end {Load()}");
        }
        finally
        {
            // Also runs after a failure halfway through setup, hence the null and existence
            // checks. Servers stop before their database is dropped and their directories are
            // deleted.
            foreach (var b in builds)
            {
                foreach (var http in b.Http) http?.Dispose();
                foreach (var server in b.Servers)
                    if (server is not null) await server.DisposeAsync();
                if (b.Database is not null) await ServerBench.DropDatabaseAsync(adminPostgres, b.Database);
                foreach (var d in new[] { "-0", "-1", "-2" })
                    if (Directory.Exists(b.Dir + d)) Directory.Delete(b.Dir + d, true);
            }
        }
    }

    // Each worker writes for its own players only, one request at a time, so that a rising value is a new maximum.
    private static async Task<int> SliceAsync(Build b, int phase, TimeSpan length)
    {
        var count = 0;
        var clock = Stopwatch.StartNew();
        // The explicit degree lets every worker run at once; the default would cap them at the
        // processor count.
        await Parallel.ForAsync(0, b.Workers, new ParallelOptions { MaxDegreeOfParallelism = b.Workers }, async (worker, _) =>
        {
            // In the shared phases even workers use the first server and odd ones the second, so
            // an even number of workers splits equally.
            var http = phase is 1 or 3 ? b.Http[worker % 2] : b.Http[0];
            for (var i = 0; clock.Elapsed < length; i++)
            {
                var value = phase >= 2 ? 1 : (int)Interlocked.Increment(ref _nextValue);
                var ticket = b.Tickets[worker * TicketsPerWorker + i % TicketsPerWorker];
                await ServerBench.CallAsync(http, "UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = value } } }, ticket);
                // Counted only after the call returns, so a call that throws adds nothing and its
                // exception ends the run.
                Interlocked.Increment(ref count);
            }
        });
        return count;
    }

    private static void Report(Build[] builds, bool postgres)
    {
        var header = string.Join("", builds.Select(b => $"{b.Label + " build",32}"));
        Console.WriteLine($"  {"writes per second",-40} {header}{(builds.Length > 1 ? $"{"other/this",12}" : "")}");
        for (var phase = 0; phase < Phases.Length; phase++)
        {
            // Total writes over total time, which weights slices by their length instead of
            // averaging their rates.
            var rates = builds.Select(b => b.Count[phase] / b.Wall[phase]).ToArray();
            var detail = builds.Select(b => string.Create(CultureInfo.InvariantCulture,
                $"{b.Count[phase] / b.Wall[phase],9:N0} ({b.ServerCpu[phase] / b.Wall[phase]:0.00}{(postgres ? $"+{b.DbCpu[phase] / b.Wall[phase]:0.00}" : "")}+{b.ClientCpu[phase] / b.Wall[phase]:0.00} cores)"));
            Console.WriteLine($"  {Phases[phase],-40} {string.Join("", detail.Select(d => $"{d,32}"))}{(builds.Length > 1 ? $"{rates[1] / rates[0],12:0.00}" : "")}");
        }
        // A two-to-one ratio near 2 means the second server's writes add up, near 1 that it brings
        // nothing. The last ratio falls below 1 when raising a maximum costs more than a write
        // that changes none.
        foreach (var b in builds)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {b.Label} build: two servers ÷ one: {b.Count[1] / b.Wall[1] / (b.Count[0] / b.Wall[0]):0.00} (no new maximum: {b.Count[3] / b.Wall[3] / (b.Count[2] / b.Wall[2]):0.00}); new maxima ÷ no new maximum on one server: {b.Count[0] / b.Wall[0] / (b.Count[2] / b.Wall[2]):0.00}"));
        Console.WriteLine("  (cores: CPU-seconds per second of the two servers" + (postgres ? " + of PostgreSQL" : "") + " + of this benchmark's client)");
    }

    /// <summary>
    /// The first three fields are the 1, 5 and 15 minute load averages; systems without this file
    /// report "unknown".
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
