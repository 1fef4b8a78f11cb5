using System.Diagnostics;

namespace Glimra.Desktop.Tests.Window;

/// <summary>Starts the real executable, under Xvfb when there is no display.</summary>
internal static class HostProcess
{
    public static (int ExitCode, string Errors) Run(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll");
        var info = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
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
