/*
 * Checks how ServerData turns configured text into page addresses, and which addresses stand
 * before title data, after it and offline. Each test first calls Start, because the links are
 * resolved against the transport of the running game context. No server is needed: the transport
 * only lends its base address.
 */
using Glimra.Testing;

namespace Glimra.Online.Tests;

// The privacy terms and the news are the operator's pages ("PrivacyURL", "NewsURL"), by default the game server's own;
// what the title data says is opened only as an http(s) page.
public sealed class PageLinkTests
{
    private static void Start(IBackendTransport? transport) => TestGame.Start(ports: ports => ports with { Transport = transport });

    /// <summary>
    /// A single leading slash is resolved against the game server. Two slashes would name another
    /// host, so that text gives null like the foreign schemes, the bare option and the empty text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/glimra/terms", "https://example.org/glimra/terms")]
    [InlineData("http://news.example.org/", "http://news.example.org/")]
    [InlineData("/pages/terms.html", "http://127.0.0.1:5801/pages/terms.html")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/terms", null)]
    [InlineData("//elsewhere.example/terms", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void A_page_is_an_http_address_or_a_path_on_the_games_server(string text, string? opened)
    {
        using var http = new HttpBackendTransport(new Uri("http://127.0.0.1:5801/"));
        Start(http);
        Assert.Equal(opened, ServerData.Link(text)?.AbsoluteUri);
    }

    [Fact]
    public void Without_title_data_the_pages_are_the_servers_own_and_the_operators_replace_them()
    {
        using var http = new HttpBackendTransport(new Uri("http://127.0.0.1:5801/"));
        Start(http);
        Assert.Equal("http://127.0.0.1:5801/terms", ServerData.PrivacyUrl?.AbsoluteUri);
        Assert.Equal("http://127.0.0.1:5801/news", ServerData.NewsUrl?.AbsoluteUri);

        // One good and one refused address in the same call show that the keys are judged
        // separately: the privacy page changes while the news page keeps its default.
        ServerData.ApplyTitleData(new Dictionary<string, string>
        {
            [ServerData.PrivacyUrlKey] = "https://example.org/privacy",
            [ServerData.NewsUrlKey] = "file:///etc/passwd",
        }, 1f, "", false);

        Assert.Equal("https://example.org/privacy", ServerData.PrivacyUrl?.AbsoluteUri);
        // Refused, so the default stands.
        Assert.Equal("http://127.0.0.1:5801/news", ServerData.NewsUrl?.AbsoluteUri);
    }

    [Fact]
    public void Offline_there_is_no_page_to_open()
    {
        // A null transport has no base address to build the default pages from, so both links are
        // null.
        Start(null);
        Assert.Null(ServerData.PrivacyUrl);
        Assert.Null(ServerData.NewsUrl);
    }
}
