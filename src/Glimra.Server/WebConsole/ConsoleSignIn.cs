using Glimra.Server.Api;
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole;

/// <summary>
/// Checks a console sign-in: the configured admin key under the name "admin", or a named operator's own secret.
/// Failures share the admin API's per-address budget, and an address out of tries is not even checked.
/// </summary>
internal static class ConsoleSignIn
{
    public const string AdminName = "admin";

    public static async Task<SignInOutcome> CheckAsync(ServerContext ctx, UInt128 address, string name, string secret)
    {
        if (!ctx.AdminLimiter.HasToken(address, out var retry)) return SignInOutcome.Limited(retry);
        string? role = null;
        if (name == AdminName)
        {
            if (AdminApi.KeyMatches(secret, ctx.Options.AdminKey!)) role = OperatorSecrets.Full;
        }
        else
        {
            var op = name.Length is > 0 and <= OperatorNames.MaxLength ? await ctx.Store.FindOperatorAsync(name) : null;
            if (OperatorSecrets.Verify(secret, op?.SecretHash)) role = op!.Role;
        }
        if (role is not null) return SignInOutcome.SignedIn(role);
        return ctx.AdminLimiter.TryTake(address, out retry) ? SignInOutcome.Wrong : SignInOutcome.Limited(retry);
    }
}
