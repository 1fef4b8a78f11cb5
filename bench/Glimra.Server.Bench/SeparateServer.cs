using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Glimra.Server.Bench;

/// <summary>
/// The real server as a process of its own (the built Glimra.Server.dll), so that its CPU time is told apart from
/// the benchmark client's. Runs with the server's default settings except the ones given.
/// </summary>
internal sealed partial class SeparateServer : IAsyncDisposable
{
    private readonly Process _process;
    private int _lines;

    private SeparateServer(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>The server's process id (taskset runs the server in its own process), for a profiler to attach to.</summary>
    public int Pid => _process.Id;

    /// <summary>Lines the server has written to its standard output and error so far.</summary>
    public int OutputLines => Volatile.Read(ref _lines);

    /// <summary>User plus system CPU time of the server process so far.</summary>
    public TimeSpan Cpu
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();

    /// <summary>Starts this build's server, or the one of <paramref name="dll"/> (another build's Glimra.Server.dll);
    /// with <paramref name="cpus"/> (a taskset list such as "3") it runs on those cores only.</summary>
    public static async Task<SeparateServer> StartAsync(string dataDir, string? postgres, IReadOnlyDictionary<string, string> settings,
        string? dll = null, string? cpus = null)
    {
        var info = new ProcessStartInfo(cpus is null ? "dotnet" : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (cpus is not null)
            foreach (var a in new[] { "-c", cpus, "dotnet" }) info.ArgumentList.Add(a);
        foreach (var a in new[] { dll ?? typeof(GlimraServer).Assembly.Location, "--port", "0", "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        if (postgres is not null)
        {
            info.ArgumentList.Add("--postgres");
            info.ArgumentList.Add(postgres);
        }
        // The ranking's throughput is measured with bare numbers; the replay's cost has its own benchmark.
        info.Environment["Glimra__RequireVerifiedScores"] = "false";
        foreach (var (key, value) in settings) info.Environment[key] = value;
        var process = Process.Start(info)!;
        SeparateServer? server = null;
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Everything the server writes is read and dropped, as a terminal or a log collector would take it.
        process.OutputDataReceived += (_, e) =>
        {
            if (server is not null) Interlocked.Increment(ref server._lines);
            if (e.Data is not null && Listening().Match(e.Data) is { Success: true } m) address.TrySetResult(new Uri(m.Groups[1].Value));
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (server is not null) Interlocked.Increment(ref server._lines);
            lock (errors)
                if (errors.Length < 4000) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var done = await Task.WhenAny(address.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(120)));
        if (done != address.Task)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            lock (errors) throw new InvalidOperationException("server process did not start: " + errors);
        }
        server = new SeparateServer(process, await address.Task);
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
    }
}
