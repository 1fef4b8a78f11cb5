using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Glimra.Server.Api;

/// <summary>
/// /metrics on an address of its own (<see cref="ServerOptions.MetricsUrl"/>): a listener of its own that serves
/// nothing else, so the scraper's port can stay on a private network while the game's is public, and the main port
/// answers /metrics with 404.
/// </summary>
internal static class MetricsListener
{
    /// <summary>The address and port of an "http://ADDRESS:PORT" setting.</summary>
    public static (string Host, int Port) Endpoint(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || uri.AbsolutePath != "/"
            || uri.Query.Length > 0 || (uri.Host != "localhost" && !IPAddress.TryParse(uri.Host, out _)))
            throw new ServerStartException($"setting MetricsUrl: '{url}' is not http://ADDRESS:PORT with an IP address (or localhost)");
        return (uri.Host.Trim('[', ']'), uri.Port);
    }

    public static async Task<WebApplication> StartAsync((string Host, int Port) endpoint, ServerMetrics metrics, CancellationToken ct)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, CallerLifetime>();
        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            GlimraServer.Listen(k, endpoint.Host, endpoint.Port, null);
        });
        var app = builder.Build();
        app.MapGet(ServerMetrics.Path, metrics.WriteAsync);
        app.MapFallback((HttpContext http) => Results.NotFound());
        try
        {
            await app.StartAsync(ct);
        }
        catch (IOException e)
        {
            await app.DisposeAsync();
            throw new ServerStartException($"cannot listen on {endpoint.Host}:{endpoint.Port} for metrics: {e.Message}", e);
        }
        return app;
    }

    public static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
}
