/*
 * Starts servers that must refuse to run and checks how the refusal reads. The table of bad
 * settings feeds a theory that runs a real server process to its end and inspects its exit code
 * and both output streams. Another test starts a server inside the test process, where the refusal
 * comes as an exception instead of an exit code. The last one lets a running server hold a port
 * and sends a second process to the same one.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>A server that cannot start says why in one line, without a stack trace.</summary>
public sealed class ServerStartTests
{
    /// <summary>
    /// Each row is a label for failure messages, the arguments, one environment variable as
    /// NAME=value (or empty for none), and a fragment the error line must contain. The argument DIR
    /// is replaced by a fresh temporary path when the test runs. The admin key in the third row has
    /// 15 characters, one below the minimum.
    /// </summary>
    public static TheoryData<string, string[], string, string> Refusals() => new()
    {
        // /sys is a directory nobody, root included, may create files in: a read-only data directory.
        { "read-only data directory", ["--data-dir", "/sys"], "", "cannot use the data directory '/sys'" },
        { "data directory that cannot be made", ["--data-dir", "/sys/glimra-data"], "", "cannot use the data directory '/sys/glimra-data'" },
        { "short admin key", ["--data-dir", "DIR"], "GLIMRA_ADMIN_KEY=fifteen-chars!!", "the admin key must be at least 16 characters" },
        { "setting that does not read", ["--data-dir", "DIR", "--port", "eighty"], "", "setting Port: 'eighty' is not a number" },
        { "unknown request log", ["--data-dir", "DIR"], "GLIMRA_REQUEST_LOG=loud", "setting RequestLog: 'loud' is not one of Off, ErrorsAndSlow, All" },
        { "address that is no address", ["--data-dir", "DIR", "--address", "example.org"], "", "the address 'example.org' is no IP address" },
        { "trusted proxy that is no address", ["--data-dir", "DIR"], "GLIMRA_TRUSTED_PROXIES=10.0.0.0/8, proxy.example",
            "setting TrustedProxies: 'proxy.example' is no IP address or network" },
        { "metrics address that is not plain http", ["--data-dir", "DIR"], "GLIMRA_METRICS_URL=https://127.0.0.1:9464", "setting MetricsUrl: 'https://127.0.0.1:9464'" },
        { "certificate that is not there", ["--data-dir", "DIR"], "GLIMRA_HTTPS_CERTIFICATE=/nonexistent/cert.pem",
            "cannot use the HTTPS certificate '/nonexistent/cert.pem'" },
    };

    [Theory, MemberData(nameof(Refusals))]
    public async Task A_server_that_cannot_start_says_why_in_one_line(string why, string[] args, string env, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Only the first equals sign separates name from value, so a value may itself contain
            // one.
            var vars = env.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { [env.Split('=')[0]] = env.Split('=', 2)[1] };
            var (code, output, error) = await ServerProcess.RunToExitAsync([.. args.Select(a => a == "DIR" ? dir : a)], vars);
            Assert.True(code == 1, $"{why}: exit code {code}\n{output}\n{error}");
            // Dropping empty entries ignores the piece after the final newline, so one written
            // line counts as one.
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Glimra server: ", line);
            Assert.Contains(expected, line);
            Assert.DoesNotContain("   at ", output + error); // no stack frame
            Assert.DoesNotContain("Exception", output + error);
        }
        finally
        {
            // Rows that name another directory never use this path, and a refused start may not
            // have made it, so its absence is normal.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task An_embedding_host_gets_the_same_refusal_as_an_exception()
    {
        // The five-character key is the only bad setting here; port 0 lets the system choose a
        // port, so none can be in conflict.
        var options = new ServerOptions { Port = 0, DataDir = Path.Combine(Path.GetTempPath(), "glimra-key-" + Guid.NewGuid().ToString("N")), AdminKey = "short" };
        var e = await Assert.ThrowsAsync<ServerStartException>(() => GlimraServer.StartAsync(options));
        Assert.Contains("at least 16 characters", e.Message);
        Assert.False(Directory.Exists(options.DataDir)); // refused before anything was made
    }

    [Fact]
    public async Task A_port_in_use_is_one_line_too()
    {
        // This server keeps its port until the method ends, so the port is still taken when the
        // second process tries it.
        await using var first = await TestServer.StartAsync(Backend.Sqlite);
        var dir = Path.Combine(Path.GetTempPath(), "glimra-port-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, _, error) = await ServerProcess.RunToExitAsync(["--data-dir", dir, "--port", first.Handle.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            Assert.Equal(1, code);
            Assert.Contains("Glimra server: cannot listen on 127.0.0.1:", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
