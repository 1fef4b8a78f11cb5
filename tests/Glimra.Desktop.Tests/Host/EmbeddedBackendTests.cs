using System.Net;
using Glimra.Server;

namespace Glimra.Desktop.Tests.Host;

public class EmbeddedBackendTests
{
    [Fact]
    public async Task The_games_own_server_does_not_throttle_the_game()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-embedded-" + Guid.NewGuid().ToString("N"));
        var server = await GlimraServer.StartAsync(EmbeddedBackend.ServerOptionsFor(dir));
        try
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            // Far more logins and expired or unknown tickets than a standalone server takes from one address.
            for (var i = 0; i < 100; i++)
            {
                using var login = await http.PostAsync("Client/LoginWithCustomID", new StringContent("{\"CustomId\":\"device\",\"CreateAccount\":true}"));
                Assert.Equal(HttpStatusCode.OK, login.StatusCode);
                using var request = new HttpRequestMessage(HttpMethod.Post, "Client/GetAccountInfo") { Content = new StringContent("{}") };
                request.Headers.Add("X-Authorization", "expired-" + i);
                using var refused = await http.SendAsync(request);
                Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            }
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(dir, true);
        }
    }
}
