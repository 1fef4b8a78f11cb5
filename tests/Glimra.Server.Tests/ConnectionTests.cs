/*
 * Checks the HTTP behaviour that a client depends on but that no single API method owns: whether a
 * connection stays usable after an oversized body is refused, and which host name the server puts
 * in the content addresses it hands out. Both tests use a real server and real sockets.
 */
using System.Net;
using System.Text;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>What a client sees of the connection and of the server's addresses.</summary>
public sealed class ConnectionTests
{
    /// <summary>
    /// The sizes are 300 KiB and 2 MiB with a declared length, then 2 MiB chunked, where the server
    /// learns the size only while reading.
    /// </summary>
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
        for (var round = 0; round < 3; round++)
        {
            using var big = new HttpRequestMessage(HttpMethod.Post, "Client/UpdateUserData")
            {
                Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("{\"Data\":{\"k\":\"" + new string('a', size) + "\"}}"))),
            };
            big.Headers.TransferEncodingChunked = chunked;
            big.Headers.Add("X-Authorization", player.Ticket);
            using (var response = await http.SendAsync(big))
            {
                Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
                // Without this header the client could reuse a connection that still holds unread
                // body bytes, and the next request on it would fail.
                Assert.True(response.Headers.ConnectionClose, "a 413 must say that the connection closes");
            }
            (await api.PostAsync("Client/GetAccountInfo", new { }, player.Ticket)).EnsureOk();
        }
    }

    [Fact]
    public async Task Content_addresses_name_the_host_the_client_used_when_listening_on_every_address()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o => o.Address = "0.0.0.0");
        Directory.CreateDirectory(Path.Combine(server.Options.DataDir, "content"));
        await File.WriteAllTextAsync(Path.Combine(server.Options.DataDir, "content", "a.bin"), "payload");
        var port = server.Handle.BaseAddress.Port;
        foreach (var host in new[] { "127.0.0.1", "localhost" })
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://{host}:{port}/") };
            var player = await new ApiClient(http).LoginAsync("p-" + host);
            var url = (await player.OkAsync("GetContentDownloadUrl", new { Key = "a.bin" })).GetProperty("URL").GetString()!;
            Assert.Equal($"http://{host}:{port}/content/a.bin", url);
            Assert.Equal("payload", await http.GetStringAsync(url));
        }
    }
}
