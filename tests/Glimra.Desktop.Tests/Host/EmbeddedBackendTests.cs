/*
 * Starts the server with the options that EmbeddedBackend makes for a temporary folder and talks
 * to it over HTTP, as a client does. One test sends many logins and bad tickets in a row and
 * expects the normal answers to each. The other logs in, plays automatic games with GameCore and
 * submits their scores, with and without records. Each test has a folder and a server of its own,
 * stopped before the folder is deleted.
 */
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
                // No login gave out this ticket, so the answer must be Unauthorized in each of the
                // 100 rounds; a throttled request would show up as a different status.
                request.Headers.Add("X-Authorization", "expired-" + i);
                using var refused = await http.SendAsync(request);
                Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            }
        }
        finally
        {
            // The server goes first, because it may still be using files in the folder.
            await server.StopAsync();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task The_games_own_server_ranks_a_score_only_with_a_game_that_replays_to_it_on_its_own_seed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "glimra-embedded-" + Guid.NewGuid().ToString("N"));
        var server = await GlimraServer.StartAsync(EmbeddedBackend.ServerOptionsFor(dir));
        try
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            using var login = await http.PostAsync("Client/LoginWithCustomID", new StringContent("{\"CustomId\":\"device\",\"CreateAccount\":true}"));
            var ticket = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement
                .GetProperty("data").GetProperty("SessionTicket").GetString()!;
            // Posts the body as JSON under the session ticket and returns status and answer
            // together, so that refusals can be examined too. Clone makes the element independent
            // of its document.
            async Task<(HttpStatusCode, System.Text.Json.JsonElement)> Call(string operation, object body)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + operation) { Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(body)) };
                request.Headers.Add("X-Authorization", ticket);
                using var answer = await http.SendAsync(request);
                return (answer.StatusCode, System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone());
            }
            // The seed arrives as hexadecimal text without a prefix: "ff" would be read as 255.
            async Task<ulong> Seed() => ulong.Parse((await Call("GetGameSeed", new { })).Item2.GetProperty("data").GetProperty("Seed").GetString()!,
                System.Globalization.NumberStyles.AllowHexSpecifier);
            // Plays a whole game on the given seed without any input and returns its score with
            // the encoded record. End is called before either is read.
            static (long Score, string Record) Auto(ulong seed)
            {
                var core = new Glimra.Core.GameCore(seed);
                core.Begin(new Glimra.Core.GameRules { IsAuto = true });
                while (core.Phase == Glimra.Core.GamePhase.Playing) core.Step();
                core.End();
                return (core.FinalScore, Convert.ToBase64String(Glimra.Core.GameRecordCodec.Encode(Glimra.Core.GameRecord.Of(core))));
            }
            // Gives 0 when the score is accepted and the server's errorCode otherwise, so one
            // number covers both outcomes.
            async Task<int> Submit(long value, string? withRecord)
            {
                var (status, json) = await Call("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = value, Record = withRecord } } });
                return status == HttpStatusCode.OK ? 0 : json.GetProperty("errorCode").GetInt32();
            }
            // The save the game stores as it begins holds the auto item it then spends.
            Assert.Equal(HttpStatusCode.OK, (await Call("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = "{\"item_auto\":1}" } })).Item1);
            var (score, record) = Auto(await Seed());
            // Seed 5 is chosen here and not handed out by the server; the record is a proper game
            // all the same, so only its seed can be the reason for refusal.
            var (local, localRecord) = Auto(5);
            var (other, otherRecord) = Auto(await Seed());
            // The order matters. A score without a record, a doubled score and a game on a seed of
            // its own are refused first, each with its own code. The game on the second seed is
            // then accepted, and sending that very record again is refused, which can be tested
            // only after it has been accepted once.
            Assert.Equal(1250, await Submit(score, null));
            Assert.Equal(1252, await Submit(score * 2, record));
            Assert.Equal(1254, await Submit(local, localRecord));
            Assert.Equal(0, await Submit(other, otherRecord));
            Assert.Equal(1255, await Submit(other, otherRecord));
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(dir, true);
        }
    }
}
