/*
 * Pins the JSON of leaderboard answers at two levels. The first test serializes the same rows as
 * anonymous objects and through the generated serializer, and compares the texts. The second asks
 * a running server for all three boards and compares each whole body with a literal. A change to
 * property order, null handling or escaping therefore fails here, and a new member has to be added
 * to both expected shapes.
 */
using System.Text;
using System.Text.Json;
using Glimra.Server.Api;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>
/// Leaderboard pages are written by a generated serializer; the game's client reads the bytes the anonymous objects
/// of the general path wrote, so the two must agree byte for byte.
/// </summary>
public sealed class TypedAnswerTests
{
    // Names as stored (NFC, no controls); each row: id, name, value, position.
    public static TheoryData<string, (string Id, string? Name, int Value, int Position)[]> Pages => new()
    {
        { "empty", [] },
        { "plain", [("0000000000000001", "Alice", 1200, 0), ("00000000000000FF", "Bob", 900, 1)] },
        { "no name", [("0000000000000002", null, 0, 2_147_483_647)] },
        { "escaped", [("0000000000000003", "a\"b\\c<d>e&f'g+h`", 2_000_000_000, 5)] },
        { "non-ASCII", [("0000000000000004", "Zoë 日本 ÅÄÖ", 7, 3), ("0000000000000005", "🎮 Spieler", int.MinValue, 4)] },
        { "separators", [("0000000000000006", "x\u2028y\u00A0z\u3000", -1, 0)] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_serializes_as_the_anonymous_objects_did(string name, (string Id, string? Name, int Value, int Position)[] rows)
    {
        // The name only labels the row in the test results; the discard marks it as used.
        _ = name;
        const string week = "2026-03-09T00:00:00.000Z";
        // With object as the type argument the serializer goes by the runtime type. Members are
        // written in the order they are declared here, so that order is part of the expectation.
        var anonymous = JsonSerializer.SerializeToUtf8Bytes<object>(new
        {
            code = 200,
            status = "OK",
            data = new
            {
                Leaderboard = rows.Select(r => new { PlayFabId = r.Id, DisplayName = r.Name, StatValue = r.Value, Position = r.Position }).ToArray(),
                WeekStart = week,
            },
        }, ApiIo.Json);
        var page = new LeaderboardAnswer([.. rows.Select(r => new LeaderboardRow(r.Id, r.Name, r.Value, r.Position))], week);
        // ApiIo.Json is not passed here, so the generated context's own options must lead to the
        // same naming, null handling and escaping.
        var typed = JsonSerializer.SerializeToUtf8Bytes(new OkAnswer<LeaderboardAnswer>(page), AnswerJson.Default.OkAnswerLeaderboardAnswer);
        // Compared as text, so that a failure shows a readable difference.
        Assert.Equal(Encoding.UTF8.GetString(anonymous), Encoding.UTF8.GetString(typed));
    }

    [Theory, OnSqlite]
    public async Task The_three_boards_answer_with_the_envelope_and_page_the_game_reads(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var alice = await server.LoginAsync("typed-alice");
        var bob = await server.LoginAsync("typed-bob");
        await alice.SetNameAsync("Zoë <&>");
        await alice.ScoreAsync(50);
        await bob.ScoreAsync(70);
        // There are only two players, and this makes them friends, so all three boards hold the
        // same two rows and one expected text serves them all.
        await alice.OkAsync("AddFriend", new { FriendPlayFabId = bob.Id });
        // The server's clock stands at Wednesday 11 March 2026; two days back is the Monday,
        // giving "2026-03-09T00:00:00.000Z". The quoted zeros drop the time of day.
        var week = TestServer.DefaultStart.AddDays(-2).ToString("yyyy-MM-dd'T'00:00:00.000'Z'", System.Globalization.CultureInfo.InvariantCulture);
        // Three braces mark an inserted value, so the JSON's own double braces stay text. Bob has
        // set no name and must appear with null, not without the member; 70 ranks before 50, and
        // positions count from 0.
        var expected = $$$"""{"code":200,"status":"OK","data":{"Leaderboard":[{"PlayFabId":"{{{bob.Id}}}","DisplayName":null,"StatValue":70,"Position":0},""" +
            $$$"""{"PlayFabId":"{{{alice.Id}}}","DisplayName":"Zo\u00EB \u003C\u0026\u003E","StatValue":50,"Position":1}],"WeekStart":"{{{week}}}"}}""";
        foreach (var operation in new[] { "GetLeaderboard", "GetLeaderboardAroundPlayer", "GetFriendLeaderboard" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + operation)
            {
                Content = new StringContent("""{"StatisticName":"TopScore","MaxResultsCount":10}""", Encoding.UTF8, "application/json"),
            };
            // Every request is made as alice, so the friends board and the board around the player
            // are hers.
            request.Headers.Add(ClientApi.TicketHeader, alice.Ticket);
            using var response = await server.Http.SendAsync(request);
            Assert.Equal("application/json; charset=utf-8", response.Content.Headers.ContentType?.ToString());
            Assert.Equal(expected, await response.Content.ReadAsStringAsync());
        }
    }
}
