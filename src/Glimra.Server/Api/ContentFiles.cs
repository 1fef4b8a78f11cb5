/*
 * Serves files by key from the content directory: MapContent passes the key through Resolve, which
 * checks its form and turns it into a full path, and only then looks for the file.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Glimra.Server.Api;

/// <summary>Downloadable content under DataDir/content, served at /content/{key}.</summary>
internal static class ContentFiles
{
    /// <summary>The file of a content key, or null when the key could leave the content directory.</summary>
    public static string? Resolve(string contentDir, string key)
    {
        // Returns a path without asking whether a file is there; the caller checks that.
        if (key.Length == 0 || key.Length > Limits.MaxContentKeyLength || key.StartsWith('/')) return null;
        foreach (var c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or '/')) return null;
        // Refuses "a//b", "a/" and "../a", whose split holds an empty or dotted part, while "a..b"
        // passes.
        if (key.Split('/').Any(part => part is "" or "." or "..")) return null;
        var path = Path.GetFullPath(Path.Combine(contentDir, key));
        // The separator keeps a sibling such as "content-old" from matching "content". It also
        // means contentDir must be a full path without a trailing separator, or no key resolves.
        return path.StartsWith(contentDir + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }

    public static IEndpointRouteBuilder MapContent(this IEndpointRouteBuilder app)
    {
        app.MapGet("/content/{**key}", (string key, ServerContext ctx) =>
        {
            var path = Resolve(ctx.ContentDir, key);
            // A refused key and a missing file get the same 404.
            return path is not null && File.Exists(path)
                ? Results.File(path, "application/octet-stream")
                : Results.Json(new { code = 404, status = "NotFound", error = "ContentKeyNotFound", errorCode = ErrorCodes.ContentNotFound,
                    errorMessage = $"no content '{key}'" }, ApiIo.Json, statusCode: 404);
        });
        return app;
    }
}
