using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Glimra.Server.Api;

/// <summary>Reading request bodies within the size limit and writing the answer envelopes.</summary>
internal static class ApiIo
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.Default,
    };

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = BodyText.MaxDepth };
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static async Task<JsonDocument> ReadBodyAsync(HttpContext http)
    {
        if (http.Request.ContentLength > Limits.MaxBodyBytes) throw TooLarge();
        var buffer = new byte[Math.Min(Limits.MaxBodyBytes + 1, (int)(http.Request.ContentLength ?? 4096) + 1)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > Limits.MaxBodyBytes) throw TooLarge();
                Array.Resize(ref buffer, Math.Min(Limits.MaxBodyBytes + 1, buffer.Length * 2));
            }
            var read = await http.Request.Body.ReadAsync(buffer.AsMemory(length));
            if (read == 0) break;
            length += read;
        }
        if (length > Limits.MaxBodyBytes) throw TooLarge();
        var json = buffer.AsMemory(0, length);
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        if (json.Length == 0) return JsonDocument.Parse("{}");
        JsonDocument doc;
        try
        {
            BodyText.CheckStrings(json.Span);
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

    // The rest of a refused body may still be on its way: the answer says the connection ends, so a client
    // that pools connections opens a new one instead of sending its next request into a closed socket.
    public static ApiException TooLarge() =>
        new(413, ErrorCodes.RequestTooLarge, "RequestTooLarge", $"request body is larger than {Limits.MaxBodyBytes} bytes");

    public static Task WriteOkAsync(HttpContext http, object data)
    {
        http.Response.StatusCode = 200;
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
