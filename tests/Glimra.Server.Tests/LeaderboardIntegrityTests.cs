/*
 * Sends scores and bans to a server and reads the rankings back through its API. Boards are
 * compared as exact lists of player id, score and zero-based position, so a wrong order or a gap
 * left by a hidden player fails too. Bans are made in two ways: by an admin request to the running
 * server, which must show in the next read, and by the command-line admin, which the server has to
 * pick up by itself.
 */
using Glimra.Server.Cli;
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

/// <summary>What the rankings show: only scores the game can reach, and nobody while banned.</summary>
public sealed class LeaderboardIntegrityTests
{
    /// <summary>
    /// Each value is raw JSON text, which allows forms that a typed number could not carry, such as
    /// a quoted 100 or 2147483648, one above the int range. The pairs 0 and 1, and 2000000000 and
    /// 2000000001, sit on either side of the limits.
    /// </summary>
    public static readonly (string Value, bool Accepted)[] Scores =
    [
        ("-1", false), ("0", false), ("-2147483648", false), ("2000000001", false), ("2147483647", false),
        ("2147483648", false), ("1.5", false), ("1e3", false), ("\"100\"", false), ("null", false), ("true", false),
        ("1", true), ("2000000000", true),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task Only_scores_from_1_to_2_000_000_000_are_taken(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        // Failures are collected and asserted at the end, so one run reports each value that went
        // wrong.
        var wrong = new List<string>();
        var i = 0;
        foreach (var (value, accepted) in Scores)
        {
            // A new player for each value, so a stored row or a board entry can only come from
            // that value.
            var p = await server.LoginAsync("p" + i++);
            var answer = await p.CallAsync("UpdatePlayerStatistics",
                "{\"Statistics\":[{\"StatisticName\":\"TopScore\",\"Value\":" + value + "}]}");
            var stored = await StoredRows.CountAsync(server, "stats", $"player_key = (SELECT id FROM players WHERE player_id = '{p.Id}')");
            var ranked = (await p.BoardAsync("GetLeaderboard")).Any(e => e.Id == p.Id);
            var message = answer.Json.TryGetProperty("errorMessage", out var m) ? m.GetString() ?? "" : "";
            // A refusal must carry error 1000, name the Value field, and leave neither a row nor a
            // ranking. An accepted score must show in all three places.
            var ok = accepted
                ? answer.Status == System.Net.HttpStatusCode.OK && stored == 1 && ranked
                : answer.ErrorCode == 1000 && message.Contains("'Value'", StringComparison.Ordinal) && stored == 0 && !ranked;
            if (!ok) wrong.Add($"{value}: {(int)answer.Status} {answer.Json}, stored {stored}, ranked {ranked}");
        }
        // One bad statistic refuses the whole update.
        var mixed = await server.LoginAsync("mixed");
        (await mixed.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = 5 }, new { StatisticName = "TopScore", Value = -5 } } }))
            .EnsureError(400, 1000);
        // The valid 5 stands before the -5, so an update applied entry by entry would have ranked
        // this player.
        Assert.DoesNotContain(await mixed.BoardAsync("GetLeaderboard"), e => e.Id == mixed.Id);
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Banned_players_are_left_out_of_every_leaderboard_while_banned(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var api = server.Client();
        var players = new List<Player>();
        for (var i = 0; i < 5; i++)
        {
            var p = await server.LoginAsync("p" + i);
            await p.ScoreAsync(500 - i * 100); // p0 first … p4 last
            players.Add(p);
        }
        // With scores of 500, 400, 300, 200 and 100, the banned player is second and the reader
        // fourth.
        var (top, cheat, me) = (players[0], players[1], players[3]);
        await me.OkAsync("AddFriend", new { FriendPlayFabId = cheat.Id });
        await me.OkAsync("AddFriend", new { FriendPlayFabId = top.Id });
        (await api.AdminAsync("BanPlayer", new { PlayFabId = cheat.Id })).EnsureOk();

        // The ranks close up: without the 400, the 300 moves from position 2 to 1 and the reader
        // from 3 to 2.
        Assert.Equal([(top.Id, 500, 0), (players[2].Id, 300, 1), (me.Id, 200, 2), (players[4].Id, 100, 3)], await me.BoardAsync("GetLeaderboard"));
        // Three entries centred on the reader at position 2 are positions 1 to 3.
        Assert.Equal([(players[2].Id, 300, 1), (me.Id, 200, 2), (players[4].Id, 100, 3)], await me.BoardAsync("GetLeaderboardAroundPlayer", 3));
        // The friend board includes the caller and ranks within the group, so the reader is at 1
        // here and at 2 on the full board.
        Assert.Equal([(top.Id, 500, 0), (me.Id, 200, 1)], await me.BoardAsync("GetFriendLeaderboard"));
        Assert.Empty(await cheat.BoardAsync("GetLeaderboardAroundPlayer", 3));
        // A banned player's new best is kept, not shown.
        await cheat.ScoreAsync(900);
        Assert.DoesNotContain(await me.BoardAsync("GetLeaderboard"), e => e.Id == cheat.Id);

        (await api.AdminAsync("UnbanPlayer", new { PlayFabId = cheat.Id })).EnsureOk();
        // The 900 sent during the ban now counts in place of the 400 and passes the 500.
        Assert.Equal((cheat.Id, 900, 0), (await me.BoardAsync("GetLeaderboard"))[0]);
        Assert.Equal([(cheat.Id, 900, 0), (top.Id, 500, 1), (me.Id, 200, 2)], await me.BoardAsync("GetFriendLeaderboard"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_ban_made_past_this_server_reaches_its_rankings(Backend backend)
    {
        // A short refresh interval keeps the wait for the outside ban short.
        await using var server = await TestServer.StartAsync(backend, o => o.BanListRefresh = TimeSpan.FromMilliseconds(100));
        var cheat = await server.LoginAsync("cheat");
        var other = await server.LoginAsync("other");
        await cheat.ScoreAsync(100);
        await other.ScoreAsync(50);
        // Both players are ranked before the ban, so the later count of one is due to the ban.
        Assert.Equal(2, (await other.BoardAsync("GetLeaderboard")).Count);
        // The command-line admin writes the ban list into the database directly.
        var args = server.Options.PostgresConnectionString is { } cs ? new[] { "--postgres", cs } : ["--data-dir", server.Options.DataDir];
        // The command is pointed at the server's own storage, and 0 means that it succeeded.
        Assert.Equal(0, await AdminCommand.RunAsync([.. args, "ban", cheat.Id], TextWriter.Null, TextWriter.Null));
        await Eventually.HoldsAsync(async () => (await other.BoardAsync("GetLeaderboard")).Count == 1, "the ban did not reach the ranking");
        Assert.Equal([(other.Id, 50, 0)], await other.BoardAsync("GetLeaderboard"));
    }
}
