/*
 * Answers the partner list and records installs on a single path, told apart by the Type
 * parameter. HandleAsync reads the shared parameters through Param and then runs the branch for
 * the type. Refusals are thrown as ApiException and written by the one catch at the end. No
 * session ticket is asked for here; recording an install draws on the same per-address limiter as
 * the logins of ClientApi.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Glimra.Server.Api;

/// <summary>
/// The cross-promotion list service: GET /cpi/GetList.php?Type=GetList_V2&amp;ID=…&amp;MyPackage=…&amp;User=… answers the
/// partner list; Type=SetPoint with Package=… records an install.
/// </summary>
internal static class CpiApi
{
    public static IEndpointRouteBuilder MapCpiApi(this IEndpointRouteBuilder app)
    {
        // Mapped for all methods so that HandleAsync can answer the wrong ones, HEAD included,
        // with a 405 and the Allow header.
        app.Map("/cpi/GetList.php", HandleAsync);
        return app;
    }

    private static async Task HandleAsync(HttpContext http, ServerContext ctx)
    {
        try
        {
            if (!HttpMethods.IsGet(http.Request.Method))
            {
                http.Response.Headers.Allow = "GET";
                throw new ApiException(405, ErrorCodes.MethodNotAllowed, "MethodNotAllowed", "GetList.php takes GET");
            }
            var q = http.Request.Query;
            // The shared parameters are checked before the switch, so a request without ID or
            // MyPackage fails whatever its Type.
            var type = Param(q, "Type", true);
            var company = Param(q, "ID", true);
            var myPackage = Param(q, "MyPackage", true);
            var user = Param(q, "User", false);
            switch (type)
            {
                case "GetList_V2":
                    var partners = await ctx.Store.GetPartnersAsync();
                    // The asking package is left out of its own list, compared by exact case. With
                    // no other partner the answer is an empty array, not an error.
                    await http.Response.WriteAsJsonAsync<object>(new
                    {
                        list = partners.Where(p => p.Package != myPackage).Select(p => new
                        {
                            AppName = p.AppName, Package = p.Package, Icon = p.Icon, Featured = p.Featured, Result = 1,
                        }).ToArray(),
                    }, ApiIo.Json);
                    break;
                case "SetPoint":
                    // An install report is stored without any login: it counts against the address like a login.
                    if (!ctx.LoginLimiter.TryTake(ClientAddress.Of(http), out var retryAfter)) throw ClientApi.RateLimited(http, retryAfter);
                    // Read after the limiter, so a report without Package has already used a
                    // token.
                    var package = Param(q, "Package", true);
                    var recorded = await ctx.Store.RecordInstallAsync(company, myPackage, user, package, ctx.NowMs);
                    // Result is 1 whenever the store call returns; what the store reported is in
                    // Recorded.
                    await http.Response.WriteAsJsonAsync<object>(new { Result = 1, Recorded = recorded }, ApiIo.Json);
                    break;
                default:
                    throw ApiException.Invalid($"unknown Type '{type}' (GetList_V2 or SetPoint)");
            }
        }
        catch (ApiException e)
        {
            await ApiIo.WriteErrorAsync(http, e);
        }
    }

    /// <summary>
    /// Never returns null: an optional parameter that is absent or empty comes back as "".
    /// </summary>
    private static string Param(IQueryCollection q, string name, bool required)
    {
        var values = q[name];
        // "ID=a&ID=b" is refused, since picking either value would be a guess.
        if (values.Count > 1) throw ApiException.Invalid($"parameter '{name}' is given more than once");
        var v = values.Count == 1 ? values[0] ?? "" : "";
        if (required && v.Length == 0) throw ApiException.Invalid($"parameter '{name}' is required");
        // Counts UTF-16 units of the decoded value: 256 pass, 257 do not.
        if (v.Length > 256) throw ApiException.Invalid($"parameter '{name}' is longer than 256 characters");
        // The IsControl test also refuses tabs and line breaks.
        if (!BodyText.IsClean(v) || v.Any(char.IsControl)) throw ApiException.Invalid($"parameter '{name}' holds control characters");
        return v;
    }
}
