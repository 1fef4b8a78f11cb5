using Glimra.Data;
using Glimra.Game;
using Glimra.Server;

namespace Glimra.Online.Tests;

/// <summary>
/// A game played with the game's own code on a server that ranks only verified scores, as the game's own server
/// does: the seed comes from the server ahead of the game, the saves go up before the score, and the score ranks.
/// </summary>
public sealed class VerifiedGameTests : IAsyncLifetime
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "glimra-verified-" + Guid.NewGuid().ToString("N"));
    private ServerHandle? _server;

    public async Task InitializeAsync() =>
        _server = await GlimraServer.StartAsync(new ServerOptions
        {
            Address = "127.0.0.1",
            Port = 0,
            DataDir = _dir,
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            PlayerRequestsPerSecond = 1000,
            PlayerRequestBurst = 1000,
        });

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.StopAsync();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // Left to the system's temp cleaning.
        }
    }

    // A returning player with levels, pets, artifacts (the free continuation's among them) and an auto item.
    internal static void Profile(UserData u)
    {
        u.isPrivacy = true;
        u.world_exp = 1;
        u.fairyLevel = 7;
        u.pet3Level = 12;
        u.pet4Level = 2;
        u.item_auto = 1;
        u.isToggleAuto = true;
        u.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A04, level = 1, isEquip = true });
        u.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A07, level = 1, isEquip = true });
    }

    internal static GameManager Play(LobbyOnline l)
    {
        l.Runtime.Scenes.Register(SceneGameBuilder.SceneName, SceneGameBuilder.Build);
        var scene = l.Runtime.Scenes.Load(SceneGameBuilder.SceneName);
        var gm = scene.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
        for (var i = 0; i < 60 * 900 && !l.Scenes.Loads.Contains("SceneLobby"); i++) l.Runtime.Tick(1.0 / 60);
        Assert.True(gm.FinalScore > 0, "the game should have ended with a score");
        l.Settle();
        return gm;
    }

    internal static int Ranked(LobbyOnline l, string playFabId)
    {
        var board = l.Harness.Call(l.Manager.Client, "GetLeaderboard",
            new() { ["StatisticName"] = "TopScore", ["StartPosition"] = 0, ["MaxResultsCount"] = 10 }).GetProperty("Leaderboard");
        foreach (var row in board.EnumerateArray())
            if (row.GetProperty("PlayFabId").GetString() == playFabId) return row.GetProperty("StatValue").GetInt32();
        return 0;
    }

    [Fact]
    public void An_honest_game_on_the_servers_seed_ranks_and_the_next_seed_is_ready()
    {
        var sent = new CountingTransport(new HttpBackendTransport(_server!.BaseAddress));
        using var l = new LobbyOnline(sent);
        Profile(l.User);
        l.Login();
        var seed = l.Manager.HeldGameSeed;
        Assert.NotNull(seed);

        var gm = Play(l);

        Assert.Equal(seed, gm.Core.Seed);
        Assert.True(gm.Core.Rules.IsAuto && gm.Core.Rules.DoubleStarNotes && gm.Core.Rules.FreeRebirth);
        Assert.Equal(0, l.User.item_auto);
        Assert.Null(l.Manager.ScoreRefusal);
        Assert.Equal((int)gm.FinalScore, Ranked(l, l.Manager.PlayFabId));
        // The save of the game's end went up before its score: the server checks the game against the stored save.
        var score = sent.Sent.ToList().IndexOf("UpdatePlayerStatistics");
        Assert.True(score > 0 && sent.Sent.Take(score).Count(o => o == "UpdateUserData") == 2, string.Join(", ", sent.Sent));
        Assert.NotNull(l.Manager.HeldGameSeed);
        Assert.NotEqual(seed, l.Manager.HeldGameSeed);
    }

    [Fact]
    public void A_game_without_a_server_seed_still_plays_is_not_sent_and_the_player_is_told_once()
    {
        // The backend gives no seed (one too old to have the operation, or one that failed): the game draws its own.
        var transport = new RewritingTransport(new HttpBackendTransport(_server!.BaseAddress), "GetGameSeed",
            _ => "{\"code\":200,\"status\":\"OK\",\"data\":{}}");
        var sent = new CountingTransport(transport);
        using var l = new LobbyOnline(sent);
        Profile(l.User);
        l.Login();
        Assert.Null(l.Manager.HeldGameSeed);

        var gm = Play(l);

        Assert.True(gm.FinalScore > 0);
        // The server would refuse it (1254): it is not sent, and the player reads why instead of finding no score.
        Assert.DoesNotContain("UpdatePlayerStatistics", sent.Sent);
        Assert.Equal(OrlaxDefines.GetLocalization(PlayFabManager.LocalSeedNoticeKey), l.NoticeText);
        Assert.Equal(0, Ranked(l, l.Manager.PlayFabId));
        Assert.Equal(0, l.Manager.PendingScores.Count);
        // The game's save is kept all the same.
        Assert.Equal(gm.FinalScore, l.User.star);
        Assert.Contains("\"star\":" + gm.FinalScore, l.Cloud());

        // Told once a run, not after every game.
        l.DismissNotices();
        l.User.item_auto = 1;
        l.Scenes.Loads.Clear();
        Assert.True(Play(l).FinalScore > 0);
        Assert.Null(l.NoticeText);
    }
}
