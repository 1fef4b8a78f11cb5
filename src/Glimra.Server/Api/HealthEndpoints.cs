/*
 * Registers the readiness check with the service collection and maps two probe paths onto ASP.NET
 * Core's health check service. AddGlimraHealthChecks must run before the app is built, MapHealth
 * on the built app. A tag joins the two: the ready path runs the checks that carry it, the live
 * path runs none, and both answer through the same JSON writer.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Glimra.Server.Api;

/// <summary>The probes of a supervisor or load balancer: <c>/health/live</c> answers 200 while the process serves;
/// <c>/health/ready</c> answers 200 only while it can take players (<see cref="ReadinessCheck"/>), 503 otherwise.</summary>
internal static class HealthEndpoints
{
    public const string LivePath = "/health/live";
    public const string ReadyPath = "/health/ready";
    private const string ReadyTag = "ready";

    public static IServiceCollection AddGlimraHealthChecks(this IServiceCollection services)
    {
        services.AddHealthChecks().AddCheck<ReadinessCheck>("ready", tags: [ReadyTag]);
        return services;
    }

    public static void MapHealth(this WebApplication app)
    {
        // Selects no check, and an empty report counts as Healthy, so a database outage fails only
        // the ready probe.
        app.MapHealthChecks(LivePath, new HealthCheckOptions { Predicate = _ => false, ResponseWriter = WriteAsync });
        app.MapHealthChecks(ReadyPath, new HealthCheckOptions { Predicate = c => c.Tags.Contains(ReadyTag), ResponseWriter = WriteAsync });
    }

    // {"status":"Unhealthy","checks":{"ready":{"status":"Unhealthy","description":"…","database":"…","rankings":"…"}}}
    private static Task WriteAsync(HttpContext http, HealthReport report)
    {
        http.Response.ContentType = "application/json";
        http.Response.Headers.CacheControl = "no-store";
        var checks = report.Entries.ToDictionary(e => e.Key, e =>
        {
            var fields = new Dictionary<string, string> { ["status"] = e.Value.Status.ToString() };
            if (e.Value.Description is { } description) fields["description"] = description;
            // Data lands beside the fixed fields, so a data key named "status" or "description"
            // would overwrite them.
            foreach (var (key, value) in e.Value.Data) fields[key] = value.ToString() ?? "";
            return fields;
        });
        var body = new Dictionary<string, object> { ["status"] = report.Status.ToString(), ["checks"] = checks };
        return http.Response.WriteAsync(JsonSerializer.Serialize(body));
    }
}
