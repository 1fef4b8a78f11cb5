using System.Diagnostics;
using System.Text;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// The real game on a private Xvfb display of 1024 × 1400, driven with xdotool and watched through the periodic shots
/// named by screen. Every wait is bounded by one budget for the whole test; on failure the game's stderr is quoted.
/// </summary>
internal sealed class DrivenGame : IDisposable
{
    private const double WindowScale = 540.0 / 720.0;

    private readonly List<Process> _started = [];
    private readonly PrivateDisplay _display = new();
    private readonly StringBuilder _errors = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TimeSpan _budget;

    public DrivenGame(TimeSpan budget)
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "this window test needs /usr/bin/xdotool");
        _budget = budget;
    }

    public bool InBudget => _clock.Elapsed < _budget;

    /// <summary>Everything the game has written to stderr so far.</summary>
    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>Starts the game's dll with the arguments; <paramref name="path"/> goes in front of the PATH when given.</summary>
    public Process Start(string? path, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Name;
        if (path != null) info.Environment["PATH"] = path + ":" + Environment.GetEnvironmentVariable("PATH");
        var p = new Process { StartInfo = info };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_errors) _errors.AppendLine(e.Data);
        };
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        _started.Add(p);
        return p;
    }

    /// <summary>Polls <paramref name="found"/> until it gives a shot index, failing once the budget is spent or the game ends.</summary>
    public int Await(ShotFolder shots, Func<int> found, string failure)
    {
        while (InBudget)
        {
            var i = found();
            if (i >= 0) return i;
            AssertRunning(shots);
            Thread.Sleep(200);
        }
        Assert.Fail($"{failure} (last shot {shots.Names().LastOrDefault()}); game errors: {Errors}");
        return -1;
    }

    /// <summary>
    /// An input repeated until its effect shows: a press during a fade or an input block is lost, not queued. It is
    /// retried only once <paramref name="shotsBeforeRetry"/> later shots show no effect, so a slow frame rate is no
    /// reason to press twice.
    /// </summary>
    public void Step(ShotFolder shots, Action input, Func<bool> done, string failure, int shotsBeforeRetry = 2)
    {
        while (InBudget)
        {
            input();
            var shotsBefore = shots.Names().Count;
            var wait = Stopwatch.StartNew();
            while (InBudget && (wait.Elapsed.TotalSeconds < 1.5 || shots.Names().Count < shotsBefore + shotsBeforeRetry))
            {
                if (done()) return;
                AssertRunning(shots);
                Thread.Sleep(150);
            }
        }
        Assert.Fail($"{failure} (last shot {shots.Names().LastOrDefault()}); game errors: {Errors}");
    }

    /// <summary>Index of the first of two consecutive matching shots (the screen has been up for a while), or -1.</summary>
    public static int Twice(ShotFolder shots, Func<string[], bool> match)
    {
        var names = shots.Names();
        for (var i = 0; i + 1 < names.Count; i++)
            if (match(ShotFolder.Parts(names[i])) && match(ShotFolder.Parts(names[i + 1]))) return i;
        return -1;
    }

    /// <summary>A press and release spanning a frame, at a point of the virtual screen (origin at the centre, y up).</summary>
    public void Click(Process game, float x, float y)
    {
        Assert.False(game.HasExited, $"the game exited early: {Errors}");
        var px = (int)((x + 360f) * WindowScale);
        var py = (int)((640f - y) * WindowScale);
        var info = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"w=$(xdotool search --sync --pid {game.Id} | head -1); xdotool mousemove --window $w {px} {py} mousedown 1 sleep 0.15 mouseup 1");
        info.Environment["DISPLAY"] = _display.Name;
        using var xdo = Process.Start(info)!;
        _ = xdo.StandardError.ReadToEndAsync();
        _ = xdo.StandardOutput.ReadToEndAsync();
        if (!xdo.WaitForExit(10_000)) xdo.Kill(entireProcessTree: true);
    }

    public void Dispose()
    {
        foreach (var p in Enumerable.Reverse(_started))
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
            p.Dispose();
        }
        _display.Dispose();
    }

    private void AssertRunning(ShotFolder shots) =>
        Assert.False(_started[^1].HasExited, $"the game exited (last shot {shots.Names().LastOrDefault()}): {Errors}");
}
