using System.Diagnostics;
using System.Globalization;
using Glimra.Server;
using Glimra.Server.Bench;
using Glimra.Server.Cli;
using Microsoft.Extensions.Logging;

namespace Glimra.Ranking.Bench;

/// <summary>
/// The weekly ranking at scale: 1,000,000 players ranked this week on the real server (SQLite, in this process, on
/// loopback), the benchmark's player "bench-1" with 99 friends. Measures the time from opening the ranking menu to
/// its lists shown (<see cref="OpenTime"/>), and the real window scrolling both 100-row lists under Xvfb at
/// 540 × 960 (<see cref="WindowScroll"/>). Run with -c Release: [--players N] [--opens N] [--seconds S] [--keep].
/// </summary>
public static class Program
{
    public const string Player = "bench-1";
    public const int Friends = 99;

    public static async Task<int> Main(string[] args)
    {
        var players = Option(args, "--players", 1_000_000);
        var opens = Option(args, "--opens", 30);
        var seconds = Option(args, "--seconds", 10);
        var keep = args.Contains("--keep");
        var dir = Directory.CreateTempSubdirectory("glimra-ranking-bench-").FullName;
        try
        {
            var options = new ServerOptions
            {
                Address = "127.0.0.1",
                Port = 0,
                DataDir = Path.Combine(dir, "server"),
                LogLevel = LogLevel.Warning,
                // Every client of the benchmark is on loopback: the per-address and per-player limits would count them all as one.
                AddressLoginsPerSecond = 0,
                AddressFailuresPerSecond = 0,
                PlayerRequestsPerSecond = 1_000_000,
                PlayerRequestBurst = 1_000_000,
            };
            Directory.CreateDirectory(options.DataDir);
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            Console.WriteLine($"ranking benchmark: {players:N0} players ranked this week, '{Player}' with {Friends} friends");
            await Populate.RunAsync(options, players, Glimra.Server.Ranking.WeekClock.WeekStart(now), now);
            var starting = Stopwatch.StartNew();
            await using var server = await GlimraServer.StartAsync(options);
            Console.WriteLine($"  server started (rank index built) in {starting.Elapsed.TotalSeconds:0.00} s at {server.BaseAddress}");
            await AddFriendsAsync(server.BaseAddress);

            OpenTime.Run(server.BaseAddress, opens);
            WindowScroll.Run(server.BaseAddress, dir, seconds);
            return 0;
        }
        finally
        {
            if (keep) Console.WriteLine($"  kept {dir} (the window run's shots, timings and log are under out/ and shots/)");
            else Directory.Delete(dir, true);
        }
    }

    // The bulk loader's players have the ids of their keys in hex; the friends are the next 99.
    private static async Task AddFriendsAsync(Uri server)
    {
        using var http = new HttpClient { BaseAddress = server };
        var me = new PlayerSession(http, "REAL");
        await me.LoginAsync(Player);
        for (var i = 2; i <= Friends + 1; i++)
            await me.CallAsync("AddFriend", new System.Text.Json.Nodes.JsonObject { ["FriendPlayFabId"] = i.ToString("X16", CultureInfo.InvariantCulture) });
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>The value at quantile <paramref name="q"/> of <paramref name="values"/> (nearest rank).</summary>
    public static double Quantile(IEnumerable<double> values, double q)
    {
        var s = values.Order().ToList();
        return s.Count == 0 ? double.NaN : s[Math.Clamp((int)Math.Ceiling(q * s.Count) - 1, 0, s.Count - 1)];
    }
}
