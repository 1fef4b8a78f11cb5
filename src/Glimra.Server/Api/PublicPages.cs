using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Glimra.Server.Api;

/// <summary>
/// The pages the game links to: the privacy terms a player accepts (<see cref="TermsPath"/>) and the news
/// (<see cref="NewsPath"/>), plain HTML. The title data keys "PrivacyURL" and "NewsURL" name them for the game, so an
/// operator can point the game at pages of their own instead.
/// </summary>
internal static class PublicPages
{
    public const string TermsPath = "/terms";
    public const string NewsPath = "/news";

    /// <summary>News entries a page shows, newest first.</summary>
    public const int NewsShown = 20;

    public static IEndpointRouteBuilder MapPublicPages(this IEndpointRouteBuilder app)
    {
        app.MapGet(TermsPath, () => Results.Content(Page("Glimra privacy terms", Terms), "text/html; charset=utf-8"));
        app.MapGet(NewsPath, async (ServerContext ctx) =>
        {
            var news = await ctx.Store.GetNewsAsync(NewsShown);
            var body = new StringBuilder();
            if (news.Count == 0) body.Append("<p>No news yet.</p>");
            foreach (var item in news)
            {
                var when = DateTimeOffset.FromUnixTimeMilliseconds(item.Timestamp).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                // The body is the operator's text, shown as text: no markup of theirs reaches the page.
                body.Append("<article><h2>").Append(when).Append("</h2><p>")
                    .Append(WebUtility.HtmlEncode(item.Body).Replace("\n", "<br>", StringComparison.Ordinal)).Append("</p></article>");
            }
            return Results.Content(Page("Glimra news", body.ToString()), "text/html; charset=utf-8");
        });
        return app;
    }

    private static string Page(string title, string body) =>
        "<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width\">"
        + "<title>" + title + "</title><style>body{font-family:sans-serif;max-width:40em;margin:2em auto;padding:0 1em;"
        + "line-height:1.5}</style></head><body><h1>" + title + "</h1>" + body + "</body></html>";

    private const string Terms =
        "<p>Rankings and friends need an account on this game server. Accepting these terms lets the game keep, on this "
        + "server:</p><ul>"
        + "<li>an account id for this installation, and the display name you choose;</li>"
        + "<li>your weekly scores with the record of the game behind each (replayed to check it), shown in the rankings "
        + "with your display name;</li>"
        + "<li>a copy of your save (levels, items, gems, language), which your friends see in part (name, levels, world, "
        + "best score, language);</li>"
        + "<li>your friends and the friend requests you send and receive.</li></ul>"
        + "<p>Nothing else is collected, nothing is sold or shown to advertisers, and the game sends nothing to other "
        + "servers. Without accepting you can play as before: your scores are not ranked and the friends menu stays "
        + "closed. You can withdraw the consent in Options at any time. The server's operator can delete your account "
        + "with everything it holds; ask them through the game's support address.</p>";
}
