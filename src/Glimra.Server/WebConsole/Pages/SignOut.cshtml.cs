/*
 * Ends the console session on POST: audits it, removes the cookie and returns to the sign-in page.
 * A GET merely redirects, so following a link signs nobody out.
 */
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class SignOutModel : ConsolePage
{
    public IActionResult OnGet() => Redirect(ConsoleSetup.PathBase);

    protected override bool ChangesGame => false;

    public async Task<IActionResult> OnPostAsync()
    {
        await AuditAsync("sign-out", "");
        await HttpContext.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
        return Redirect(ConsoleSetup.PathBase + "/signin");
    }
}
