/*
 * Plays one player action against a running server over HTTP and returns an exit code: 0 for
 * success, 1 for a refused call or an unreachable server, 2 for wrong usage. RunAsync parses the
 * words, logs in through a PlayerSession and then runs the chosen command, since the other calls
 * rely on the ticket and player id the login leaves in the session. Board builds the ranking
 * requests; PrintBoardAsync and PrintDataAsync write the answers as tab-separated lines.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glimra.Server.Cli;

/// <summary>
/// "client" subcommands: a small player client over HTTP. Each run logs in with --id (created when new) and
/// performs one action the way the game does it.
/// </summary>
internal static class ClientCommand
{
    public const string Usage = """
        usage: client [--url URL] --id CUSTOM_ID [--env REAL] COMMAND
          login                     log in (creating the account) and print the player id
          setname NAME              set the display name
          addfriend PLAYER_ID       add a friend and send them a friend request
          requests                  list incoming friend requests
          accept PLAYER_ID          accept a request: add the requester and take the request out
          friends                   list friends
          score N                   submit a TopScore
          leaderboard [--count N]   this week's top players
          around [--count N]        this week's players around me
          friendboard               this week's ranking of me and my friends
          data [KEY]                my player data: every key with its size, or one key's value
        """;

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var (named, words) = CliOptions.Parse(args);
        // Each command needs an identity, so a missing --id is a usage error before any request is
        // sent.
        if (words.Count == 0 || !named.TryGetValue("--id", out var customId))
        {
            await error.WriteLineAsync(Usage);
            return 2;
        }
        var url = named.GetValueOrDefault("--url", "http://127.0.0.1:5080/");
        // The base address has to end in a slash: calls use relative paths such as
        // "Client/AddFriend", and without it the last path segment of the URL would be replaced
        // instead of extended.
        using var http = new HttpClient { BaseAddress = new Uri(url.EndsWith('/') ? url : url + "/") };
        var client = new PlayerSession(http, named.GetValueOrDefault("--env", "REAL"));
        try
        {
            // Comes before the command is looked at, so even an unknown command logs in, and
            // creates the account when the id is new.
            await client.LoginAsync(customId);
            var count = int.Parse(named.GetValueOrDefault("--count", "10"), System.Globalization.CultureInfo.InvariantCulture);
            // Index 0 is the command, so Arg(1) is its first argument. A missing one ends in the
            // ClientError handler below with exit code 1.
            string Arg(int i) => i < words.Count ? words[i] : throw new PlayerSession.ClientError($"'{words[0]}' needs an argument");
            switch (words[0])
            {
                case "login":
                    var info = await client.CallAsync("GetAccountInfo", new JsonObject());
                    await output.WriteLineAsync($"player {client.PlayerId} name {info["AccountInfo"]?["TitleInfo"]?["DisplayName"] ?? "(none)"}");
                    break;
                case "setname":
                    await client.CallAsync("UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = Arg(1) });
                    await output.WriteLineAsync($"name set to {Arg(1)}");
                    break;
                case "addfriend":
                    // The friend is added first; if the server refuses that, the exception skips
                    // the request and the other player's list stays as it was.
                    await client.CallAsync("AddFriend", new JsonObject { ["FriendPlayFabId"] = Arg(1) });
                    await client.SendFriendRequestAsync(Arg(1));
                    await output.WriteLineAsync($"added {Arg(1)} and sent a friend request");
                    break;
                case "requests":
                    // The session's own id selects the player's own incoming list; the same method
                    // reads other players' lists when a request is sent.
                    foreach (var r in await client.ReadRequestsAsync(client.PlayerId))
                        await output.WriteLineAsync($"{r?["PlayFabId"]}\t{r?["DisplayName"]}");
                    break;
                case "accept":
                    // The request is taken out only after the requester was added, so a refused
                    // AddFriend leaves it in the list for another try.
                    await client.CallAsync("AddFriend", new JsonObject { ["FriendPlayFabId"] = Arg(1) });
                    await client.RemoveRequestAsync(Arg(1));
                    await output.WriteLineAsync($"accepted {Arg(1)}");
                    break;
                case "friends":
                    var friends = await client.CallAsync("GetFriendsList", new JsonObject());
                    // A friend without tags prints an empty last column, which keeps the number of
                    // columns the same.
                    foreach (var f in friends["Friends"]!.AsArray())
                        await output.WriteLineAsync($"{f!["FriendPlayFabId"]}\t{f["TitleDisplayName"]}\t{string.Join(',', f["Tags"]?.AsArray().Select(t => (string?)t) ?? [])}");
                    break;
                case "score":
                    await client.CallAsync("UpdatePlayerStatistics", new JsonObject
                    {
                        ["Statistics"] = new JsonArray(new JsonObject { ["StatisticName"] = "TopScore", ["Value"] = int.Parse(Arg(1), System.Globalization.CultureInfo.InvariantCulture) }),
                    });
                    await output.WriteLineAsync($"submitted {Arg(1)}");
                    break;
                case "leaderboard":
                    // Starts at position 0, the top of the board.
                    await PrintBoardAsync(output, await client.CallAsync("GetLeaderboard", Board(0, count)));
                    break;
                case "around":
                    // A null start leaves StartPosition out of the request, as this board is
                    // placed around the player and not at a fixed position.
                    await PrintBoardAsync(output, await client.CallAsync("GetLeaderboardAroundPlayer", Board(null, count)));
                    break;
                case "friendboard":
                    // Asks for a fixed 100 entries from the top; --count has no effect here.
                    await PrintBoardAsync(output, await client.CallAsync("GetFriendLeaderboard", Board(0, 100)));
                    break;
                case "data":
                    await PrintDataAsync(output, await client.CallAsync("GetUserData", new JsonObject()), words.Count > 1 ? words[1] : null);
                    break;
                default:
                    await error.WriteLineAsync(Usage);
                    return 2;
            }
            return 0;
        }
        catch (PlayerSession.ClientError e)
        {
            await error.WriteLineAsync("error: " + e.Message);
            return 1;
        }
        catch (HttpRequestException e)
        {
            // Covers failures to get an answer at all. Answers with an error status arrive as
            // ClientError instead.
            await error.WriteLineAsync($"error: cannot reach {http.BaseAddress}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Builds the request body the three ranking calls share. A start of 0 is sent, while null
    /// omits the field.
    /// </summary>
    private static JsonObject Board(int? start, int count)
    {
        var o = new JsonObject { ["StatisticName"] = "TopScore", ["MaxResultsCount"] = count };
        if (start is { } s) o["StartPosition"] = s;
        return o;
    }

    /// <summary>
    /// With a key it prints that value alone, ready for use in a pipe; without one it lists each
    /// entry's size instead of its content.
    /// </summary>
    private static async Task PrintDataAsync(TextWriter output, JsonNode data, string? key)
    {
        var entries = data["Data"]!.AsObject();
        if (key != null)
        {
            // An unknown key and an entry without a value end the same way, as a ClientError that
            // the caller turns into exit code 1.
            if (entries[key]?["Value"] is not { } value) throw new PlayerSession.ClientError($"no player data under '{key}'");
            await output.WriteLineAsync((string?)value);
            return;
        }
        foreach (var (name, entry) in entries)
            await output.WriteLineAsync($"{name}\t{((string?)entry?["Value"])?.Length ?? 0} chars\t{entry?["Permission"]}\t{entry?["LastUpdated"]}");
    }

    private static async Task PrintBoardAsync(TextWriter output, JsonNode data)
    {
        // Positions in the answer count from 0, so position 0 prints as rank 1.
        foreach (var e in data["Leaderboard"]!.AsArray())
            await output.WriteLineAsync($"{(int)e!["Position"]! + 1}\t{e["StatValue"]}\t{e["DisplayName"] ?? "(no name)"}\t{e["PlayFabId"]}");
    }
}
