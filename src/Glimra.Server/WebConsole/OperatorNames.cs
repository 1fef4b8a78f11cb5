using Glimra.Server.Api;
using Glimra.Server.Storage;

namespace Glimra.Server.WebConsole;

/// <summary>Makes named operators (the command line and the console's operators page share this).</summary>
internal static class OperatorNames
{
    public const int MaxLength = 32;

    /// <summary>Stores a new operator and returns their secret, the only time it is shown.</summary>
    public static async Task<string> CreateAsync(ServerContext ctx, string name, string role)
    {
        if (name.Length is 0 or > MaxLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            throw ApiException.Invalid($"an operator name is 1-{MaxLength} of A-Z a-z 0-9 _ - .");
        if (name == ConsoleSignIn.AdminName) throw ApiException.Invalid("'admin' is the configured key's own name");
        if (!OperatorSecrets.IsRole(role))
            throw ApiException.Invalid($"the role is '{OperatorSecrets.ReadOnly}' or '{OperatorSecrets.Full}'");
        var secret = OperatorSecrets.NewSecret();
        if (!await ctx.Store.AddOperatorAsync(new OperatorRow(name, role, OperatorSecrets.Hash(secret), ctx.NowMs, SqlGameStore.NewOperatorId())))
            throw ApiException.Invalid($"operator '{name}' already exists");
        return secret;
    }
}
