using System.Globalization;
using System.Text.Json;
using Glimra.Core;

namespace Glimra.Cluster.Bench;

/// <summary>A player playing through the balancer: a save, a verified game's score, the three boards, over and over.
/// Keeps what the cluster acknowledged, to check nothing of it is lost.</summary>
internal sealed class ClusterPlayer(string customId)
{
    private static readonly GameRules Rules = new() { FairyLevel = 3 };

    public string CustomId { get; } = customId;
    public string Id { get; private set; } = "";
    public string Ticket { get; private set; } = "";

    /// <summary>The newest save version the cluster answered 200 for.</summary>
    public int SavedVersion { get; private set; }

    /// <summary>The best score the cluster answered 200 for (the week's board keeps the best).</summary>
    public int BestScore { get; private set; }

    private int _version;

    public async Task<bool> LoginAsync(Call call)
    {
        var data = await call.PostAsync("LoginWithCustomID", new { CustomId, CreateAccount = true });
        if (data is not { } d) return false;
        Id = d.GetProperty("PlayFabId").GetString()!;
        Ticket = d.GetProperty("SessionTicket").GetString()!;
        return true;
    }

    public Task<JsonElement?> AddFriendAsync(Call call, ClusterPlayer friend) =>
        call.PostAsync("AddFriend", new { FriendPlayFabId = friend.Id }, Ticket);

    /// <summary>One round of play; <paramref name="scores"/> false leaves the board alone (saves and reads go on).</summary>
    public async Task PlayRoundAsync(Call call, bool scores)
    {
        var version = ++_version;
        var save = JsonSerializer.Serialize(new { fairyLevel = Rules.FairyLevel, star = version });
        if (await call.PostAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["REAL_SAVE"] = save }, Permission = "Public" }, Ticket) is not null)
            SavedVersion = version;
        if (scores && await call.PostAsync("GetGameSeed", new { }, Ticket) is { } issued)
        {
            var game = ByHand(ulong.Parse(issued.GetProperty("Seed").GetString()!, NumberStyles.AllowHexSpecifier));
            var score = (int)game.FinalScore;
            var stat = new { StatisticName = "TopScore", Value = score, Record = Convert.ToBase64String(GameRecordCodec.Encode(GameRecord.Of(game))) };
            if (await call.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { stat } }, Ticket) is not null)
                BestScore = Math.Max(BestScore, score);
        }
        await call.PostAsync("GetLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 10 }, Ticket);
        await call.PostAsync("GetLeaderboardAroundPlayer", new { StatisticName = "TopScore", MaxResultsCount = 10 }, Ticket);
        await call.PostAsync("GetFriendLeaderboard", new { StatisticName = "TopScore", MaxResultsCount = 10 }, Ticket);
    }

    /// <summary>The save version a server holds for this player, or -1 when it does not answer.</summary>
    public async Task<int> StoredVersionAsync(Call direct)
    {
        if (await direct.PostAsync("GetUserData", new { Keys = new[] { "REAL_SAVE" } }, Ticket) is not { } data) return -1;
        if (!data.GetProperty("Data").TryGetProperty("REAL_SAVE", out var entry)) return 0;
        return JsonDocument.Parse(entry.GetProperty("Value").GetString()!).RootElement.GetProperty("star").GetInt32();
    }

    // A game by hand on the issued seed: the good lane every 0.3 s until the time is up; the gap varies with the
    // player so that scores differ.
    private GameCore ByHand(ulong seed)
    {
        var gap = 12 + (CustomId.GetHashCode() & 15);
        var core = new GameCore(seed);
        core.Begin(Rules);
        while (core.Phase == GamePhase.Playing)
        {
            if (core.Tick % gap == 0 && !core.Booster) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
            core.Step();
        }
        core.End();
        return core;
    }
}
