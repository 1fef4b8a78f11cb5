using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Http;

namespace Glimra.Server.WebConsole;

/// <summary>
/// Console sessions as server-side records: the cookie holds only a random key, and a session lives as long as its
/// record. Signing out, "sign out everywhere" and removing the operator delete it; a new operator under a removed one's
/// name has another id, and a changed role no longer matches, so neither reopens an old cookie. The records hold
/// SHA-256 of the key, never the key.
/// </summary>
internal sealed class ConsoleSessionStore(ServerContext ctx) : ITicketStore
{
    public const string OperatorIdClaim = "glimra-operator-id";

    /// <summary>The id of sessions opened with the admin key: this process's own, as the key may differ at the next start.</summary>
    private readonly string _adminId = SqlGameStore.NewOperatorId();

    public Task<string> StoreAsync(AuthenticationTicket ticket) => StoreAsync(ticket, null!, CancellationToken.None);

    public async Task<string> StoreAsync(AuthenticationTicket ticket, HttpContext httpContext, CancellationToken cancellationToken)
    {
        var user = ticket.Principal;
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var name = user.Identity?.Name ?? throw new InvalidOperationException("a console session needs an operator name");
        var id = name == ConsoleSignIn.AdminName ? _adminId : user.FindFirstValue(OperatorIdClaim) ?? "";
        var role = user.FindFirstValue(ClaimTypes.Role) ?? "";
        var now = ctx.NowMs;
        var expires = ticket.Properties.ExpiresUtc?.ToUnixTimeMilliseconds() ?? now + (long)ConsoleSetup.SessionLifetime.TotalMilliseconds;
        await ctx.Store.AddConsoleSessionAsync(Hash(key),
            new ConsoleSession(name, id, role, httpContext?.Connection.RemoteIpAddress?.ToString() ?? "", now, expires));
        return key;
    }

    public Task RenewAsync(string key, AuthenticationTicket ticket) => RenewAsync(key, ticket, null!, CancellationToken.None);

    public Task RenewAsync(string key, AuthenticationTicket ticket, HttpContext httpContext, CancellationToken cancellationToken) =>
        ticket.Properties.ExpiresUtc is { } expires
            ? ctx.Store.SetConsoleSessionExpiryAsync(Hash(key), expires.ToUnixTimeMilliseconds())
            : Task.CompletedTask;

    public Task<AuthenticationTicket?> RetrieveAsync(string key) => RetrieveAsync(key, null!, CancellationToken.None);

    public async Task<AuthenticationTicket?> RetrieveAsync(string key, HttpContext httpContext, CancellationToken cancellationToken)
    {
        if (await ctx.Store.FindConsoleSessionAsync(Hash(key), ctx.NowMs) is not var (session, op)) return null;
        var current = session.Operator == ConsoleSignIn.AdminName
            ? session.OperatorId == _adminId
            : op is not null && op.Id == session.OperatorId && op.Role == session.Role;
        if (!current) return null;
        var identity = new ClaimsIdentity(
            [
                new Claim(ClaimTypes.Name, session.Operator), new Claim(ClaimTypes.Role, session.Role),
                new Claim(OperatorIdClaim, session.OperatorId),
            ], CookieAuthenticationDefaults.AuthenticationScheme);
        var properties = new AuthenticationProperties
        {
            IsPersistent = true,
            IssuedUtc = DateTimeOffset.FromUnixTimeMilliseconds(session.CreatedAt),
            ExpiresUtc = DateTimeOffset.FromUnixTimeMilliseconds(session.ExpiresAt),
        };
        return new AuthenticationTicket(new ClaimsPrincipal(identity), properties, CookieAuthenticationDefaults.AuthenticationScheme);
    }

    public Task RemoveAsync(string key) => RemoveAsync(key, null!, CancellationToken.None);

    public Task RemoveAsync(string key, HttpContext httpContext, CancellationToken cancellationToken) =>
        ctx.Store.RemoveConsoleSessionAsync(Hash(key));

    private static string Hash(string key) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key))).ToLowerInvariant();
}
