using Glimra.Server.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace Glimra.Server.Tests;

/// <summary>The request log is a setting: errors and slow requests by default, every request or none on demand.</summary>
public sealed class RequestLogTests
{
    [Theory]
    // The default mode: requests that are neither errors nor slow leave no line. The threshold is set out of reach
    // because a cold server's first request, or any request on a busy machine, may take longer than the default
    // 250 ms; the default itself is checked below.
    [InlineData(null, "3600000", 0)]
    [InlineData("All", null, 20)]
    [InlineData("ErrorsAndSlow", "0", 20)] // every request is slow at a threshold of 0 ms
    [InlineData("Off", "0", 0)]
    public async Task The_request_log_writes_what_its_setting_says(string? mode, string? slowMs, int lines)
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-log-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string>();
        if (mode is not null) env["GLIMRA_REQUEST_LOG"] = mode;
        if (slowMs is not null) env["Glimra__SlowRequestMs"] = slowMs;
        try
        {
            await using (var server = await ServerProcess.StartAsync(dir, env: env))
            {
                var player = await new ApiClient(server.Http).LoginAsync("a");
                for (var i = 0; i < 19; i++) await player.OkAsync("GetAccountInfo");
                await Eventually.HoldsAsync(() => Count(server) >= lines, $"fewer than {lines} request lines were written");
                await Task.Delay(200); // a line more than expected would come now
                Assert.Equal(lines, Count(server));
                // The line names the request, never the ticket.
                Assert.DoesNotContain(server.Output, l => l.Contains(player.Ticket, StringComparison.Ordinal));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_setting_reads_from_configuration_ignoring_case()
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Glimra:RequestLog"] = "all",
            ["Glimra:SlowRequestMs"] = "40",
        }).Build();
        var options = ServerOptions.FromConfiguration(config);
        Assert.Equal((RequestLogMode.All, TimeSpan.FromMilliseconds(40)), (options.RequestLog, options.SlowRequest));
        Assert.Equal(RequestLogMode.ErrorsAndSlow, new ServerOptions().RequestLog);
    }

    private static int Count(ServerProcess server) => server.Output.Count(l => l.Contains("POST /Client/", StringComparison.Ordinal));
}
