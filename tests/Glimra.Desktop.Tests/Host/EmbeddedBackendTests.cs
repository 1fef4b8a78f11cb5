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

    [Fact]
    public async Task The_games_own_server_ranks_a_score_only_with_a_game_that_replays_to_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-embedded-" + Guid.NewGuid().ToString("N"));
        var server = await GlimraServer.StartAsync(EmbeddedBackend.ServerOptionsFor(dir));
        try
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            using var login = await http.PostAsync("Client/LoginWithCustomID", new StringContent("{\"CustomId\":\"device\",\"CreateAccount\":true}"));
            var ticket = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement
                .GetProperty("data").GetProperty("SessionTicket").GetString()!;
            var core = new Glimra.Core.GameCore(5);
            core.Begin(new Glimra.Core.GameRules { IsAuto = true });
            while (core.Phase == Glimra.Core.GamePhase.Playing) core.Step();
            core.End();
            var record = Convert.ToBase64String(Glimra.Core.GameRecordCodec.Encode(Glimra.Core.GameRecord.Of(core)));
            async Task<HttpStatusCode> Submit(long value, string? withRecord)
            {
                var body = System.Text.Json.JsonSerializer.Serialize(new { Statistics = new[] { new { StatisticName = "TopScore", Value = value, Record = withRecord } } });
                using var request = new HttpRequestMessage(HttpMethod.Post, "Client/UpdatePlayerStatistics") { Content = new StringContent(body) };
                request.Headers.Add("X-Authorization", ticket);
                using var answer = await http.SendAsync(request);
                return answer.StatusCode;
            }
            Assert.Equal(HttpStatusCode.BadRequest, await Submit(core.FinalScore, null));
            Assert.Equal(HttpStatusCode.BadRequest, await Submit(core.FinalScore * 2, record));
            Assert.Equal(HttpStatusCode.OK, await Submit(core.FinalScore, record));
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(dir, true);
        }
    }
}
