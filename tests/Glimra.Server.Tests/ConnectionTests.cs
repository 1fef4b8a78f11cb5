/*
 * Checks over real HTTP that a client can go on after an oversized request, and that download
 * addresses are built from the server's settings and not from what the client sends. The first
 * test keeps its client to a single connection, so a connection left in a bad state would hit the
 * very next request. The last test calls the parser of the public base address directly, without a
 * server.
 */
using System.Net;
using System.Text;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>What a client sees of the connection and of the server's addresses.</summary>
public sealed class ConnectionTests
{
    [Theory]
    [InlineData(300 * 1024, false)]
    [InlineData(2 * 1024 * 1024, false)]
    [InlineData(2 * 1024 * 1024, true)]
    public async Task After_a_413_the_next_request_on_a_pooled_client_is_served(int size, bool chunked)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var player = await server.LoginAsync("a");
        // One connection only, as a small client pool would reuse it.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 }) { BaseAddress = server.Handle.BaseAddress };
        var api = new ApiClient(http);
        // Repeated so that the connection opened after one 413 has to get through the next one
        // too.
        for (var round = 0; round < 3; round++)
        {
            using var big = new HttpRequestMessage(HttpMethod.Post, "Client/UpdateUserData")
            {
                Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("{\"Data\":{\"k\":\"" + new string('a', size) + "\"}}"))),
            };
            // A chunked body announces no length, so the server can learn that it is too large
            // only while reading; otherwise Content-Length tells it beforehand.
            big.Headers.TransferEncodingChunked = chunked;
            big.Headers.Add("X-Authorization", player.Ticket);
            using (var response = await http.SendAsync(big))
            {
                Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
                // Without this header the client could put its next request on a connection that
                // the server is about to close.
                Assert.True(response.Headers.ConnectionClose, "a 413 must say that the connection closes");
            }
            (await api.PostAsync("Client/GetAccountInfo", new { }, player.Ticket)).EnsureOk();
        }
    }

    [Theory]
    [InlineData("127.0.0.1", null, null)]
    [InlineData("0.0.0.0", null, null)]
    [InlineData("0.0.0.0", "https://play.example.org/glimra", "https://play.example.org/glimra/content/a.bin")]
    [InlineData("127.0.0.1", "http://10.1.2.3:8080/", "http://10.1.2.3:8080/content/a.bin")]
    public async Task Content_addresses_come_from_the_public_base_url_or_the_listening_address_never_from_the_host_header(
        string address, string? publicBase, string? expected)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            o.Address = address;
            o.PublicBaseUrl = publicBase is null ? null : ServerOptions.PublicBase(publicBase);
        });
        Directory.CreateDirectory(Path.Combine(server.Options.DataDir, "content"));
        await File.WriteAllTextAsync(Path.Combine(server.Options.DataDir, "content", "a.bin"), "payload");
        var port = server.Handle.BaseAddress.Port;
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
        // A client names any host it likes; the address handed back must not follow it.
        http.DefaultRequestHeaders.Host = "attacker.example:666";
        var player = await new ApiClient(http).LoginAsync("p-" + address);
        var url = (await player.OkAsync("GetContentDownloadUrl", new { Key = "a.bin" })).GetProperty("URL").GetString()!;
        Assert.Equal(expected ?? $"http://127.0.0.1:{port}/content/a.bin", url);
        // Only the server's own address can be fetched here; the configured ones lead to hosts
        // that the test does not run.
        if (expected is null) Assert.Equal("payload", await server.Http.GetStringAsync(url));
    }

    /// <summary>
    /// The result must end in a slash: resolved against "/glimra" without one, the relative path
    /// "content/a.bin" would replace "glimra" instead of going below it. Spaces around the setting
    /// are dropped.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.org", "https://play.example.org/")]
    [InlineData("https://play.example.org/glimra", "https://play.example.org/glimra/")]
    [InlineData(" http://10.0.0.5:8080/g/ ", "http://10.0.0.5:8080/g/")]
    [InlineData("ftp://play.example.org/", null)]
    [InlineData("play.example.org", null)]
    [InlineData("https://play.example.org/?x=1", null)]
    [InlineData("https://user:pw@play.example.org/", null)]
    public void The_public_base_url_must_be_an_http_address_content_paths_can_go_below(string setting, string? taken)
    {
        if (taken is null)
            Assert.Contains("PublicBaseUrl", Assert.Throws<ServerStartException>(() => ServerOptions.PublicBase(setting)).Message);
        else
            Assert.Equal(taken, ServerOptions.PublicBase(setting).ToString());
    }
}
