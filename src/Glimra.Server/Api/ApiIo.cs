/*
 * Turns request bodies into JSON documents and results into the answer envelopes. ReadBodyAsync
 * enforces the size limit while reading, then checks the strings, parses, and insists on an
 * object; its caller owns the returned document and must dispose it. An oversized body goes
 * through RefuseTooLargeAsync, which returns the exception for the caller to throw. The Write
 * methods set status and headers before the body, since neither can change once the response has
 * started.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Glimra.Server.Api;

/// <summary>Reading request bodies within the size limit and writing the answer envelopes.</summary>
internal static class ApiIo
{
    /// <summary>
    /// Passed explicitly because WriteAsJsonAsync otherwise uses the web defaults, whose camel case
    /// would send NewsId as "newsId".
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.Default,
    };

    /// <summary>
    /// The same depth as the reader in BodyText, so the string check and the parse agree on what is
    /// nested too deeply.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = BodyText.MaxDepth };
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static async Task<JsonDocument> ReadBodyAsync(HttpContext http)
    {
        // Without a Content-Length this comparison is false, and the loop below measures the body
        // instead.
        if (http.Request.ContentLength > Limits.MaxBodyBytes) throw await RefuseTooLargeAsync(http);
        // One byte more than announced leaves room for the read that returns 0: a length of 100
        // gives 101 bytes, so the buffer need not grow. The cap of one byte over the limit is
        // enough to notice a body that exceeds it.
        var buffer = new byte[Math.Min(Limits.MaxBodyBytes + 1, (int)(http.Request.ContentLength ?? 4096) + 1)];
        var length = 0;
        while (true)
        {
            // A full buffer must grow before the next read, because a read into no space returns 0
            // and would pass for the end of the body.
            if (length == buffer.Length)
            {
                if (buffer.Length > Limits.MaxBodyBytes) throw await RefuseTooLargeAsync(http);
                Array.Resize(ref buffer, Math.Min(Limits.MaxBodyBytes + 1, buffer.Length * 2));
            }
            var read = await http.Request.Body.ReadAsync(buffer.AsMemory(length));
            if (read == 0) break;
            length += read;
        }
        if (length > Limits.MaxBodyBytes) throw await RefuseTooLargeAsync(http);
        var json = buffer.AsMemory(0, length);
        // The JSON reader rejects a byte order mark, so it is cut off first.
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        // No body counts as an empty object, so a call without fields may leave it out.
        if (json.Length == 0) return JsonDocument.Parse("{}");
        JsonDocument doc;
        try
        {
            BodyText.CheckStrings(json.Span);
            // The document goes on reading from this buffer, so the array must not be pooled or
            // reused while the document lives.
            doc = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            throw ApiException.Invalid("malformed JSON: " + e.Message);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw ApiException.Invalid("the request body must be a JSON object");
        }
        return doc;
    }

    /// <summary>
    /// The rest of a refused body is read and dropped (within <see cref="Limits.MaxDrainBytes"/> and
    /// <see cref="DrainTime"/>), so that a client still sending it gets to read the answer instead of a reset.
    /// </summary>
    private static async Task<ApiException> RefuseTooLargeAsync(HttpContext http)
    {
        // Negated so that an unknown length, for which the comparison is false, is drained too.
        // Only a declared length beyond the drain limit skips the reading.
        if (!(http.Request.ContentLength > Limits.MaxDrainBytes))
        {
            var scrap = ArrayPool<byte>.Shared.Rent(16 * 1024);
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted);
            timeout.CancelAfter(DrainTime);
            try
            {
                for (long total = 0; total <= Limits.MaxDrainBytes;)
                {
                    var read = await http.Request.Body.ReadAsync(scrap, timeout.Token);
                    if (read == 0) break;
                    total += read;
                }
            }
            catch (Exception e) when (e is OperationCanceledException or BadHttpRequestException or IOException)
            {
                // Too slow, too long or gone: the answer goes out and the connection closes all the same.
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(scrap);
            }
        }
        return TooLarge();
    }

    /// <summary>
    /// Covers the whole drain, not each single read.
    /// </summary>
    private static readonly TimeSpan DrainTime = TimeSpan.FromSeconds(5);

    // A 413 also says that the connection ends, so a client that pools connections opens a new one instead of
    // sending its next request into a closed socket.
    public static ApiException TooLarge() =>
        new(413, ErrorCodes.RequestTooLarge, "RequestTooLarge", $"request body is larger than {Limits.MaxBodyBytes} bytes");

    public static Task WriteOkAsync(HttpContext http, object data)
    {
        http.Response.StatusCode = 200;
        // Leaderboard pages take the generated serializer; the output must stay the same as on the
        // path below.
        if (data is LeaderboardAnswer page)
            return http.Response.WriteAsJsonAsync(new OkAnswer<LeaderboardAnswer>(page), AnswerJson.Default.OkAnswerLeaderboardAnswer);
        return http.Response.WriteAsJsonAsync<object>(new { code = 200, status = "OK", data }, Json);
    }

    public static Task WriteErrorAsync(HttpContext http, ApiException e)
    {
        http.Response.StatusCode = e.Status;
        if (e.Status == 413) http.Response.Headers.Connection = "close";
        return http.Response.WriteAsJsonAsync<object>(new
        {
            code = e.Status,
            status = StatusName(e.Status),
            error = e.Error,
            errorCode = e.ErrorCode,
            errorMessage = e.Message,
        }, Json);
    }

    /// <summary>
    /// Milliseconds since the Unix epoch as UTC with three decimals: 1500 gives
    /// "1970-01-01T00:00:01.500Z".
    /// </summary>
    public static string Iso(long ms) =>
        DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static string StatusName(int status) => status switch
    {
        400 => "BadRequest",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "NotFound",
        405 => "MethodNotAllowed",
        413 => "PayloadTooLarge",
        429 => "TooManyRequests",
        500 => "InternalServerError",
        _ => "Error",
    };
}
