namespace Glimra.Server.Api;

/// <summary>A refused request: HTTP status, error name and code, and a message naming the problem.</summary>
internal sealed class ApiException(int status, int errorCode, string error, string message) : Exception(message)
{
    public int Status { get; } = status;
    public int ErrorCode { get; } = errorCode;
    public string Error { get; } = error;

    public static ApiException Invalid(string message) => new(400, ErrorCodes.InvalidParams, "InvalidParams", message);
}
