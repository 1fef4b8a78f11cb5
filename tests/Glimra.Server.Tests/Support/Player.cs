using System.Text.Json;

namespace Glimra.Server.Tests.Support;

/// <summary>A logged-in test player.</summary>
public sealed record Player(ApiClient Api, string Id, string Ticket)
{
    public Task<Answer> CallAsync(string operation, object? body = null) => Api.PostAsync("Client/" + operation, body, Ticket);

    public async Task<JsonElement> OkAsync(string operation, object? body = null) => (await CallAsync(operation, body)).EnsureOk().Data;

    public Task<JsonElement> SetNameAsync(string name) => OkAsync("UpdateUserTitleDisplayName", new { DisplayName = name });

    public Task<JsonElement> ScoreAsync(int value) =>
        OkAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = value } } });

    /// <summary>Sends a "TopScore" with the record of its game (base64, as the game sends it).</summary>
    public Task<Answer> SubmitAsync(long value, string? record) =>
        CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "TopScore", Value = value, Record = record } } });

    public async Task<List<(string Id, int Value, int Position)>> BoardAsync(string operation, int count = 100, int start = 0)
    {
        var data = await OkAsync(operation, new { StatisticName = "TopScore", StartPosition = start, MaxResultsCount = count });
        return data.GetProperty("Leaderboard").EnumerateArray()
            .Select(e => (e.GetProperty("PlayFabId").GetString()!, e.GetProperty("StatValue").GetInt32(), e.GetProperty("Position").GetInt32()))
            .ToList();
    }
}
