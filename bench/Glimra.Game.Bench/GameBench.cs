using System.Diagnostics;

namespace Glimra.Game.Bench;

/// <summary>Whole auto-played games of three minutes of game time: time per game, and bytes allocated per frame of
/// steady play (the engine clock driven by hand, so the numbers are the game's own).</summary>
internal static class GameBench
{
    private const int SettleFrames = 600;

    public static void Run(int runs, int firstSeed)
    {
        var times = new List<double>();
        var frames = new List<long>();
        var settled = new List<long>();
        long total = 0;
        for (var r = 0; r < runs + 1; r++)
        {
            var game = new AutoGame();
            var start = Stopwatch.GetTimestamp();
            game.Run(seed: firstSeed + r);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // The first run pays for JIT and table loading; it is reported but not counted.
            if (r > 0)
            {
                times.Add(elapsed);
                frames.AddRange(game.PlayFrameBytes);
                // The first ten seconds fill the effect pools and make each view's tweens once.
                settled.AddRange(game.PlayFrameBytes.Skip(SettleFrames));
                total += game.TotalBytes;
            }
            var t = game.Taken;
            Console.WriteLine($"seed {firstSeed + r}: {elapsed * 1000:N0} ms for {game.Frames:N0} frames, {game.PlayedGameSeconds:N1} s of game time, "
                + $"{game.Rebirths} continuations, took {t[0]} stars, {t[1]} fever, {t[5]} double, {t[4]} time bonus, {t[2]} clouds, {t[3]} poison; "
                + $"final score {game.FinalScore:N0}; {Describe(game.PlayFrameBytes)}{(r == 0 ? " (warm-up)" : "")}");
        }
        times.Sort();
        Console.WriteLine($"auto-played game: median {times[times.Count / 2] * 1000:N0} ms, best {times[0] * 1000:N0} ms over {runs} runs");
        Console.WriteLine($"steady play over {runs} games: {Describe(frames)}; whole run {total / runs / 1024.0:N1} KiB per game");
        Console.WriteLine($"steady play after its first {SettleFrames / 60} s: {Describe(settled)}");
    }

    private static string Describe(List<long> bytes)
    {
        if (bytes.Count == 0) return "no frames";
        var sorted = bytes.ToArray();
        Array.Sort(sorted);
        var allocating = 0;
        long sum = 0;
        foreach (var b in sorted)
        {
            sum += b;
            if (b > 0) allocating++;
        }
        return $"{sorted.Length:N0} play frames, bytes per frame median {sorted[sorted.Length / 2]:N0}, mean {(double)sum / sorted.Length:N1}, "
            + $"p99 {sorted[(int)(sorted.Length * 0.99)]:N0}, max {sorted[^1]:N0}, {100.0 * allocating / sorted.Length:N1} % of frames allocate, "
            + $"{sum / 1024.0:N1} KiB in all";
    }
}
