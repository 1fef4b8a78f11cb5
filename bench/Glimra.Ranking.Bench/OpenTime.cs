using System.Diagnostics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Online;
using Glimra.Testing;

namespace Glimra.Ranking.Bench;

/// <summary>
/// Opening the ranking menu in the game's own lobby, headless, its backend client talking to the server over
/// loopback HTTP: from the menu's opening to the frame whose world list has its rows filled from the answer (both
/// lists' answers in), and from the friends tab's click to its rows. Frames run at 60 per second of real time, as
/// in the window, which draws the rows on the frame after; the first opening is reported apart (cold).
/// </summary>
internal static class OpenTime
{
    private const double Frame = 1.0 / 60;

    public static void Run(Uri server, int opens)
    {
        var context = TestGame.Start(ports: p => p with { Transport = new HttpBackendTransport(server) });
        var runtime = context.Runtime;
        runtime.Services.Plain.SetString(PlayFabManager.CustomIdKey, Program.Player);
        runtime.Services.Plain.SetInt(WorldRankUI.RankGuideKey, 1);
        var manager = PlayFabManager.Create(PlayFabManager.SERVER.REAL, [new PlayFabLink(PlayFabManager.SERVER.REAL, "glimra")]);
        runtime.Scenes.Register(SceneLobbyBuilder.SceneName, SceneLobbyBuilder.Build);
        context.OrlaxSceneManager = new NoScenes();
        CSVData.LoadDataAll();
        Localization.Current = LocalizationTable.FromResources(runtime.Services.Resources);
        NoticePopupBuilder.Build(runtime.Scenes.PersistentRoot);
        manager.Login();
        Until(runtime, () => manager.IsLogin, 10, "the login");
        runtime.Scenes.Load(SceneLobbyBuilder.SceneName);
        RunFor(runtime, 2.0);
        UserData.Instance.isPrivacy = true;

        var lobby = LobbyManager.Instance ?? throw new InvalidOperationException("the lobby did not start");
        var worldMs = new List<double>();
        var friendsMs = new List<double>();
        for (var i = 0; i < opens; i++)
        {
            EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LOBBY);
            RunFor(runtime, 0.3);
            var menu = (MenuRanking)lobby.menuRanking!;
            // A fresh answer rebuilds the pool, as every opening does; emptied first so the new rows can be told apart.
            menu.worldRankUI!.m_ListView.Clear();
            menu.friendsRankUI!.m_ListView.Clear();
            PlayFabCenter.topScoreList = null;
            PlayFabCenter.friendsScoreList = null;
            menu.tg_world!.Value = true;
            menu.UpdateToggle();

            var clock = Stopwatch.StartNew();
            EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.RANKING);
            Until(runtime, () => Shown(menu.worldRankUI) && PlayFabCenter.friendsScoreList is { Count: > 0 }, 10, "the world list");
            worldMs.Add(clock.Elapsed.TotalMilliseconds);
            var entries = (PlayFabCenter.topScoreList!.Count, PlayFabCenter.friendsScoreList!.Count);
            if (entries != (MenuRanking.PageSize, Program.Friends + 1))
                throw new InvalidOperationException($"the lists hold {entries} entries, not {MenuRanking.PageSize} and {Program.Friends + 1}");

            clock.Restart();
            menu.tg_friend!.Value = true;
            menu.UpdateToggle();
            Until(runtime, () => Shown(menu.friendsRankUI), 10, "the friends list");
            friendsMs.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"  opening the menu to the world list's rows (100 world and 100 friends entries in), {opens} openings: " +
            $"first {worldMs[0]:F0} ms; then median {Program.Quantile(worldMs.Skip(1), 0.5):F0} ms, p99 {Program.Quantile(worldMs.Skip(1), 0.99):F0} ms, " +
            $"max {worldMs.Skip(1).Max():F0} ms (target 300 ms)");
        Console.WriteLine($"  friends tab to its rows: median {Program.Quantile(friendsMs, 0.5):F0} ms, p99 {Program.Quantile(friendsMs, 0.99):F0} ms");
        var shown = (MenuRanking)lobby.menuRanking!;
        if (Environment.GetEnvironmentVariable("GLIMRA_BENCH_PARTS") == "1") HeadlessScroll.Parts(runtime);
        HeadlessScroll.Run(runtime, shown.friendsRankUI!, "friends");
        shown.tg_world!.Value = true;
        shown.UpdateToggle();
        HeadlessScroll.Run(runtime, shown.worldRankUI!, "world");
        manager.Node.Destroy();
    }

    private static bool Shown(RankListUI list) => list.m_ListView.m_listItem.Count > 0 && list.m_ListView.m_listItem[0].go.ActiveSelf;

    // Frames paced to real time, so that the answers arrive between frames as they do in the window.
    private static void RunFor(Runtime runtime, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) Step(runtime, clock);
    }

    private static void Until(Runtime runtime, Func<bool> done, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"{what} did not show within {seconds} s");
            Step(runtime, clock);
        }
    }

    private static void Step(Runtime runtime, Stopwatch clock)
    {
        var next = clock.Elapsed.TotalSeconds + Frame;
        runtime.Tick(Frame);
        while (clock.Elapsed.TotalSeconds < next) Thread.Sleep(0);
    }

    private sealed class NoScenes : IOrlaxSceneManager
    {
        public void Go(string sceneName) { }

        public void SetTouch(bool active) { }
    }
}
