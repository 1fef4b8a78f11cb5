using System.Diagnostics;
using System.Text;

namespace Glimra.Desktop.Tests.Window;

public sealed partial class CrossPromotionWindowTests
{
    private const double WindowScale = 540.0 / 720.0;

    // The backend's database in the game's data dir, holding the own promotion list, written with the server's admin command.
    private static void SeedBackend(string data)
    {
        Directory.CreateDirectory(data);
        var list = $$"""{"alliance":false,"reward":0,"list":[{"app_name":"Starlit Garden","icon_url":"","package_id":"{{Garden}}","locale":["Global"],"reward":{{Paid}}}]}""";
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Glimra.Server.dll"), "admin", "--data-dir", data, "set-title-data", "CPI", list })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the admin command did not finish");
        Assert.True(p.ExitCode == 0, $"the admin command failed: {errors.Result}");
    }

    // Stand-ins on the PATH: flatpak knows the one app as installed and records what it runs; xdg-open records links.
    private string FakeTools(string started)
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir.FullName, "bin")).FullName;
        Write(Path.Combine(bin, "flatpak"), $"""
            #!/bin/sh
            case "$1" in
              info) [ "$3" = "{Garden}" ] && exit 0; exit 1 ;;
              run) echo "$2" >> "{started}"; exit 0 ;;
            esac
            exit 1
            """);
        Write(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\necho \"$1\" >> \"{started}.links\"\n");
        return bin;
    }

    private static void Write(string path, string text)
    {
        File.WriteAllText(path, text.Replace("\r", ""));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string StartDisplay()
    {
        Assert.True(File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xdotool"), "this window test needs Xvfb and xdotool");
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1024x1400x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var x = Process.Start(info)!;
        _started.Add(x);
        _ = x.StandardError.ReadToEndAsync();
        var line = x.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(20)), "Xvfb did not start");
        Assert.True(int.TryParse(line.Result, out var n), $"Xvfb printed '{line.Result}' for its display");
        return ":" + n;
    }

    private Process StartGame(string bin, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        info.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        var errors = new StringBuilder();
        var p = new Process { StartInfo = info };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) _errors = errors.AppendLine(e.Data).ToString();
        };
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        _started.Add(p);
        return p;
    }

    private string Errors() => Volatile.Read(ref _errors);

    private int Await(ShotFolder shots, Func<int> found, string failure)
    {
        while (_clock.Elapsed < Budget)
        {
            var i = found();
            if (i >= 0) return i;
            AssertRunning(shots);
            Thread.Sleep(200);
        }
        Assert.Fail($"{failure} (last shot {shots.Names().LastOrDefault()}); game errors: {Errors()}");
        return -1;
    }

    // An input repeated until its effect shows: a press during a fade or an input block is lost, not queued.
    private void Step(ShotFolder shots, Action input, Func<bool> done, string failure)
    {
        while (_clock.Elapsed < Budget)
        {
            input();
            var shotsBefore = shots.Names().Count;
            var wait = Stopwatch.StartNew();
            while (_clock.Elapsed < Budget && (wait.Elapsed.TotalSeconds < 1.5 || shots.Names().Count < shotsBefore + 3))
            {
                if (done()) return;
                AssertRunning(shots);
                Thread.Sleep(150);
            }
        }
        Assert.Fail($"{failure} (last shot {shots.Names().LastOrDefault()}); game errors: {Errors()}");
    }

    private static int Twice(ShotFolder shots, Func<string[], bool> match)
    {
        var names = shots.Names();
        for (var i = 0; i + 1 < names.Count; i++)
            if (match(ShotFolder.Parts(names[i])) && match(ShotFolder.Parts(names[i + 1]))) return i;
        return -1;
    }

    private void AssertRunning(ShotFolder shots) =>
        Assert.False(_started[^1].HasExited, $"the game exited (last shot {shots.Names().LastOrDefault()}): {Errors()}");

    // A press and release spanning a frame, at a point of the virtual screen (origin at the centre, y up).
    private void Click(Process game, float x, float y)
    {
        var px = (int)((x + 360f) * WindowScale);
        var py = (int)((640f - y) * WindowScale);
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"w=$(xdotool search --sync --pid {game.Id} | head -1); xdotool mousemove --window $w {px} {py} mousedown 1 sleep 0.15 mouseup 1");
        info.Environment["DISPLAY"] = _display;
        using var xdo = Process.Start(info)!;
        _ = xdo.StandardError.ReadToEndAsync();
        _ = xdo.StandardOutput.ReadToEndAsync();
        if (!xdo.WaitForExit(10_000)) xdo.Kill(entireProcessTree: true);
    }
}
