using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text.RegularExpressions;

namespace Glimra.Server.Tests.Support;

/// <summary>
/// A cookie-keeping HTTP client for the operators' console: reads a page's anti-forgery token and posts its forms
/// as a browser would. Redirects are not followed, so tests see them.
/// </summary>
public sealed partial class ConsoleBrowser : IDisposable
{
    private readonly HttpClient _http;

    /// <param name="server">The server; its plain HTTP address unless <paramref name="address"/> names another.</param>
    /// <param name="address">Another address of it, such as its HTTPS one.</param>
    /// <param name="certificate">The only server certificate an HTTPS address is trusted with.</param>
    public ConsoleBrowser(TestServer server, Uri? address = null, X509Certificate2? certificate = null)
    {
        Cookies = new CookieContainer();
        var handler = new HttpClientHandler { CookieContainer = Cookies, AllowAutoRedirect = false };
        if (certificate is not null) handler.ServerCertificateCustomValidationCallback = (_, c, _, _) => c?.Thumbprint == certificate.Thumbprint;
        _http = new HttpClient(handler) { BaseAddress = address ?? server.Handle.BaseAddress };
    }

    public CookieContainer Cookies { get; }

    /// <summary>Headers sent with every request from now on (a proxy's forwarding headers, say).</summary>
    public System.Net.Http.Headers.HttpRequestHeaders Headers => _http.DefaultRequestHeaders;

    public Task<HttpResponseMessage> GetAsync(string path) => _http.GetAsync(path);

    public async Task<string> TokenAsync(string path)
    {
        using var page = await _http.GetAsync(path);
        var html = await page.Content.ReadAsStringAsync();
        var m = TokenPattern().Match(html);
        Assert.True(m.Success, $"no anti-forgery token on {path} ({(int)page.StatusCode})");
        return m.Groups[1].Value;
    }

    /// <summary>Posts a form of the page at <paramref name="path"/>; with <paramref name="withToken"/> false, without its token.</summary>
    public async Task<HttpResponseMessage> PostAsync(string path, IEnumerable<KeyValuePair<string, string>> fields, bool withToken = true)
    {
        var all = fields.ToList();
        if (withToken) all.Add(new("__RequestVerificationToken", await TokenAsync(path.Split('?')[0])));
        return await _http.PostAsync(path, new FormUrlEncodedContent(all));
    }

    public Task<HttpResponseMessage> SignInAsync(string name, string secret) =>
        PostAsync("/console/signin", [new("Name", name), new("Secret", secret)]);

    public void Dispose() => _http.Dispose();

    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();
}
