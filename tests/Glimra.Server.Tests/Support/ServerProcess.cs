/*
 * Runs the built server under the dotnet host as a child process and reaches it over HTTP.
 * StartAsync launches it, collects its standard output and waits for the line that announces its
 * address; an instance exists only once that line has come. RunToExitAsync is the separate path
 * for runs that should end by themselves, and creates no instance. The output reader's callback
 * fills the line list while tests read it, so both sides lock the list itself. Disposal kills the
 * process and leaves its data to the caller.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Glimra.Server.Tests.Support;

/// <summary>The server as a separate process (the built Glimra.Server.dll), for kill and multi-process tests.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _output;

    private ServerProcess(Process process, Uri baseAddress, List<string> output)
    {
        _process = process;
        _output = output;
        BaseAddress = baseAddress;
        Http = new HttpClient { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public Uri BaseAddress { get; }
    public HttpClient Http { get; }
    public int ProcessId => _process.Id;

    /// <summary>The lines the server wrote to its standard output so far.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            // Copied under the lock, so a caller can enumerate the result while the server goes on
            // writing.
            lock (_output) return [.. _output];
        }
    }

    /// <summary>Runs the server with these arguments until it exits (it is expected to refuse to start).</summary>
    public static async Task<(int Code, string Output, string Error)> RunToExitAsync(string[] args, IReadOnlyDictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(GlimraServer).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) info.Environment[k] = v;
        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child blocks once an unread pipe is full, and would
        // then never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the server kept running: " + string.Join(' ', args));
        }
        return (process.ExitCode, await output, await error);
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();

    public static async Task<ServerProcess> StartAsync(string dataDir, string? postgres = null, int port = 0,
        IReadOnlyDictionary<string, string>? env = null, string? workingDirectory = null)
    {
        var dll = typeof(GlimraServer).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        foreach (var a in new[] { dll, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        if (postgres is not null)
        {
            info.ArgumentList.Add("--postgres");
            info.ArgumentList.Add(postgres);
        }
        // A double underscore stands for the colon of a configuration key. The high limits keep
        // tests that send many requests from one address from being throttled.
        info.Environment["Glimra__PlayerRequestBurst"] = "100000";
        info.Environment["Glimra__RequireVerifiedScores"] = "false";
        info.Environment["Glimra__PlayerRequestsPerSecond"] = "100000";
        info.Environment["Glimra__AddressLoginBurst"] = "100000";
        info.Environment["Glimra__AddressLoginsPerSecond"] = "100000";
        info.Environment["Glimra__AddressFailureBurst"] = "100000";
        info.Environment["Glimra__AddressFailuresPerSecond"] = "100000";
        info.Environment["Logging__LogLevel__Default"] = "Warning";
        // Applied last, so a caller's entry replaces a default of the same name, such as "true"
        // for Glimra__RequireVerifiedScores.
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) info.Environment[k] = v;
        var process = Process.Start(info)!;
        var lines = new List<string>();
        // Without this option the waiting code could run inside the output callback and hold up
        // the lines that follow.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream. Below, TrySetResult lets a second matching line
            // pass without an exception.
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (Listening().Match(e.Data) is { Success: true } m) address.TrySetResult(new Uri(m.Groups[1].Value));
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Ends on the address, an early exit or 60 seconds; only the first counts as a start, and
        // the others report what came on standard error.
        var done = await Task.WhenAny(address.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(60)));
        if (done != address.Task)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            lock (errors) throw new InvalidOperationException("server process did not start: " + errors);
        }
        return new ServerProcess(process, await address.Task, lines);
    }

    /// <summary>SIGKILL: no shutdown code runs, as in a crash.</summary>
    public async Task KillAsync()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // Waits for the exit, so the process no longer holds its files or port when disposal
        // returns.
        await KillAsync();
        _process.Dispose();
    }
}
