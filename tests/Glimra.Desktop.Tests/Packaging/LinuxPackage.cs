using System.Diagnostics;

namespace Glimra.Desktop.Tests.Packaging;

/// <summary>The Linux package, built once per test run from this checkout by the packaging script, as a release
/// build makes it.</summary>
public sealed class LinuxPackage : IDisposable
{
    public LinuxPackage()
    {
        Root = Directory.CreateTempSubdirectory("glimra-package-");
        var script = Path.Combine(Checkout(), "packaging", "build.sh");
        var info = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { script, "--out", Root.FullName, "linux-x64" }) info.ArgumentList.Add(a);
        var took = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        Output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("packaging/build.sh did not finish within ten minutes");
        }
        Output += errors.Result;
        ExitCode = p.ExitCode;
        BuildSeconds = took.Elapsed.TotalSeconds;
    }

    public DirectoryInfo Root { get; }

    public int ExitCode { get; }

    /// <summary>What the script printed, for failure messages.</summary>
    public string Output { get; }

    public double BuildSeconds { get; }

    public string AppImage => Path.Combine(Root.FullName, "Glimra-x86_64.AppImage");

    public void Dispose() => Root.Delete(true);

    /// <summary>The checkout the tests were built from: the folder above them that holds the solution.</summary>
    public static string Checkout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glimra.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Glimra.slnx above " + AppContext.BaseDirectory);
    }
}
