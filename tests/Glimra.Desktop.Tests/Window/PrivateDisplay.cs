using System.Diagnostics;

namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// An Xvfb server of its own for one test, so window tests run side by side. Xvfb picks a free display number itself
/// and prints it (-displayfd): two tests starting at once never race for one number, as <c>xvfb-run -a</c> can.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    public PrivateDisplay(string screen = "1024x1400")
    {
        Assert.True(File.Exists("/usr/bin/Xvfb"), "window tests need Xvfb (apt-get install xvfb)");
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        _server = Process.Start(info)!;
        _ = _server.StandardError.ReadToEndAsync();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out var n))
        {
            Dispose();
            Assert.Fail("Xvfb did not start");
            return;
        }
        Name = ":" + n;
    }

    /// <summary>The DISPLAY value, such as ":7".</summary>
    public string Name { get; } = "";

    /// <summary>Sets DISPLAY for a process to start on this display.</summary>
    public ProcessStartInfo On(ProcessStartInfo info)
    {
        info.Environment["DISPLAY"] = Name;
        info.Environment.Remove("XAUTHORITY");
        return info;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill(entireProcessTree: true);
        _server.WaitForExit(10_000);
        _server.Dispose();
    }
}
