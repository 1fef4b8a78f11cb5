using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Glimra.Desktop.Bench;

/// <summary>
/// The game's own CPU, read from /proc over a window of seconds while it runs under its own Xvfb: the idle lobby and
/// an auto-played game, each with audio on (ALSA's null device, ~/.asoundrc) and off (a home without one, so no audio
/// device opens). Reported as shares of one core, split into the main thread, raylib's mixing thread (the native
/// threads), Mesa's llvmpipe rasteriser threads and the rest (.NET).
/// </summary>
internal static class CpuBench
{
    public static void Run(double seconds, string game)
    {
        var dir = Directory.CreateTempSubdirectory("glimra-cpu-").FullName;
        try
        {
            var withSound = Environment.GetEnvironmentVariable("HOME") ?? "/root";
            if (!File.Exists(Path.Combine(withSound, ".asoundrc")))
                Console.WriteLine("note: no ~/.asoundrc, so 'audio on' opens whatever ALSA's default is");
            var silent = Path.Combine(dir, "home-without-sound");
            Directory.CreateDirectory(silent);
            // "plain" draws every widget every frame, as the renderer did before its layer: the two side by side in one run.
            foreach (var (label, scene, home, plain) in new[]
                     {
                         ("lobby, audio on", "lobby", withSound, false), ("lobby, audio on, plain", "lobby", withSound, true),
                         ("lobby, audio off", "lobby", silent, false), ("lobby, audio off, plain", "lobby", silent, true),
                         ("game, audio on", "game", withSound, false), ("game, audio off", "game", silent, false),
                     })
                Console.WriteLine($"{label}: {Measure(dir, game, scene, home, seconds, plain)}");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string Measure(string dir, string game, string scene, string home, double seconds, bool plain)
    {
        var data = Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // A returning player with auto items: the lobby opens without its intro, and the game can be auto-played.
        var record = JsonSerializer.Serialize(new Dictionary<string, object> { ["isShowIntro"] = true, ["world_exp"] = 100, ["item_auto"] = 5, ["gem"] = 100 });
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["REAL_SAVE"] = record }));
        using var x = StartDisplay(out var display);
        try
        {
            return MeasureOn(display, game, scene, home, data, seconds, plain);
        }
        finally
        {
            x.Kill();
            x.WaitForExit();
        }
    }

    private static string MeasureOn(string display, string game, string scene, string home, string data, double seconds, bool plain)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--scene", scene, "--offline", "--data-dir", data, "--size", "540x960" }) info.ArgumentList.Add(a);
        if (plain) info.ArgumentList.Add("--plain-render");
        info.Environment["DISPLAY"] = display;
        info.Environment["HOME"] = home;
        using var p = Process.Start(info)!;
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            Thread.Sleep(6000);
            if (scene == "game")
            {
                // The item selection: auto play on, then OK (virtual (0, 40) and (0, -250) in a 540 × 960 window).
                Click(p.Id, display, 0f, 40f);
                Thread.Sleep(400);
                Click(p.Id, display, 0f, -250f);
                Thread.Sleep(1500);
            }
            if (p.HasExited) throw new InvalidOperationException($"the game exited with {p.ExitCode}");
            var before = Threads(p.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = Threads(p.Id);
            var wall = clock.Elapsed.TotalSeconds;
            double main = 0, mixing = 0, raster = 0, rest = 0;
            foreach (var (tid, (name, ticks)) in after)
            {
                var share = (ticks - (before.TryGetValue(tid, out var b) ? b.Ticks : 0)) / 100.0 / wall;
                if (tid == p.Id) main += share;
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += share;
                else if (name == "dotnet") mixing += share;
                else rest += share;
            }
            return string.Create(CultureInfo.InvariantCulture,
                $"{main + mixing + raster + rest:P0} of a core over {wall:F1} s (main {main:P0}, mixing {mixing:P0}, llvmpipe {raster:P0}, .NET {rest:P0})");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    // Each thread's name and CPU time in clock ticks (USER_HZ, 100 a second on Linux).
    private static Dictionary<int, (string Name, long Ticks)> Threads(int pid)
    {
        var result = new Dictionary<int, (string, long)>();
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            string stat;
            // A thread can end between the directory listing and this read; it is then left out.
            try { stat = File.ReadAllText(Path.Combine(task, "stat")); }
            catch (IOException) { continue; }
            // The name stands in parentheses and may hold spaces or parentheses itself, so it is
            // cut at the first opening and the last closing one.
            var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
            // Splitting starts after the name, at the state field, so indexes 11 and 12 are user
            // and system time (fields 14 and 15 of the whole line).
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            result[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] =
                (name, long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture));
        }
        return result;
    }

    private static Process StartDisplay(out string display)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number and writes it to standard
        // output once it is ready, so the ReadLine below also serves as the wait for start-up. The
        // caller owns the returned process.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1024x1200x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var x = Process.Start(info)!;
        _ = x.StandardError.ReadToEndAsync();
        display = ":" + x.StandardOutput.ReadLine();
        return x;
    }

    private static void Click(int pid, string display, float x, float y)
    {
        // Virtual coordinates have their origin in the centre with y upwards, on a 720 × 1280
        // screen; 0.75 scales that to 540 × 960. So (0, 40) becomes pixel (270, 450), and (0,
        // -250) becomes (270, 667) after truncation.
        var px = (int)((x + 360f) * 0.75f);
        var py = (int)((640f - y) * 0.75f);
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"w=$(xdotool search --sync --pid {pid} | head -1); xdotool mousemove --window $w {px} {py} mousedown 1 sleep 0.15 mouseup 1");
        info.Environment["DISPLAY"] = display;
        using var xdo = Process.Start(info)!;
        xdo.WaitForExit(10_000);
    }
}
