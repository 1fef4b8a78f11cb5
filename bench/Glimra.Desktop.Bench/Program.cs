using System.Diagnostics;
using System.Globalization;

namespace Glimra.Desktop.Bench;

/// <summary>
/// Runs the real game window under Xvfb at 540 × 960: the gallery with 2,000 extra live particles, paced at 60 fps
/// and unthrottled, and the time from process start to the first drawn frame; with "cpu", the game's own CPU instead
/// (<see cref="CpuBench"/>); with "fill", the pixels drawn per frame (<see cref="FillBench"/>); with "rescale", what a
/// change of render scale costs (<see cref="RescaleBench"/>); with "glyphs", what adding glyphs on demand costs
/// (<see cref="GlyphBench"/>). Run with -c Release.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "cpu")
        {
            // cpu [SECONDS [GAME_DLL]]: the game's own CPU in the lobby and in a game, audio on and off.
            var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
            CpuBench.Run(seconds, args.Length > 2 ? args[2] : Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"));
            return 0;
        }
        if (args.Length > 0 && args[0] == "fill")
        {
            // fill [PROFILE]: pixels covered per frame in the idle lobby (of the save record PROFILE) and the gallery.
            FillBench.Run(Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"), args.Length > 1 ? Path.GetFullPath(args[1]) : null);
            return 0;
        }
        if (args.Length > 0 && args[0] == "rescale")
        {
            // rescale [RUNS]: the glyph atlases and the art made again for each render scale, without a window.
            RescaleBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3);
            return 0;
        }
        if (args.Length > 0 && args[0] == "glyphs")
        {
            // glyphs [RUNS]: glyphs added on demand, per script and as a burst of new names spread over frames.
            GlyphBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5);
            return 0;
        }
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var dir = Directory.CreateTempSubdirectory("glimra-bench-").FullName;
        try
        {
            Report("paced at 60 fps", Run(dir, frames, unthrottled: false));
            Report("unthrottled", Run(dir, frames, unthrottled: true));
            var starts = new List<double>();
            for (var i = 0; i < 5; i++) starts.Add(Run(dir, 2, unthrottled: false).FirstFrameMs);
            starts.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start to first frame: median {starts[2]:F0} ms, min {starts[0]:F0} ms, max {starts[^1]:F0} ms (5 runs)"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private sealed record Result(double FirstFrameMs, List<double> WorkMs, List<double> IntervalMs);

    private static Result Run(string dir, int frames, bool unthrottled)
    {
        var timing = Path.Combine(dir, "timing.txt");
        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1200x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"),
                     "--scene", "gallery", "--particles", "2000", "--size", "540x960", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--timing", timing, "--data-dir", Path.Combine(dir, "data") })
            info.ArgumentList.Add(a);
        if (unthrottled) info.ArgumentList.Add("--unthrottled");
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the game failed ({p.ExitCode}): {err.Result}");
        var lines = File.ReadAllLines(timing);
        var first = double.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        var work = new List<double>();
        var interval = new List<double>();
        // The first second is warm-up (atlas uploads, JIT, the particle burst filling up).
        foreach (var line in lines.Skip(61))
        {
            var f = line.Split(' ');
            work.Add(double.Parse(f[1], CultureInfo.InvariantCulture));
            interval.Add(double.Parse(f[2], CultureInfo.InvariantCulture));
        }
        return new Result(first, work, interval);
    }

    private static void Report(string label, Result r)
    {
        static double Pct(List<double> v, double q)
        {
            var s = v.Order().ToList();
            return s.Count == 0 ? double.NaN : s[Math.Min(s.Count - 1, (int)Math.Ceiling(q * s.Count) - 1)];
        }
        var fps = 1000.0 / r.IntervalMs.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: frame interval median {Pct(r.IntervalMs, 0.5):F2} ms, p99 {Pct(r.IntervalMs, 0.99):F2} ms ({fps:F1} fps); " +
            $"frame work median {Pct(r.WorkMs, 0.5):F2} ms, p99 {Pct(r.WorkMs, 0.99):F2} ms; {r.WorkMs.Count} frames"));
    }
}
