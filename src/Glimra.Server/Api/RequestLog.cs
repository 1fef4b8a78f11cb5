using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Glimra.Server.Api;

/// <summary>
/// The request log (<see cref="ServerOptions.RequestLog"/>): by default a line only for server errors and slow
/// requests, optionally for every request or none: method, path, status, time and the player key. Never headers
/// or query strings, so no session ticket or admin key reaches the log. Unhandled faults become a JSON 500 and
/// are always logged with their stack trace.
/// </summary>
internal sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger, ServerContext ctx)
{
    public const string PlayerItem = "glimra.player";

    private readonly RequestLogMode _mode = ctx.Options.RequestLog;
    private readonly double _slowMs = ctx.Options.SlowRequest.TotalMilliseconds;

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
        var status = http.Response.StatusCode;
        ctx.Figures.Record(http.Request.Path.Value ?? "", status, ctx.NowMs);
        var elapsed = Stopwatch.GetElapsedTime(start);
        ctx.Metrics?.Request(ServerMetrics.OperationOf(http.Request.Path), status, elapsed.TotalSeconds);
        if (_mode == RequestLogMode.Off) return;
        var ms = elapsed.TotalMilliseconds;
        if (_mode == RequestLogMode.All) Write(LogLevel.Information, http, status, ms);
        else if (status >= 500) Write(LogLevel.Error, http, status, ms);
        else if (ms >= _slowMs) Write(LogLevel.Warning, http, status, ms);
    }

    private void Write(LogLevel level, HttpContext http, int status, double ms)
    {
        if (!logger.IsEnabled(level)) return;
        var player = http.Items.TryGetValue(PlayerItem, out var p) ? p : "-";
        logger.Log(level, "{Method} {Path} {Status} {Elapsed:0.0}ms player={Player}", http.Request.Method, http.Request.Path, status, ms, player);
    }

    private static async Task TryWriteAsync(HttpContext http, ApiException e)
    {
        if (http.Response.HasStarted) return;
        http.Response.Clear();
        await ApiIo.WriteErrorAsync(http, e);
    }
}
