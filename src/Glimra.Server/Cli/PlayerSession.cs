/*
 * Holds one player's login and sends that player's calls to the server. LoginAsync has to come
 * first: it stores the ticket that CallAsync then attaches to each request, and the PlayerId the
 * friend request methods compare with. Those methods read a whole request list, change it and
 * write the whole list back through UpdateRequestsAsync.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Glimra.Server.Cli;

/// <summary>A logged-in player of the command-line client; the ticket lives only in memory.</summary>
internal sealed class PlayerSession(HttpClient http, string environment)
{
    private static readonly System.Text.Json.JsonSerializerOptions PlainJson = new();
    private string? _ticket;

    public string PlayerId { get; private set; } = "";

    /// <summary>
    /// With environment "REAL" the list is kept under "REAL_request_friend", so each environment
    /// has its own requests.
    /// </summary>
    private string RequestKey => environment + "_request_friend";

    public async Task LoginAsync(string customId)
    {
        // No ticket is set yet on a first login, so this call goes out without the authorization
        // header.
        var data = await CallAsync("LoginWithCustomID", new JsonObject { ["CustomId"] = customId, ["CreateAccount"] = true });
        _ticket = (string)data["SessionTicket"]!;
        PlayerId = (string)data["PlayFabId"]!;
    }

    public async Task<JsonNode> CallAsync(string operation, JsonObject body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + operation) { Content = JsonContent.Create(body, options: PlainJson) };
        if (_ticket is not null) request.Headers.Add("X-Authorization", _ticket);
        using var response = await http.SendAsync(request);
        // The body is parsed before the status is checked, because a refusal carries its message
        // and code in the same JSON.
        var json = JsonNode.Parse(await response.Content.ReadAsStringAsync())
            ?? throw new ClientError($"{operation}: empty answer ({(int)response.StatusCode})");
        if (!response.IsSuccessStatusCode)
            throw new ClientError($"{operation}: {json["errorMessage"]} (code {json["errorCode"]})");
        return json["data"]!;
    }

    public async Task<JsonArray> ReadRequestsAsync(string playerId)
    {
        var data = await CallAsync("GetUserData", new JsonObject { ["PlayFabId"] = playerId });
        var value = (string?)data["Data"]?[RequestKey]?["Value"];
        // A player without the key, or with a value that has no list, counts as having no
        // requests.
        return value is null ? [] : JsonNode.Parse(value)?["FriendList"]?.AsArray() ?? [];
    }

    /// <summary>Appends the own entry to the other player's request list, as the game does after adding a friend.</summary>
    public async Task SendFriendRequestAsync(string targetId)
    {
        var list = await ReadRequestsAsync(targetId);
        // An entry already there ends the method without a write, so repeating a request adds no
        // duplicate.
        if (list.Any(e => (string?)e?["PlayFabId"] == PlayerId)) return;
        var info = await CallAsync("GetAccountInfo", new JsonObject());
        list.Add(new JsonObject { ["PlayFabId"] = PlayerId, ["DisplayName"] = (string?)info["AccountInfo"]?["TitleInfo"]?["DisplayName"] ?? "" });
        await UpdateRequestsAsync(targetId, list);
    }

    public async Task RemoveRequestAsync(string requesterId)
    {
        var list = await ReadRequestsAsync(PlayerId);
        // A JSON node can have only one parent, so entries are cloned before they join the new
        // array.
        var kept = new JsonArray(list.Where(e => (string?)e?["PlayFabId"] != requesterId).Select(e => e!.DeepClone()).ToArray());
        // Equal counts mean the requester was not in the list, and the write is saved.
        if (kept.Count != list.Count) await UpdateRequestsAsync(PlayerId, kept);
    }

    /// <summary>
    /// The list travels as JSON text inside the JSON body, which is why ReadRequestsAsync parses
    /// the stored value a second time. It is cloned because a list that was read still belongs to
    /// its parsed document.
    /// </summary>
    private Task<JsonNode> UpdateRequestsAsync(string targetId, JsonArray list) =>
        CallAsync("ExecuteCloudScript", new JsonObject
        {
            ["FunctionName"] = "UpdateFriendRequests",
            ["FunctionParameter"] = new JsonObject
            {
                ["PlayFabId"] = targetId,
                ["Key"] = RequestKey,
                ["Data"] = new JsonObject { ["FriendList"] = list.DeepClone() }.ToJsonString(),
            },
        });

    public sealed class ClientError(string message) : Exception(message);
}
