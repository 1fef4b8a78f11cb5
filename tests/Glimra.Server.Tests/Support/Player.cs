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

    /// <summary>A seed for the next game, as the game asks for one (GetGameSeed).</summary>
    public async Task<ulong> SeedAsync() =>
        ulong.Parse((await OkAsync("GetGameSeed")).GetProperty("Seed").GetString()!, System.Globalization.NumberStyles.AllowHexSpecifier);

    /// <summary>Stores <paramref name="save"/> (an object of the game's save members) as the game's save record.</summary>
    public Task<JsonElement> StoreSaveAsync(object save) =>
        OkAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = JsonSerializer.Serialize(save) }, Permission = "Public" });

    /// <summary>
    /// A game by hand played as the game plays it: its save (one whose fairy level gives the rules) stored, then a
    /// seed fetched; the game's record ranks.
    /// </summary>
    public async Task<Glimra.Core.GameCore> PlayAsync(Glimra.Core.GameRules? rules = null, int gap = 18)
    {
        rules ??= Games.HandRules;
        await StoreSaveAsync(new { fairyLevel = rules.FairyLevel });
        return Games.ByHand(await SeedAsync(), rules, gap);
    }

    public async Task<List<(string Id, int Value, int Position)>> BoardAsync(string operation, int count = 100, int start = 0)
    {
        var data = await OkAsync(operation, new { StatisticName = "TopScore", StartPosition = start, MaxResultsCount = count });
        return data.GetProperty("Leaderboard").EnumerateArray()
            .Select(e => (e.GetProperty("PlayFabId").GetString()!, e.GetProperty("StatValue").GetInt32(), e.GetProperty("Position").GetInt32()))
            .ToList();
    }
}
