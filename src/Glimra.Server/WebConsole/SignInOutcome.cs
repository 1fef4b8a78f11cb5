/*
 * Carries a sign-in attempt's result: a role on success, otherwise no role, plus a wait in seconds
 * when limited.
 */
namespace Glimra.Server.WebConsole;

internal readonly record struct SignInOutcome(string? Role, bool RateLimited, int RetryAfterSeconds)
{
    public static readonly SignInOutcome Wrong = new(null, false, 0);

    public static SignInOutcome SignedIn(string role) => new(role, false, 0);

    public static SignInOutcome Limited(int retryAfter) => new(null, true, retryAfter);
}
