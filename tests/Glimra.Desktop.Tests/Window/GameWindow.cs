using System.Diagnostics;
using System.Text;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// The real game on a display of its own: start it, wait for what the test is about (a screen reached, a file
/// written, a line on stderr), close it as a player would. Every wait is bounded by one generous limit that only ends
/// a hang; a test never decides on how fast the machine is.
/// </summary>
/// <example><code>
/// using var game = new GameWindow("--scene", "lobby", "--offline", "--data-dir", data, "--screenshot", png);
/// game.WaitFor(() => File.Exists(settings), "the lobby never saved");
/// var (exit, errors) = game.Close(); // SIGTERM: the closing save runs and --screenshot is written
/// </code></example>
internal sealed class GameWindow : IDisposable
{
    /// <summary>How long a test may wait in all: far beyond any machine's start-up, reached only by a hang.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);

    private readonly PrivateDisplay _display;
    private readonly StringBuilder _errors = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>Starts the game with <paramref name="args"/> on a 1024 × 1400 display.</summary>
    public GameWindow(params string[] args) : this(null, "1024x1400", args)
    {
    }

    /// <summary>Starts the game with <paramref name="environment"/> set (a null value unsets the variable) on a display
    /// of <paramref name="screen"/> (W x H) pixels.</summary>
    public GameWindow(IReadOnlyDictionary<string, string?>? environment, string screen, params string[] args)
    {
        _display = new PrivateDisplay(screen);
        // Through env: a test runner started in the background hands its children SIGINT ignored, which the game
        // would rightly keep; a player's Ctrl+C must reach it.
        var info = _display.On(new ProcessStartInfo("env")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        });
        foreach (var a in new[] { "--default-signal=INT,TERM", "dotnet", HostProcess.Dll }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        Game = new Process { StartInfo = info };
        Game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_errors) _errors.AppendLine(e.Data);
        };
        Game.OutputDataReceived += (_, _) => { };
        Game.Start();
        Game.BeginErrorReadLine();
        Game.BeginOutputReadLine();
    }

    /// <summary>The game's process (env execs it, so this is the game's own id).</summary>
    public Process Game { get; }

    /// <summary>The display the game runs on, for xdotool and other X clients.</summary>
    public string Display => _display.Name;

    /// <summary>Everything the game has written to stderr so far.</summary>
    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>Waits until <paramref name="condition"/> holds; fails with <paramref name="what"/> and the game's
    /// stderr if the game ends first or the limit passes.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        while (!condition())
        {
            Assert.False(Game.HasExited, $"the game exited ({what} had not happened): {Errors}");
            Assert.True(_clock.Elapsed < Limit, $"{what} within {Limit.TotalMinutes:0} minutes; game errors: {Errors}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits until the game has written <paramref name="text"/> to stderr.</summary>
    public void WaitForError(string text) => WaitFor(() => Errors.Contains(text, StringComparison.Ordinal), $"the game never said '{text}'");

    /// <summary>Closes the game as a player would (SIGTERM: the closing save runs, --screenshot is written) and waits
    /// for it to end.</summary>
    public (int ExitCode, string Errors) Close(string signal = "TERM")
    {
        if (!Game.HasExited)
        {
            using var kill = Process.Start("kill", ["-" + signal, Game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        return WaitForExit();
    }

    /// <summary>Waits for a game that ends by itself (--frames, a bad flag) and gives its exit code and stderr.</summary>
    public (int ExitCode, string Errors) WaitForExit()
    {
        var left = Limit - _clock.Elapsed;
        if (!Game.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero))
        {
            Game.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Limit.TotalMinutes:0} minutes: {Errors}");
        }
        Game.WaitForExit(); // the stderr reader has taken the last line
        return (Game.ExitCode, Errors);
    }

    /// <summary>Runs xdotool with <paramref name="args"/> on the game's display (e.g. "key", "Escape") and gives what it
    /// printed.</summary>
    public string Xdotool(params string[] args)
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "input tests need xdotool (apt-get install xdotool)");
        var info = _display.On(new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true });
        foreach (var a in args) info.ArgumentList.Add(a);
        using var xdo = Process.Start(info)!;
        var output = xdo.StandardOutput.ReadToEndAsync();
        var errors = xdo.StandardError.ReadToEndAsync();
        if (!xdo.WaitForExit(Limit)) xdo.Kill(entireProcessTree: true);
        Assert.True(xdo.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {errors.Result}");
        return output.Result;
    }

    /// <summary>A press and release at pixel (<paramref name="x"/>, <paramref name="y"/>) of the game's window, held
    /// across frames so that the game's once-a-frame polling sees it.</summary>
    public void Click(int x, int y)
    {
        var window = Xdotool("search", "--sync", "--pid", Text(Game.Id)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("mousemove", "--window", window, Text(x), Text(y), "mousedown", "1", "sleep", "0.3", "mouseup", "1");
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (!Game.HasExited) Game.Kill(entireProcessTree: true);
        Game.WaitForExit(10_000);
        Game.Dispose();
        _display.Dispose();
    }
}
