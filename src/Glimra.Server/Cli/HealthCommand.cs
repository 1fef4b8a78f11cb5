/*
 * Sends a single GET to a server's readiness or liveness address, prints the status and body, and
 * turns the outcome into an exit code. Bad arguments or an unusable URL give 2 before anything is
 * sent.
 */
namespace Glimra.Server.Cli;

/// <summary>
/// "health" subcommand: asks a running server's probe and exits 0 when it answers 200, 1 otherwise, for a container
/// health check or a script that has no HTTP client of its own.
/// </summary>
internal static class HealthCommand
{
    public const string Usage = """
        usage: health [--url URL] [--live]
          asks URL's /health/ready (/health/live with --live); URL defaults to http://127.0.0.1:$GLIMRA_PORT/
        """;

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var live = args.Contains("--live");
        // "--live" is taken out before parsing, which leaves "--url" as the only option the check
        // below accepts.
        var (named, words) = CliOptions.Parse(args.Where(a => a != "--live").ToArray());
        if (words.Count > 0 || named.Keys.Any(k => k != "--url"))
        {
            await error.WriteLineAsync(Usage);
            return 2;
        }
        // An empty GLIMRA_PORT counts as unset.
        var port = Environment.GetEnvironmentVariable("GLIMRA_PORT") is { Length: > 0 } p ? p : "5080";
        var url = named.GetValueOrDefault("--url", $"http://127.0.0.1:{port}/");
        if (!Uri.TryCreate(url.EndsWith('/') ? url : url + "/", UriKind.Absolute, out var root))
        {
            await error.WriteLineAsync($"health: '{url}' is no address\n{Usage}");
            return 2;
        }
        var probe = new Uri(root, live ? "health/live" : "health/ready");
        // Running past the five seconds surfaces as TaskCanceledException, which the catch below
        // reports as no answer.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            using var response = await http.GetAsync(probe);
            await output.WriteLineAsync($"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            return response.IsSuccessStatusCode ? 0 : 1;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            await error.WriteLineAsync($"health: no answer from {probe}: {e.Message}");
            return 1;
        }
    }
}
