using System.Globalization;
using System.Security.Claims;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class SignInModel : ConsolePage
{
    [BindProperty] public string Name { get; set; } = ConsoleSignIn.AdminName;
    [BindProperty] public string Secret { get; set; } = "";
    [BindProperty(SupportsGet = true)] public string? Next { get; set; }

    protected override bool ChangesGame => false;

    public void OnGet()
    {
    }

    public async Task<IActionResult> OnPostAsync()
    {
        var name = (Name ?? "").Trim();
        var outcome = await ConsoleSignIn.CheckAsync(Ctx, ClientAddress.Of(HttpContext), name, Secret ?? "");
        Secret = "";
        if (outcome.RateLimited)
        {
            Response.Headers.RetryAfter = outcome.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
            Response.StatusCode = 429;
            Error = $"Too many failed sign-ins from this address; try again in {outcome.RetryAfterSeconds} s.";
            return Page();
        }
        if (outcome.Role is not { } role)
        {
            // Who tried is worth keeping; what they typed is not.
            await Ctx.Store.AddAuditAsync(new AuditEntry(Ctx.NowMs, name.Length is > 0 and <= 64 ? name : "?", "sign-in refused", "wrong key or secret from " + HttpContext.Connection.RemoteIpAddress));
            Response.StatusCode = 401;
            Error = "Wrong operator name, key or secret.";
            return Page();
        }
        var identity = new ClaimsIdentity(
            [
                new Claim(ClaimTypes.Name, name), new Claim(ClaimTypes.Role, role),
                new Claim(ConsoleSessionStore.OperatorIdClaim, outcome.OperatorId),
            ], CookieAuthenticationDefaults.AuthenticationScheme);
        // The checked path, or the cookie handler would follow the query's "next" as it stands.
        var next = FollowUp(Next);
        await HttpContext.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, new ClaimsPrincipal(identity),
            new AuthenticationProperties { IsPersistent = true, RedirectUri = next });
        await Ctx.Store.AddAuditAsync(new AuditEntry(Ctx.NowMs, name, "sign-in", $"{role} from {HttpContext.Connection.RemoteIpAddress}"));
        return LocalRedirect(next);
    }

    /// <summary>
    /// Only a path of this console is followed, never another site, nor one a Location header cannot carry as it is
    /// (a tab, a line break, a space or a character beyond ASCII, which would fail the answer after a good sign-in).
    /// </summary>
    private static string FollowUp(string? next) =>
        next is { } n && n.StartsWith(ConsoleSetup.PathBase, StringComparison.Ordinal) && !n.StartsWith("//", StringComparison.Ordinal)
            && !n.Contains('\\') && n.All(c => c is > ' ' and <= '~') ? n : ConsoleSetup.PathBase;
}
