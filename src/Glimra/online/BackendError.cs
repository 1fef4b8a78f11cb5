namespace Glimra.Online;

/// <summary>A failed backend operation: the HTTP status, the backend's error name and code, and its message.</summary>
public sealed class BackendError
{
    /// <summary>The answer could not be read as the backend's answer.</summary>
    public const int Unknown = 1;

    /// <summary>No answer: the server could not be reached, the connection broke, or the client time-out passed.</summary>
    public const int ConnectionError = 2;

    /// <summary>The display name is taken (by this name or one that differs only in case or width).</summary>
    public const int NameNotAvailable = 1058;

    /// <summary>The display name is refused: its length, or a character it must not hold (the message names it).</summary>
    public const int InvalidDisplayName = 1059;

    /// <summary>No session: the ticket is missing, unknown or expired.</summary>
    public const int NotAuthenticated = 1074;

    public BackendError(int httpCode, string error, int errorCode, string errorMessage)
    {
        HttpCode = httpCode;
        Error = error;
        ErrorCode = errorCode;
        ErrorMessage = errorMessage;
    }

    public int HttpCode { get; }

    public string Error { get; }

    public int ErrorCode { get; }

    public string ErrorMessage { get; }

    public override string ToString() => $"{Error} ({ErrorCode}, HTTP {HttpCode}): {ErrorMessage}";
}
