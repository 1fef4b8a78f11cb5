/*
 * Holds one parsed answer for the tests to check; both Ensure methods return the answer itself, so
 * further checks can be chained.
 */
using System.Net;
using System.Text.Json;

namespace Glimra.Server.Tests.Support;

/// <summary>One answer: status, the whole JSON, and its "data" member.</summary>
public sealed record Answer(HttpStatusCode Status, JsonElement Json, TimeSpan? RetryAfter)
{
    public JsonElement Data => Json.GetProperty("data");
    /// <summary>
    /// Gives 0 when the member is absent, as in a success.
    /// </summary>
    public int ErrorCode => Json.TryGetProperty("errorCode", out var c) ? c.GetInt32() : 0;

    public Answer EnsureOk()
    {
        Assert.True(Status == HttpStatusCode.OK, $"expected 200, got {(int)Status}: {Json}");
        return this;
    }

    public Answer EnsureError(int status, int errorCode)
    {
        // Status and code must both match, and the message must not be empty.
        Assert.True((int)Status == status && ErrorCode == errorCode, $"expected {status}/{errorCode}, got {(int)Status}: {Json}");
        Assert.False(string.IsNullOrEmpty(Json.GetProperty("errorMessage").GetString()));
        return this;
    }
}
