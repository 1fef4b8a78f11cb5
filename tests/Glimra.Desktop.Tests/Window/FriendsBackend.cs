/*
 * Starts a Glimra server and talks to it over HTTP as game clients do, so a window test can seed
 * players and later check what the game changed. StartAsync comes first, then LoginAsync gives the
 * Player whose ticket the other operations send. All requests pass through CallAsync, which fails
 * the test on an error status and returns the answer's data node. On disposal the HTTP client goes
 * before the server stops.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Server;

namespace Glimra.Desktop.Tests.Window;

/// <summary>A backend server for one window test, seeded over its client API the way other players' games write:
/// accounts with names and save records, friendships, and friend requests through the checked server function.</summary>
internal sealed class FriendsBackend : IAsyncDisposable
{
    /// <summary>
    /// Prefix of the user data keys, giving REAL_SAVE and REAL_request_friend.
    /// </summary>
    public const string Env = "REAL";

    private readonly ServerHandle _server;
    private readonly HttpClient _http;

    private FriendsBackend(ServerHandle server)
    {
        _server = server;
        _http = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public Uri Address => _server.BaseAddress;

    /// <summary>
    /// The options come from the game's own embedded backend, so the test server is set up the same
    /// way, only with its data in dataDir.
    /// </summary>
    public static async Task<FriendsBackend> StartAsync(string dataDir) =>
        new(await GlimraServer.StartAsync(Glimra.Desktop.EmbeddedBackend.ServerOptionsFor(dataDir)));

    /// <summary>
    /// The ticket authenticates calls made as this player; the id is how other players refer to
    /// them.
    /// </summary>
    public sealed record Player(string Ticket, string Id);

    /// <summary>
    /// Without a name it stops after the login, leaving an account with no display name or save, as
    /// the window test needs for the player the game logs in as.
    /// </summary>
    public async Task<Player> LoginAsync(string customId, string? name = null, int fairyLevel = 1)
    {
        var login = await CallAsync(null, "LoginWithCustomID", new JsonObject { ["CustomId"] = customId, ["CreateAccount"] = true });
        var player = new Player(login["SessionTicket"]!.GetValue<string>(), login["PlayFabId"]!.GetValue<string>());
        if (name is null) return player;
        await CallAsync(player, "UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = name });
        var save = new JsonObject { ["display_name"] = name, ["locale"] = "German", ["fairyLevel"] = fairyLevel, ["world_level"] = 3, ["bestscore"] = 24680 };
        // The save travels as JSON text inside the JSON body, and is public so that other players'
        // games can read it.
        await CallAsync(player, "UpdateUserData", new JsonObject
        {
            ["Data"] = new JsonObject { [Env + "_SAVE"] = save.ToJsonString() },
            ["Permission"] = "Public",
        });
        return player;
    }

    public Task AddFriendAsync(Player player, string friendId) =>
        CallAsync(player, "AddFriend", new JsonObject { ["FriendPlayFabId"] = friendId });

    /// <summary>What a requester's game does: adds the other player and appends itself to their request list.</summary>
    public async Task RequestAsync(Player from, string fromName, string toId)
    {
        // This adds the friendship on the requester's side only; the other side follows when the
        // request is accepted.
        await AddFriendAsync(from, toId);
        var list = await RequestsAsync(from, toId);
        list.Add(new JsonObject { ["PlayFabId"] = from.Id, ["DisplayName"] = fromName });
        await CallAsync(from, "ExecuteCloudScript", new JsonObject
        {
            ["FunctionName"] = "UpdateFriendRequests",
            ["FunctionParameter"] = new JsonObject
            {
                ["PlayFabId"] = toId,
                ["Key"] = Env + "_request_friend",
                ["Data"] = new JsonObject { ["FriendList"] = list }.ToJsonString(),
            },
        });
    }

    public async Task<JsonArray> RequestsAsync(Player reader, string ofId)
    {
        var data = await CallAsync(reader, "GetUserData", new JsonObject { ["PlayFabId"] = ofId });
        // A player who never had a request lacks the key, which gives an empty array just as an
        // emptied list does. The value is itself JSON text, hence the second parse.
        var value = data["Data"]?[Env + "_request_friend"]?["Value"]?.GetValue<string>();
        return value is null ? [] : JsonNode.Parse(value)!["FriendList"]!.AsArray();
    }

    /// <summary>The player's friends as (id, first tag or empty).</summary>
    public async Task<List<(string Id, string Tag)>> FriendsAsync(Player player)
    {
        var answer = await CallAsync(player, "GetFriendsList", []);
        // Only the first tag counts; missing or empty tags become "", so callers need no null
        // check.
        return answer["Friends"]!.AsArray().Select(f => (f!["FriendPlayFabId"]!.GetValue<string>(),
            f["Tags"]?.AsArray().FirstOrDefault()?.GetValue<string>() ?? "")).ToList();
    }

    private async Task<JsonNode> CallAsync(Player? player, string operation, JsonObject body)
    {
        // The relative path resolves against the server's base address. Only the login passes no
        // player, since it has no ticket yet.
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + operation) { Content = JsonContent.Create(body) };
        if (player is not null) request.Headers.Add("X-Authorization", player.Ticket);
        using var response = await _http.SendAsync(request);
        // Read before the status check so that a failure message can quote the server's answer.
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{operation}: {text}");
        return JsonNode.Parse(text)!["data"]!;
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await _server.StopAsync();
    }
}
