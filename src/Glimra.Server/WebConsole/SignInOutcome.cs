namespace Glimra.Server.WebConsole;

/// <summary>A checked sign-in: the role and operator id it opens, or a refusal (out of tries: with the seconds to wait).</summary>
internal readonly record struct SignInOutcome(string? Role, string OperatorId, bool RateLimited, int RetryAfterSeconds)
{
    public static readonly SignInOutcome Wrong = new(null, "", false, 0);

    public static SignInOutcome SignedIn(string role, string operatorId) => new(role, operatorId, false, 0);

    public static SignInOutcome Limited(int retryAfter) => new(null, "", true, retryAfter);
}
