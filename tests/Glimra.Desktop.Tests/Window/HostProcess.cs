using System.Diagnostics;

namespace Glimra.Desktop.Tests.Window;

/// <summary>Starts the real executable, or a script that drives it, each on a display of its own (<see cref="PrivateDisplay"/>).</summary>
internal static class HostProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll");

    /// <summary>Runs a script of the Window folder on a fresh virtual display.</summary>
    public static (int ExitCode, string Errors) RunScript(string script, params string[] args) => RunScriptOn("1024x1400", script, args);

    /// <summary>Runs a script of the Window folder on a fresh virtual display of <paramref name="screen"/> (W x H) pixels.</summary>
    public static (int ExitCode, string Errors) RunScriptOn(string screen, string script, params string[] args)
    {
        Assert.True(File.Exists("/usr/bin/xdotool"), "input tests need xdotool (apt-get install xdotool)");
        using var display = new PrivateDisplay(screen);
        var info = display.On(new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false });
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Window", script));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info);
    }

    public static (int ExitCode, string Errors) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs a shell script on a fresh virtual display; $GAME starts the game.</summary>
    public static (int ExitCode, string Errors) RunWithShell(string script)
    {
        using var display = new PrivateDisplay();
        var info = display.On(new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false });
        info.ArgumentList.Add(script);
        info.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop");
        return Wait(info);
    }

    /// <summary>Runs the game with <paramref name="home"/> as its home folder (null keeps the user's).</summary>
    public static (int ExitCode, string Errors) RunWith(string? home, params string[] args) =>
        RunIn(home == null ? [] : new Dictionary<string, string?> { ["HOME"] = home }, args);

    /// <summary>Runs the game with <paramref name="environment"/> set (a null value unsets the variable) until it exits by itself.</summary>
    public static (int ExitCode, string Errors) RunIn(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var game = new GameWindow(environment, "1024x1400", args);
        return game.WaitForExit();
    }

    private static (int ExitCode, string Errors) Wait(ProcessStartInfo info)
    {
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(GameWindow.Limit))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the script did not end within {GameWindow.Limit.TotalMinutes:0} minutes: {(stderr.Wait(1000) ? stderr.Result : "")}");
        }
        return (p.ExitCode, stderr.Result);
    }
}
