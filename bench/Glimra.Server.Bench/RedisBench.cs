/*
 * Starts a throwaway redis-server, loads the players and times two reads over one connection: a
 * player's rank, and the ten entries around the player. The second latency is returned as the
 * reference for the server benchmarks, or null when redis-server is not found in either path.
 * Redis is killed at the end, also when a measurement throws.
 */
using System.Diagnostics;

namespace Glimra.Server.Bench;

/// <summary>The reference: a Redis sorted set on loopback doing the same rank reads.</summary>
internal static class RedisBench
{
    public static async Task<Latency?> RunAsync(int players)
    {
        var exe = new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists);
        if (exe is null)
        {
            Console.WriteLine("Redis: skipped (apt-get install redis-server)");
            return null;
        }
        const int port = 56379;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        try
        {
            using (var client = await RespClient.ConnectAsync(port))
            {
                // The same generator makes the scores and then picks the players, so its fixed
                // seed repeats both from run to run.
                var random = new Random(1);
                var load = Stopwatch.StartNew();
                client.AddMembers(players, random);
                Console.WriteLine($"Redis: loaded {players:N0} members in {load.Elapsed.TotalSeconds:0.0} s");
                var rank = new Latency("Redis ZREVRANK (rank of a random player)");
                var around = new Latency("Redis ZREVRANK + ZREVRANGE 10 (around)");
                for (var i = 0; i < 20_000; i++)
                {
                    // Below the number loaded, so the member exists and the rank comes back as a
                    // long, not as null.
                    var member = "p" + random.Next(players);
                    var t = Stopwatch.GetTimestamp();
                    client.Send("ZREVRANK", "TopScore", member);
                    client.Flush();
                    var r = (long)client.Read()!;
                    rank.Add(t);
                    // The second timing covers two round trips, because the range's bounds depend
                    // on the rank: rank 100 reads 96 to 105, rank 2 reads 0 to 9.
                    t = Stopwatch.GetTimestamp();
                    client.Send("ZREVRANK", "TopScore", member);
                    client.Flush();
                    r = (long)client.Read()!;
                    client.Send("ZREVRANGE", "TopScore", Math.Max(0, r - 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
                        (Math.Max(0, r - 4) + 9).ToString(System.Globalization.CultureInfo.InvariantCulture), "WITHSCORES");
                    client.Flush();
                    // The count is not needed, but the reply must be consumed, or the next Read
                    // would get it.
                    client.Read();
                    around.Add(t);
                }
                Console.WriteLine("  " + rank);
                Console.WriteLine("  " + around);
                return around;
            }
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
    }
}
