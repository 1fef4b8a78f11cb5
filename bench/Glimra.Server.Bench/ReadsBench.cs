/*
 * Starts a Redis and one or two servers on the same core, fills them with equally many players and
 * compares their around-player reads. Each contender becomes a Side, whose Connect opens a
 * connection and returns a delegate for one request, so the measuring loops treat Redis and HTTP
 * alike. RunAsync goes through set-up, warm-up, single requests in turns, then 64 threads in
 * slices through Drive, and prints ratios to Redis. The finally block stops the processes and
 * deletes the data directories, also after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using Glimra.Server.Ranking;

namespace Glimra.Server.Bench;

/// <summary>
/// Around-player reads against Redis on the same core: Redis (a sorted set, ZREVRANK + ZREVRANGE in one script, one
/// round trip) and the server (SQLite, and another build with <c>--versus</c>) are pinned to one core with taskset
/// and measured in turns, request by request at one connection and slice by slice at 64, so that the shared
/// machine's load falls on all alike. Both clients are raw sockets (<see cref="RespClient"/>, <see cref="RawHttp"/>).
/// </summary>
internal static class ReadsBench
{
    private const int Port = 56380;
    private const int Tickets = 512;
    /// <summary>
    /// ZREVRANK counts from 0 at the highest score. The window starts four places above the player
    /// but not before 0, and holds ten entries: rank 10 gives 6 to 15, rank 2 gives 0 to 9.
    /// </summary>
    private const string Around = """
        local r = redis.call('ZREVRANK', KEYS[1], ARGV[1])
        local s = math.max(0, r - 4)
        return redis.call('ZREVRANGE', KEYS[1], s, s + 9, 'WITHSCORES')
        """;

    /// <summary>
    /// One contender. Connect takes a connection number, which also picks the player asked for; Cpu
    /// is the process's total so far, so a measurement needs the difference of two readings.
    /// </summary>
    private sealed class Side(string label)
    {
        public string Label { get; } = label;
        public Func<int, Func<int>> Connect { get; set; } = null!;
        public Func<TimeSpan> Cpu { get; set; } = null!;
        public Latency One { get; } = new(label + ", 1 connection");
        /// <summary>
        /// Count, Wall and CpuSeconds are sums over the slices at 64 connections; the rates are
        /// computed from the sums, not averaged per slice.
        /// </summary>
        public double Count;
        public double Wall;
        public double CpuSeconds;
    }

    public static async Task RunAsync(int players, int seconds, string? otherDll, string core)
    {
        Console.WriteLine($"around-player reads (10 entries), everything served on core {core}, load {Load()}");
        var redisExe = new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("needs redis-server (apt-get install redis-server)");
        var info = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        // taskset replaces itself with redis-server, so redis.Id is the id of Redis itself, which
        // the CPU reading relies on. The empty --save and --appendonly no turn persistence off.
        foreach (var a in new[] { "-c", core, redisExe, "--port", Port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            info.ArgumentList.Add(a);
        using var redis = Process.Start(info)!;
        var servers = new List<(SeparateServer Server, string Dir)>();
        try
        {
            var sha = await LoadRedisAsync(players);
            var redisSide = new Side("Redis script")
            {
                Connect = i =>
                {
                    var c = new RespClient(Port);
                    // Spreads the connections over the players: with 1,000,000 players connection
                    // 3 asks for p23757. The servers' logins use the same formula plus 1, as their
                    // ids start at bench-1.
                    var member = "p" + (i * 7919L) % players;
                    return () =>
                    {
                        c.Send("EVALSHA", sha, "1", "TopScore", member);
                        c.Flush();
                        // The reply is an array, which Read returns as an int count, 20 here when
                        // ten members come with their scores.
                        return (int)c.Read()!;
                    };
                },
                Cpu = () => ProcessCpu(redis.Id),
            };
            // Redis must stay first: the ratios at the end skip the first side.
            var sides = new List<Side> { redisSide };
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            var week = WeekClock.WeekStart(now);
            // Environment variables spell the colon of a nested configuration key as two
            // underscores.
            var env = ServerBench.Settings.ToDictionary(s => s.Key.Replace(":", "__", StringComparison.Ordinal), s => s.Value);
            foreach (var (label, dll) in otherDll is null ? [("this build", null)] : new[] { ("this build", (string?)null), ("other build", otherDll) })
            {
                var dir = Path.Combine(Path.GetTempPath(), "glimra-reads-" + Guid.NewGuid().ToString("N"));
                // A first start and stop lets each build set up its own data directory; Populate
                // then fills it with makeSchema off while no server runs on it. Only the second
                // start is pinned to the core.
                await (await SeparateServer.StartAsync(dir, null, env, dll)).DisposeAsync();
                await Populate.RunAsync(new ServerOptions { DataDir = dir }, players, week, now, makeSchema: false);
                var server = await SeparateServer.StartAsync(dir, null, env, dll, core);
                // Registered right after the start, so that the finally block finds it if a later
                // step throws.
                servers.Add((server, dir));
                using var http = new HttpClient { BaseAddress = server.BaseAddress };
                var tickets = new string[Tickets];
                // Logging in happens before the measurement; each connection then repeats one
                // prepared request with its own ticket.
                for (var i = 0; i < Tickets; i++)
                    tickets[i] = (await ServerBench.CallAsync(http, "LoginWithCustomID", new { CustomId = "bench-" + (1 + (i * 7919L) % players) }, null))
                        .GetProperty("SessionTicket").GetString()!;
                Console.WriteLine($"  {label}: pid {server.Pid}");
                sides.Add(new Side("HTTP, " + label)
                {
                    Connect = i =>
                    {
                        var c = new RawHttp(server.BaseAddress, "GetLeaderboardAroundPlayer", """{"StatisticName":"TopScore","MaxResultsCount":10}""", tickets[i % Tickets]);
                        return c.Call;
                    },
                    Cpu = () => server.Cpu,
                });
            }

            // Untimed first: on a busy core the tiered JIT takes a long time to reach its final code, and a server
            // that has run for a while is what is measured.
            var many = sides.Select(s => Enumerable.Range(0, 64).Select(i => s.Connect(i)).ToArray()).ToArray();
            // Each round drives every side for the full time: two sides at 10 seconds make 100
            // seconds of warm-up.
            for (var round = 0; round < WarmUpRounds; round++)
                foreach (var calls in many) Drive(calls, seconds);

            // One connection each, request by request in turns.
            var single = sides.Select(s => Enumerable.Range(0, 64).Select(i => s.Connect(i)).ToArray()).ToArray();
            // Only one request is under way at a time; i % 64 rotates through the connections, so
            // 64 players are asked for and not just one.
            for (var i = 0; i < 20_000; i++)
                for (var s = 0; s < sides.Count; s++)
                {
                    var t = Stopwatch.GetTimestamp();
                    single[s][i % 64]();
                    sides[s].One.Add(t);
                }
            foreach (var s in sides) Console.WriteLine("  " + s.One);
            Console.WriteLine($"  load {Load()}");

            // 64 connections, slice by slice in turns.
            for (var slice = 0; slice < 6; slice++)
                for (var s = 0; s < sides.Count; s++)
                {
                    var side = sides[s];
                    // Subtracting this reading leaves out the CPU time of start, loading, warm-up
                    // and the other sides' turns.
                    var cpu = side.Cpu();
                    var (count, wall) = Drive(many[s], seconds);
                    side.Count += count;
                    side.Wall += wall;
                    side.CpuSeconds += (side.Cpu() - cpu).TotalSeconds;
                }
            // For example, 600,000 requests in 60 s of wall time and 30 s of CPU time print as
            // 10,000 requests/s on 0.50 cores, 20,000 per CPU-second.
            foreach (var s in sides)
                Console.WriteLine($"  {s.Label}, 64 connections: {s.Count / s.Wall:N0} requests/s on {s.CpuSeconds / s.Wall:0.00} cores, {s.Count / s.CpuSeconds:N0} per CPU-second");
            Console.WriteLine($"  load {Load()}");
            // For the latencies a ratio above 1 means slower than Redis; for the two throughput
            // figures it means faster.
            foreach (var s in sides.Skip(1))
                Console.WriteLine($"  {s.Label} ÷ Redis: p50 {s.One.Percentile(50) / redisSide.One.Percentile(50):0.00}x, p99 {s.One.Percentile(99) / redisSide.One.Percentile(99):0.00}x; " +
                    $"64 connections {s.Count / s.Wall / (redisSide.Count / redisSide.Wall):0.00}x requests/s, {s.Count / s.CpuSeconds / (redisSide.Count / redisSide.CpuSeconds):0.00}x per CPU-second");
        }
        finally
        {
            // A server is stopped before its directory is deleted, as it works on the files in it.
            foreach (var (server, dir) in servers)
            {
                await server.DisposeAsync();
                Directory.Delete(dir, true);
            }
            redis.Kill();
            await redis.WaitForExitAsync();
        }
    }

    private const int WarmUpRounds = 5;

    /// <summary>Every connection calling in a thread of its own for <paramref name="seconds"/>: how many calls, in what time.</summary>
    private static (long Count, double Wall) Drive(Func<int>[] calls, int seconds)
    {
        // One clock for all threads. A call begun before the deadline is finished and counted, and
        // the time returned is read after the joins, so it includes that overrun.
        var clock = Stopwatch.StartNew();
        var count = 0L;
        var threads = calls.Select(call => new Thread(() =>
        {
            var n = 0;
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                call();
                n++;
            }
            // Each thread counts locally and adds once, which keeps shared writes out of the
            // request loop.
            Interlocked.Add(ref count, n);
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return (count, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Returns the script's hash for EVALSHA. Redis caches scripts per server, so the hash works on
    /// the other connections after this one is closed. The fixed seed gives the same scores in
    /// every run.
    /// </summary>
    private static async Task<string> LoadRedisAsync(int players)
    {
        using var client = await RespClient.ConnectAsync(Port);
        client.AddMembers(players, new Random(42));
        client.Send("SCRIPT", "LOAD", Around);
        client.Flush();
        return (string)client.Read()!;
    }

    private static TimeSpan ProcessCpu(int pid)
    {
        // The command name in parentheses may hold spaces, so fields are counted after the last
        // ')': index 0 is the state, 11 the user time and 12 the system time. Both are in ticks,
        // taken as 100 per second: 250 + 50 give 3 s.
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    /// <summary>
    /// The first figure is the average over the last minute.
    /// </summary>
    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
