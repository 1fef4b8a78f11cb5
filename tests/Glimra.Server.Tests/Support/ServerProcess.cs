using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Glimra.Server.Tests.Support;

/// <summary>The server as a separate process (the built Glimra.Server.dll), for kill and multi-process tests.</summary>
public sealed partial class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
        Http = new HttpClient { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public Uri BaseAddress { get; }
    public HttpClient Http { get; }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex Listening();

    public static async Task<ServerProcess> StartAsync(string dataDir, string? postgres = null, int port = 0)
    {
        var dll = typeof(GlimraServer).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        if (postgres is not null)
        {
            info.ArgumentList.Add("--postgres");
            info.ArgumentList.Add(postgres);
        }
        info.Environment["Glimra__PlayerRequestBurst"] = "100000";
        info.Environment["Glimra__PlayerRequestsPerSecond"] = "100000";
        info.Environment["Glimra__AddressLoginBurst"] = "100000";
        info.Environment["Glimra__AddressLoginsPerSecond"] = "100000";
        info.Environment["Glimra__AddressFailureBurst"] = "100000";
        info.Environment["Glimra__AddressFailuresPerSecond"] = "100000";
        info.Environment["Logging__LogLevel__Default"] = "Warning";
        var process = Process.Start(info)!;
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && Listening().Match(e.Data) is { Success: true } m) address.TrySetResult(new Uri(m.Groups[1].Value));
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var done = await Task.WhenAny(address.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(60)));
        if (done != address.Task)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            lock (errors) throw new InvalidOperationException("server process did not start: " + errors);
        }
        return new ServerProcess(process, await address.Task);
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
        await KillAsync();
        _process.Dispose();
    }
}
