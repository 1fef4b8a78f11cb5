using Glimra.Server.Api;
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole;

/// <summary>
/// Checks a console sign-in: the configured admin key under the name "admin", or a named operator's own secret.
/// Failures share the admin API's per-address budget, and an address out of tries is not even checked: a try is taken
/// before the check and given back when it was right, so that a burst cannot have more guesses checked than are left.
/// </summary>
internal static class ConsoleSignIn
{
    public const string AdminName = "admin";

    public static async Task<SignInOutcome> CheckAsync(ServerContext ctx, UInt128 address, string name, string secret)
    {
        if (!ctx.AdminLimiter.TryTake(address, out var retry)) return SignInOutcome.Limited(retry);
        SignInOutcome outcome = SignInOutcome.Wrong;
        if (name == AdminName)
        {
            if (AdminApi.KeyMatches(secret, ctx.Options.AdminKey!)) outcome = SignInOutcome.SignedIn(OperatorSecrets.Full, "");
        }
        else
        {
            var op = name.Length is > 0 and <= OperatorNames.MaxLength ? await ctx.Store.FindOperatorAsync(name) : null;
            if (OperatorSecrets.Verify(secret, op?.SecretHash)) outcome = SignInOutcome.SignedIn(op!.Role, op.Id);
        }
        if (outcome.Role is not null) ctx.AdminLimiter.Return(address);
        return outcome;
    }
}
