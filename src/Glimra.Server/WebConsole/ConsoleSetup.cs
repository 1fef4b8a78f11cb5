using Glimra.Server.Api;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc.ApplicationParts;
using Microsoft.AspNetCore.Mvc;
using Microsoft.Extensions.DependencyInjection;

namespace Glimra.Server.WebConsole;

/// <summary>
/// The operators' console at /console: Razor Pages in this process, there only when an admin key is configured.
/// Signed-in operators carry an HttpOnly, SameSite=Strict cookie that expires; every form carries an anti-forgery token.
/// </summary>
internal static class ConsoleSetup
{
    public const string PathBase = "/console";
    public const string CookieName = "glimra-console";
    public const string AntiforgeryCookieName = "glimra-console-af";
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromHours(8);

    public static void AddWebConsole(this IServiceCollection services, ServerOptions options)
    {
        var assembly = typeof(ConsoleSetup).Assembly;
        services.AddRazorPages(o =>
            {
                o.RootDirectory = "/WebConsole/Pages";
                o.Conventions.AuthorizeFolder("/");
                o.Conventions.AllowAnonymousToPage("/SignIn");
            })
            // The pages live in this assembly, which is not the entry assembly when the server is embedded.
            .ConfigureApplicationPartManager(m =>
            {
                if (m.ApplicationParts.OfType<AssemblyPart>().Any(p => p.Assembly == assembly)) return;
                foreach (var part in ApplicationPartFactory.GetApplicationPartFactory(assembly).GetApplicationParts(assembly))
                    m.ApplicationParts.Add(part);
            });
        // Keys live in memory only: a restart signs every operator out, and no key material is left on disk.
        services.AddDataProtection().UseEphemeralDataProtectionProvider();
        services.AddAntiforgery(o =>
        {
            o.Cookie.Name = AntiforgeryCookieName;
            o.Cookie.Path = PathBase;
            o.Cookie.HttpOnly = true;
            o.Cookie.SameSite = SameSiteMode.Strict;
            o.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
        });
        // The outcome line carried over the redirect after an action.
        services.Configure<CookieTempDataProviderOptions>(o =>
        {
            o.Cookie.Name = "glimra-console-done";
            o.Cookie.Path = PathBase;
            o.Cookie.HttpOnly = true;
            o.Cookie.SameSite = SameSiteMode.Strict;
            o.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
        });
        services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(o =>
        {
            o.Cookie.Name = CookieName;
            o.Cookie.Path = PathBase;
            o.Cookie.HttpOnly = true;
            o.Cookie.SameSite = SameSiteMode.Strict;
            o.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            o.ExpireTimeSpan = SessionLifetime;
            o.SlidingExpiration = false;
            o.TimeProvider = options.Clock;
            o.LoginPath = PathBase + "/signin";
            o.LogoutPath = PathBase + "/signout";
            o.AccessDeniedPath = PathBase + "/denied";
            o.ReturnUrlParameter = "next";
        });
        // Sessions are records on the server (ConsoleSessionStore), not whatever a copied cookie says.
        services.AddSingleton<ConsoleSessionStore>();
        services.AddOptions<CookieAuthenticationOptions>(CookieAuthenticationDefaults.AuthenticationScheme)
            .Configure<ConsoleSessionStore>((o, sessions) => o.SessionStore = sessions);
        services.AddAuthorization();
    }

    public static void UseWebConsole(this WebApplication app)
    {
        app.UseWhen(http => http.Request.Path.StartsWithSegments(PathBase), branch => branch.Use(async (http, next) =>
        {
            var h = http.Response.Headers;
            // Everything a page needs comes from this server; nothing may frame it or run script in it.
            h.ContentSecurityPolicy = "default-src 'none'; style-src 'self'; img-src 'self' data:; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
            h.XContentTypeOptions = "nosniff";
            h["Referrer-Policy"] = "no-referrer";
            // The same values anti-forgery sets on its pages, so it has nothing to override (and warn about).
            h.CacheControl = "no-cache, no-store";
            h.Pragma = "no-cache";
            await next(http);
        }));
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapGet(PathBase + "/console.css", () => Results.Text(ConsoleStyles.Css, "text/css; charset=utf-8"));
        app.MapRazorPages();
    }

    /// <summary>Without an admin key the console is not there, as the admin API is not.</summary>
    public static void MapDisabledConsole(this WebApplication app)
    {
        static Task Disabled(HttpContext http) => ApiIo.WriteErrorAsync(http,
            new ApiException(404, ErrorCodes.AdminDisabled, "AdminDisabled", "the console is disabled: no admin key is configured"));
        app.Map(PathBase, Disabled);
        app.Map(PathBase + "/{**rest}", Disabled);
    }

    public static bool IsFull(this System.Security.Claims.ClaimsPrincipal user) =>
        user.IsInRole(OperatorSecrets.Full);
}
