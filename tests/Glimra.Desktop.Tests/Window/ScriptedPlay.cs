using System.Diagnostics;

namespace Glimra.Desktop.Tests.Window;

/// <summary>Runs a bash script that plays the real game with xdotool on a 540 × 960 display of its own, with
/// GAME set to the executable and the given variables, and fails the test unless it ends well within its time.</summary>
internal static class ScriptedPlay
{
    public static async Task RunAsync(string what, string script, IReadOnlyDictionary<string, string> environment, TimeSpan limit)
    {
        foreach (var tool in new[] { "/usr/bin/xdotool", "/usr/bin/import" })
            Assert.True(File.Exists(tool), $"the {what} window test needs {tool}");
        using var display = new PrivateDisplay("540x960");
        var info = display.On(new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false });
        info.ArgumentList.Add(script);
        info.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop");
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the scripted {what} did not finish within {limit.TotalMinutes:0} minutes");
        }
        Assert.True(p.ExitCode == 0, $"script exit {p.ExitCode}: {await errors}");
    }
}
