using System.Net;
using Microsoft.Extensions.Configuration;

namespace Glimra.Server;

public sealed partial class ServerOptions
{
    /// <summary>
    /// Reverse proxies whose X-Forwarded-For and X-Forwarded-Proto are believed (addresses and networks); empty (the
    /// default) believes no one, and a request's client is the connection's own address.
    /// </summary>
    public IList<IPNetwork> TrustedProxies { get; set; } = [];

    /// <summary>A PEM or PFX certificate file; when set, the server also serves HTTPS on <see cref="HttpsPort"/>.</summary>
    public string? HttpsCertificate { get; set; }

    /// <summary>The PEM key file of <see cref="HttpsCertificate"/>; none for a PFX, or a PEM file holding its key too.</summary>
    public string? HttpsCertificateKey { get; set; }

    /// <summary>The password of a PFX or of an encrypted PEM key. Never logged.</summary>
    public string? HttpsCertificatePassword { get; set; }

    /// <summary>The HTTPS port (with a certificate); 0 picks a free port (see <see cref="ServerHandle.HttpsAddress"/>).</summary>
    public int HttpsPort { get; set; } = 5443;

    /// <summary>
    /// Where /metrics is served instead of the main listener, e.g. http://127.0.0.1:9464 (port 0 picks a free one, see
    /// <see cref="ServerHandle.MetricsAddress"/>); setting it turns <see cref="Metrics"/> on. Null: on the main listener.
    /// </summary>
    public string? MetricsUrl { get; set; }

    private static void ReadNetwork(IConfigurationSection section, ServerOptions options)
    {
        if (NullIfEmpty(section["TrustedProxies"] ?? Environment.GetEnvironmentVariable("GLIMRA_TRUSTED_PROXIES")) is { } proxies)
            options.TrustedProxies = [.. proxies.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(Network)];
        var https = section.GetSection("Https");
        options.HttpsCertificate = NullIfEmpty(https["Certificate"] ?? Environment.GetEnvironmentVariable("GLIMRA_HTTPS_CERTIFICATE"));
        options.HttpsCertificateKey = NullIfEmpty(https["CertificateKey"] ?? Environment.GetEnvironmentVariable("GLIMRA_HTTPS_CERTIFICATE_KEY"));
        options.HttpsCertificatePassword = NullIfEmpty(https["CertificatePassword"] ?? Environment.GetEnvironmentVariable("GLIMRA_HTTPS_CERTIFICATE_PASSWORD"));
        if ((https["Port"] ?? Environment.GetEnvironmentVariable("GLIMRA_HTTPS_PORT")) is { } port)
            options.HttpsPort = (int)Number("Https:Port", port, 0, 65535);
        options.MetricsUrl = NullIfEmpty(section["MetricsUrl"] ?? Environment.GetEnvironmentVariable("GLIMRA_METRICS_URL"));
    }

    /// <summary>"10.0.0.7" or "10.0.0.0/8" (IPv6 alike) as a network; a lone address is a network of one.</summary>
    private static IPNetwork Network(string text)
    {
        if (IPAddress.TryParse(text, out var address) && !text.Contains('/'))
            return new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128);
        return IPNetwork.TryParse(text, out var network)
            ? network
            : throw new ServerStartException($"setting TrustedProxies: '{text}' is no IP address or network (such as 10.0.0.0/8)");
    }
}
