/*
 * Checks how the server handles HTTPS: which forwarded headers it believes, how it serves with a
 * certificate of its own, and how it fails when that certificate cannot be opened. Each test
 * starts its own SQLite server through TestServer; the first two sign in to the console with the
 * admin key and inspect the Set-Cookie header. Write produces the certificate files in a temporary
 * directory. The server lives inside the try block, so it is already disposed when the finally
 * block deletes that directory.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;
using Microsoft.Extensions.Configuration;

namespace Glimra.Server.Tests;

/// <summary>The console and the admin key over TLS: the server's own HTTPS listener, or a TLS proxy it is told to trust.</summary>
public sealed class TransportTests
{
    /// <summary>
    /// An address from a range reserved for documentation, so it cannot be mistaken for the
    /// loopback address the connection really comes from.
    /// </summary>
    private const string ProxiedClient = "203.0.113.7";

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("10.0.0.0/8, 127.0.0.0/8, ::1", true)]
    [InlineData("10.0.0.0/8", false)]
    [InlineData("", false)]
    public async Task Behind_a_trusted_tls_proxy_the_cookie_is_secure_and_the_client_is_the_one_the_proxy_saw(string trusted, bool believed)
    {
        // Built through the configuration, so that the parsing of the comma-separated text is
        // tested along with its effect.
        var proxies = ServerOptions.FromConfiguration(new ConfigurationBuilder()
            .AddInMemoryCollection([new("Glimra:TrustedProxies", trusted)]).Build()).TrustedProxies;
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
            o.TrustedProxies = proxies;
        });
        using var browser = new ConsoleBrowser(server);
        // The form's token comes first, as the proxy's own plain request would fetch it.
        await browser.TokenAsync("/console/signin");
        browser.Headers.Add("X-Forwarded-Proto", "https");
        browser.Headers.Add("X-Forwarded-For", ProxiedClient);
        using var signedIn = await browser.SignInAsync("admin", TestServer.AdminKey);
        Assert.Equal(HttpStatusCode.Redirect, signedIn.StatusCode);
        var cookie = Assert.Single(signedIn.Headers.GetValues("Set-Cookie"), c => c.StartsWith(ConsoleSetup.CookieName + "=", StringComparison.Ordinal));
        Assert.Equal(believed, cookie.Contains("; secure", StringComparison.OrdinalIgnoreCase));
        // Asks for one entry and expects that of the sign-in just made; the read after AddNews
        // relies on the same order.
        var entry = (await server.Handle.Context.Store.GetAuditAsync(1)).Single();
        Assert.Equal("full from " + (believed ? ProxiedClient : "127.0.0.1"), entry.Detail);
        // A fresh client, which sends the forwarded address without a forwarded scheme: the admin
        // API must judge the address by itself.
        using var proxied = new HttpClient { BaseAddress = server.Handle.BaseAddress };
        proxied.DefaultRequestHeaders.Add("X-Forwarded-For", ProxiedClient);
        (await new ApiClient(proxied).AdminAsync("AddNews", new { Title = "t", Body = "b" })).EnsureOk();
        Assert.Equal("admin key (" + (believed ? ProxiedClient : "127.0.0.1") + ")", (await server.Handle.Context.Store.GetAuditAsync(1)).Single().Operator);
    }

    /// <summary>
    /// Each text picks a case in Write, where a text without a case of its own, as "pfx" is, gets
    /// the pfx form.
    /// </summary>
    [Theory]
    [InlineData("pem and key")]
    [InlineData("pem holding its key")]
    [InlineData("pem with an encrypted key")]
    [InlineData("pfx")]
    public async Task With_a_certificate_the_server_also_serves_https_and_the_console_cookie_is_secure_there(string form)
    {
        var dir = Directory.CreateTempSubdirectory("glimra-tls-").FullName;
        try
        {
            // The tuple's order is certificate, key, password, and the assignment to the options
            // below depends on it.
            using var certificate = Write(dir, form, out var settings);
            await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
            {
                o.Clock = new ManualClock(DateTimeOffset.UtcNow);
                (o.HttpsCertificate, o.HttpsCertificateKey, o.HttpsCertificatePassword) = settings;
                // Port 0 takes a free port, so the address has to be read from the handle after
                // the start.
                o.HttpsPort = 0;
            });
            var https = server.Handle.HttpsAddress!;
            Assert.Equal("https", https.Scheme);
            using var browser = new ConsoleBrowser(server, https, certificate);
            using var signedIn = await browser.SignInAsync("admin", TestServer.AdminKey);
            Assert.Equal(HttpStatusCode.Redirect, signedIn.StatusCode);
            Assert.Contains(signedIn.Headers.GetValues("Set-Cookie"), c => c.StartsWith(ConsoleSetup.CookieName + "=", StringComparison.Ordinal)
                && c.Contains("; secure", StringComparison.OrdinalIgnoreCase));
            using (var players = await browser.GetAsync("/console/players"))
                Assert.Equal(HttpStatusCode.OK, players.StatusCode);
            // The game's own API answers there too, and the plain listener stays.
            using var tls = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, c, _, _) => c?.Thumbprint == certificate.Thumbprint })
            {
                BaseAddress = https,
            };
            // The callback above accepts just the certificate made here, by its thumbprint,
            // because a self-signed one fails the default check. The second login goes through the
            // server's ordinary client.
            await new ApiClient(tls).LoginAsync("over-tls");
            await server.LoginAsync("in-the-clear");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task A_certificate_that_does_not_open_stops_the_start_without_showing_its_password()
    {
        var dir = Directory.CreateTempSubdirectory("glimra-tls-").FullName;
        try
        {
            using var certificate = Write(dir, "pfx", out var settings);
            // The pfx file itself is sound and only the password differs, so the failure must come
            // from opening it. The text is distinctive enough to be searched for in the message.
            const string wrong = "not-the-password-1234";
            // The exception must come from the start itself, not from the first HTTPS connection.
            var e = await Assert.ThrowsAsync<ServerStartException>(() => TestServer.StartAsync(Backend.Sqlite, o =>
            {
                (o.HttpsCertificate, o.HttpsCertificateKey, o.HttpsCertificatePassword) = (settings.Certificate, null, wrong);
                o.HttpsPort = 0;
            }));
            Assert.Contains("cannot use the HTTPS certificate", e.Message);
            Assert.DoesNotContain(wrong, e.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A self-signed certificate for 127.0.0.1, written in the given form; the settings that name its files.</summary>
    private static X509Certificate2 Write(string dir, string form, out (string Certificate, string? Key, string? Password) settings)
    {
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=glimra-test", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Clients connect by IP address, which is matched against an address entry here and not
        // against the common name.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Starting a day back keeps the certificate valid when clocks differ a little.
        var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var cert = Path.Combine(dir, "cert.pem");
        var key = Path.Combine(dir, "key.pem");
        const string password = "s3cret-pass";
        // Every case assigns all three settings; null stands for a part that the form does not
        // have.
        switch (form)
        {
            case "pem and key":
                File.WriteAllText(cert, certificate.ExportCertificatePem());
                File.WriteAllText(key, rsa.ExportPkcs8PrivateKeyPem());
                settings = (cert, key, null);
                break;
            case "pem holding its key":
                // The line break puts the key's opening line on a line of its own, as PEM needs.
                // With both parts in one file, the key setting stays null.
                File.WriteAllText(cert, certificate.ExportCertificatePem() + "\n" + rsa.ExportPkcs8PrivateKeyPem());
                settings = (cert, null, null);
                break;
            case "pem with an encrypted key":
                File.WriteAllText(cert, certificate.ExportCertificatePem());
                // The password protects the key file only; the certificate beside it stays
                // readable without one.
                File.WriteAllText(key, rsa.ExportEncryptedPkcs8PrivateKeyPem(password,
                    new PbeParameters(PbeEncryptionAlgorithm.Aes256Cbc, HashAlgorithmName.SHA256, 10_000)));
                settings = (cert, key, password);
                break;
            default:
                var pfx = Path.Combine(dir, "cert.pfx");
                // The export includes the private key, since CreateSelfSigned attached it to the
                // certificate, so one file is enough.
                File.WriteAllBytes(pfx, certificate.Export(X509ContentType.Pkcs12, password));
                settings = (pfx, null, password);
                break;
        }
        // The caller owns the certificate and disposes it; it is also what a client compares the
        // server's certificate with.
        return certificate;
    }
}
