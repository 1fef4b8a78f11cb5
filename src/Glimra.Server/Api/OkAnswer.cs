using System.Text.Json.Serialization;

namespace Glimra.Server.Api;

/// <summary>The success envelope, <c>{"code":200,"status":"OK","data":…}</c>, for answers of a known type.</summary>
internal sealed class OkAnswer<T>(T data)
{
    [JsonPropertyName("code")]
    public int Code => 200;

    [JsonPropertyName("status")]
    public string Status => "OK";

    [JsonPropertyName("data")]
    public T Data { get; } = data;
}
