using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

// The pages the game links to by default: the privacy terms it asks the player to accept, and the news as text.
public sealed class PublicPagesTests
{
    [Theory, OnSqlite]
    public async Task The_terms_and_the_news_are_pages_of_the_server_and_the_news_shows_its_bodies_as_text(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        (await server.Client().AdminAsync("AddNews", new { Title = "{\"Show\":1}", Body = "Spring <b>event</b> & more" })).EnsureOk();

        using var terms = await server.Http.GetAsync("terms");
        using var news = await server.Http.GetAsync("news");

        Assert.Equal(System.Net.HttpStatusCode.OK, terms.StatusCode);
        Assert.Equal("text/html", terms.Content.Headers.ContentType?.MediaType);
        Assert.Contains("privacy terms", await terms.Content.ReadAsStringAsync());
        var page = await news.Content.ReadAsStringAsync();
        Assert.Contains("Spring &lt;b&gt;event&lt;/b&gt; &amp; more", page);
        Assert.DoesNotContain("<b>event", page);
    }
}
