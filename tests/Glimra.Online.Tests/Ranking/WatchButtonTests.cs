/*
 * Checks that the ranking's watch button replays another player's best game, or says so when the
 * game cannot be watched. Played produces a finished game, Stat packs its score and encoded record
 * into a statistics request, and Opened uploads that for another player before it brings the lobby
 * to the ranking menu. FirstRow then finds the row to press. The first test goes on into the game
 * scene and compares the replay's score with the one played.
 */
using System.Text.Json.Nodes;
using Glimra.Core;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;

namespace Glimra.Online.Tests;

/// <summary>The world ranking's watch button: it fetches the row's best game of the week and the game scene plays it.</summary>
public sealed class WatchButtonTests : IAsyncLifetime
{
    private readonly LoopbackServer server = new();

    public Task InitializeAsync() => server.InitializeAsync();

    public Task DisposeAsync() => server.DisposeAsync();

    /// <summary>
    /// Plays a whole game without a scene. The moves depend only on the core's own state, so the
    /// same seed gives the same game and score on every run.
    /// </summary>
    private static GameCore Played(ulong seed)
    {
        var core = new GameCore(seed);
        core.Begin(new GameRules { FairyLevel = 3 });
        while (core.Phase == GamePhase.Playing)
        {
            // Chooses a side every 20 ticks: left when the left side's nearest entry is good,
            // otherwise right.
            if (core.Tick % 20 == 0) core.Move(Pairs.IsGood(core.Left(0)) ? Side.Left : Side.Right);
            core.Step();
        }
        core.End();
        return core;
    }

    /// <summary>
    /// Without a game the Record value is null, so the score is ranked but there is nothing to
    /// replay.
    /// </summary>
    private static JsonObject Stat(long score, GameCore? game) => new()
    {
        ["Statistics"] = new JsonArray(new JsonObject
        {
            ["StatisticName"] = "TopScore",
            ["Value"] = score,
            ["Record"] = game == null ? null : Convert.ToBase64String(GameRecordCodec.Encode(GameRecord.Of(game))),
        }),
    };

    private LobbyOnline Opened(string name, GameCore? game, long score)
    {
        var transport = new HttpBackendTransport(server.BaseAddress);
        var l = new LobbyOnline(transport);
        var run = Guid.NewGuid().ToString("N");
        var (client, _) = l.Harness.OtherPlayer(transport, run);
        l.Harness.Call(client, "UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = name + run[..4] });
        // Uploaded before the menu opens, so the list already contains it. The player sends no
        // score, which leaves this one at position 0.
        l.Harness.Call(client, "UpdatePlayerStatistics", Stat(score, game));
        l.Login();
        l.StoreOnDevice(LobbyOnline.Record(5));
        l.Enter();
        l.Settle(1.5);
        l.DismissNotices();
        l.User.isPrivacy = true;
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.RANKING);
        l.Settle(1.0);
        l.Lobby.popupGuideRanking?.ClosePopup();
        l.Settle(0.5);
        return l;
    }

    private static RankItem FirstRow(LobbyOnline l) =>
        ((MenuRanking)l.Lobby.menuRanking!).worldRankUI!.m_ListView.m_listItem
            .Where(r => r.go.ActiveSelf).Select(r => r.go.GetComponent<RankItem>()!).Single(r => r.entry!.Position == 0);

    [Fact]
    public void Watch_on_the_best_row_plays_that_game_in_the_game_scene_to_its_ranked_score()
    {
        var game = Played(31);
        using var l = Opened("Aurel", game, game.FinalScore);
        var row = FirstRow(l);
        Assert.True(row.btn_watch!.Node.ActiveInHierarchy);

        l.Tap(row.btn_watch);
        l.Settle(0.5);

        // The press only asks for the scene and leaves the request in the context; the test itself
        // then registers and loads the scene that reads it.
        Assert.Equal(["SceneGame"], l.Scenes.Loads);
        var request = l.Context.WatchRequest!;
        Assert.StartsWith("Aurel", request.PlayerName);
        Assert.Equal((int)game.FinalScore, request.Score);
        l.Runtime.Scenes.Register(SceneGameBuilder.SceneName, SceneGameBuilder.Build);
        var scene = l.Runtime.Scenes.Load(SceneGameBuilder.SceneName);
        var gm = scene.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
        // FinalScore stays below zero until the game ends. The limit of 18000 frames, five minutes
        // of game time, keeps a replay that never ends from hanging the test.
        for (var i = 0; i < 60 * 300 && gm.FinalScore < 0; i++) l.Runtime.Tick(1.0 / 60);
        Assert.True(gm.IsWatching);
        Assert.Equal(game.FinalScore, gm.FinalScore);
    }

    [Fact]
    public void A_best_score_without_its_game_says_it_cannot_be_watched()
    {
        using var l = Opened("Brisa", null, 900);

        FirstRow(l).ClickWatch();
        l.Settle(0.5);

        Assert.Empty(l.Scenes.Loads);
        Assert.Null(l.Context.WatchRequest);
        Assert.Equal("This game cannot be watched.", l.NoticeText);
    }
}
