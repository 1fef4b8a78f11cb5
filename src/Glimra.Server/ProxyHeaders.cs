using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.HttpOverrides;

namespace Glimra.Server;

/// <summary>
/// Believes X-Forwarded-For and X-Forwarded-Proto from the configured proxies only (ASP.NET Core's forwarded-headers
/// middleware), so that behind a TLS proxy a request counts as HTTPS (the console's cookies get their Secure flag) and
/// its client is the address the proxy saw, for the per-address limits and the audit log alike.
/// </summary>
internal static class ProxyHeaders
{
    public static void UseTrustedProxies(this WebApplication app, ServerOptions options)
    {
        if (options.TrustedProxies.Count == 0) return;
        var forwarded = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            // A chain of trusted proxies is walked back to the first address none of them is.
            ForwardLimit = null,
        };
        // The middleware trusts loopback by default; only the configured proxies count here.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var network in options.TrustedProxies)
        {
            if (network.PrefixLength == (network.BaseAddress.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128))
                forwarded.KnownProxies.Add(network.BaseAddress);
            else forwarded.KnownIPNetworks.Add(network);
        }
        app.UseForwardedHeaders(forwarded);
    }
}
