using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Glimra.Server.Api;

/// <summary>
/// One information line per request: method, path, status, time and the player key. Never headers or query
/// strings, so no session ticket or admin key reaches the log. Unhandled faults become a JSON 500.
/// </summary>
internal sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    public const string PlayerItem = "glimra.player";

    public async Task InvokeAsync(HttpContext http)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            await next(http);
        }
        catch (BadHttpRequestException e)
        {
            await TryWriteAsync(http, e.StatusCode == 413 ? ApiIo.TooLarge() : ApiException.Invalid("bad request: " + e.Message));
        }
        catch (Exception e) when (e is not OperationCanceledException || !http.RequestAborted.IsCancellationRequested)
        {
            logger.LogError(e, "request {Method} {Path} failed", http.Request.Method, http.Request.Path);
            await TryWriteAsync(http, new ApiException(500, ErrorCodes.InternalError, "InternalError", "internal error"));
        }
        if (logger.IsEnabled(LogLevel.Information))
        {
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var player = http.Items.TryGetValue(PlayerItem, out var p) ? p : "-";
            logger.LogInformation("{Method} {Path} {Status} {Elapsed:0.0}ms player={Player}",
                http.Request.Method, http.Request.Path, http.Response.StatusCode, ms, player);
        }
    }

    private static async Task TryWriteAsync(HttpContext http, ApiException e)
    {
        if (http.Response.HasStarted) return;
        http.Response.Clear();
        await ApiIo.WriteErrorAsync(http, e);
    }
}
