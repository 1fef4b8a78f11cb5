using Microsoft.AspNetCore.Http;

namespace Glimra.Server.Api;

/// <summary>One authenticated (or login) call: the server, the request body, the caller's player key and the request.</summary>
internal sealed record ClientCall(ServerContext Ctx, JsonBody Body, long Player, HttpRequest Request)
{
    /// <summary>
    /// The server's address as this client reached it (scheme and Host of the request), for addresses handed back
    /// to it: the listening address may be 0.0.0.0, which names no server to a client.
    /// </summary>
    public Uri RequestBase
    {
        get
        {
            if (Request.Host.HasValue)
            {
                try
                {
                    return new UriBuilder(Request.Scheme, Request.Host.Host, Request.Host.Port ?? -1, Request.PathBase + "/").Uri;
                }
                catch (UriFormatException)
                {
                    // A Host the URI parser does not take: fall back to the listening address.
                }
            }
            return Ctx.BaseAddress!;
        }
    }
}
