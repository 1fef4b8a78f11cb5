using System.Diagnostics;

namespace Glimra.Desktop.Tests.Window;

/// <summary>Starts the real executable, under Xvfb when there is no display.</summary>
internal static class HostProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll");

    /// <summary>Runs a script of the Window folder on a fresh virtual display.</summary>
    public static (int ExitCode, string Errors) RunScript(string script, params string[] args) => RunScriptOn("1024x1400", script, args);

    /// <summary>Runs a script of the Window folder on a fresh virtual display of <paramref name="screen"/> (W x H) pixels.</summary>
    public static (int ExitCode, string Errors) RunScriptOn(string screen, string script, params string[] args)
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "window tests need xvfb-run (apt-get install xvfb)");
        Assert.True(File.Exists("/usr/bin/xdotool"), "input tests need xdotool (apt-get install xdotool)");
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "bash", Path.Combine(AppContext.BaseDirectory, "Window", script) })
            info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info);
    }

    public static (int ExitCode, string Errors) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs a shell script on a fresh virtual display; $GAME starts the game.</summary>
    public static (int ExitCode, string Errors) RunWithShell(string script)
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "window tests need xvfb-run (apt-get install xvfb)");
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1400x24", "bash", script }) info.ArgumentList.Add(a);
        info.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop");
        return Wait(info);
    }

    /// <summary>Runs the game with <paramref name="home"/> as its home folder (null keeps the user's).</summary>
    public static (int ExitCode, string Errors) RunWith(string? home, params string[] args) =>
        RunIn(home == null ? [] : new Dictionary<string, string?> { ["HOME"] = home }, args);

    /// <summary>Runs the game with <paramref name="environment"/> set (a null value unsets the variable).</summary>
    public static (int ExitCode, string Errors) RunIn(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var dll = Dll;
        var info = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.True(File.Exists("/usr/bin/xvfb-run"), "window tests need a display or xvfb-run (apt-get install xvfb)");
            info.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1400x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
        }
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info);
    }

    private static (int ExitCode, string Errors) Wait(ProcessStartInfo info)
    {
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within two minutes");
        }
        return (p.ExitCode, stderr.Result);
    }
}
