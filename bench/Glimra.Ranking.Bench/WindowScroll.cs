using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Glimra.Ranking.Bench;

/// <summary>
/// The real game window under Xvfb at 540 × 960, paced at 60 fps, its backend the benchmark's server: the ranking
/// menu's world list (100 rows) and then its friends list (100 rows) flung up and down by the pointer for a while
/// each (scroll-ranking.sh drives it with xdotool), after one pass over all its rows with the wheel. Reports, per list,
/// the frame interval and frame cost (median, 99th percentile) and the managed bytes the main thread allocated per
/// frame while flung, after that first pass,
/// leaving out the frames that saved a periodic screenshot and the ones after them (the script reads the shots to
/// follow the screens; a PNG export costs well over a frame).
/// </summary>
internal static class WindowScroll
{
    private const int ShotEvery = 30;

    public static void Run(Uri server, string dir, int seconds)
    {
        var data = Path.Combine(dir, "game");
        var shots = Path.Combine(dir, "shots");
        var output = Path.Combine(dir, "out");
        foreach (var d in new[] { data, shots, output }) Directory.CreateDirectory(d);
        // A returning player who accepted the terms, logged in as the benchmark's player.
        var record = JsonSerializer.Serialize(new Dictionary<string, object> { ["isShowIntro"] = true, ["isPrivacy"] = true, ["world_exp"] = 100, ["gem"] = 100 });
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["REAL_SAVE"] = record }));
        File.WriteAllText(Path.Combine(data, "plain.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["CustomID"] = Program.Player }));

        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 540x960x24", "bash", Path.Combine(AppContext.BaseDirectory, "scroll-ranking.sh") })
            info.ArgumentList.Add(a);
        info.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll");
        info.Environment["BACKEND"] = server.ToString();
        info.Environment["DATA"] = data;
        info.Environment["SHOTS"] = shots;
        info.Environment["OUT"] = output;
        info.Environment["SECONDS_PER_LIST"] = seconds.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the scripted window run did not end within 10 minutes");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"the scripted window run failed ({p.ExitCode}): {errors.Result}");

        var marks = File.ReadAllLines(Path.Combine(output, "marks.txt"))
            .Select(l => l.Split(' ')).ToDictionary(f => f[0], f => int.Parse(f[1], CultureInfo.InvariantCulture));
        var frames = File.ReadAllLines(Path.Combine(output, "timing.txt")).Skip(1).Select(l => l.Split(' '))
            .Select(f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Work: Num(f[1]), Interval: Num(f[2]), Bytes: long.Parse(f[3], CultureInfo.InvariantCulture)))
            .ToList();
        foreach (var list in new[] { "world", "friends" })
        {
            var (from, to) = (marks[list + "_start"], marks[list + "_end"]);
            var run = frames.Where(f => f.Frame > from && f.Frame <= to && f.Frame % ShotEvery is not (0 or 1)).ToList();
            var allocating = run.Count(f => f.Bytes > 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {list} list (100 rows) scrolling in the window, {run.Count} frames ({to - from} less those of the shots): interval median {Program.Quantile(run.Select(f => f.Interval), 0.5):F2} ms, " +
                $"p99 {Program.Quantile(run.Select(f => f.Interval), 0.99):F2} ms ({1000.0 / run.Average(f => f.Interval):F1} fps); " +
                $"frame cost median {Program.Quantile(run.Select(f => f.Work), 0.5):F2} ms, p99 {Program.Quantile(run.Select(f => f.Work), 0.99):F2} ms; " +
                $"main-thread allocation {run.Sum(f => f.Bytes) / (double)Math.Max(1, run.Count):F1} bytes/frame, " +
                $"{allocating} of {run.Count} frames allocating, most {run.Select(f => f.Bytes).DefaultIfEmpty(0).Max()} bytes"));
        }
    }

    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
