using System.ComponentModel;
using System.Diagnostics;

namespace Glimra.Desktop.Platform;

/// <summary>Starts helper programs with an argument list (never a shell), so outside text cannot change the command.</summary>
internal static class ProcessRunner
{
    /// <summary>Runs <paramref name="program"/> and returns its exit code and output, or null when it is not installed
    /// or does not finish within <paramref name="timeoutMs"/>.</summary>
    public static (int ExitCode, string Output)? Run(string program, IEnumerable<string> arguments, int timeoutMs = 5000)
    {
        var info = NewInfo(program, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            var stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return (p.ExitCode, stdout.Result);
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Starts <paramref name="program"/> without waiting (link openers, notifications); false when it cannot start.</summary>
    public static bool Launch(string program, IEnumerable<string> arguments)
    {
        var info = NewInfo(program, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            var p = Process.Start(info);
            if (p == null) return false;
            // Drained and disposed in the background so the child never blocks on a full pipe.
            _ = Task.Run(async () =>
            {
                using (p)
                {
                    await Task.WhenAll(p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync()).ConfigureAwait(false);
                    await p.WaitForExitAsync().ConfigureAwait(false);
                }
            });
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    /// <summary>True when <paramref name="program"/> is found on PATH.</summary>
    public static bool IsOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }

    private static ProcessStartInfo NewInfo(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
