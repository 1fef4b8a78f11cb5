using System.Globalization;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Online;

namespace Glimra.Testing;

/// <summary>
/// The lobby headless on a hand-driven clock (the wall clock too, a Friday) with the game's own texts, holding the
/// backend's answers of a busy week: a full world top 100 with the player 41st and the claim ready, 99 friends and
/// the player on the friends board, and 100 friends in the friends menu. Lists are scrolled as a player flings them.
/// Each frame is read as a renderer reads it, so the rows are laid out by the text measurer in force (the desktop
/// tests plug in the real glyphs).
/// </summary>
public sealed class ScrollingLists : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string MyId = "00000000000000FF";
    private const float FlingStep = 30f;
    private const int FlingFrames = 12;
    private const int CoastFrames = 18;

    private readonly DateTime _start = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);

    public ScrollingLists()
    {
        Context = TestGame.Start(seed: 7);
        Runtime.Services.Renderer = new ReadingRenderer();
        CSVData.LoadDataAll();
        Context.OrlaxSceneManager = new NoScenes();
        Runtime.Scenes.Register(SceneLobbyBuilder.SceneName, SceneLobbyBuilder.Build);
        Localization.Current = LocalizationTable.FromResources(Runtime.Services.Resources);
        Runtime.Services.WallClock = () => _start.AddSeconds(Runtime.Clock.RealTimeSinceStartup).ToLocalTime();
        User.isShowIntro = true;
        User.isPrivacy = true;
        User.rank_reward_remain_time = 0f;
        User.Save("test", true);
        Runtime.Services.Plain.SetInt(WorldRankUI.RankGuideKey, 1);
        PlayFabManager.Create(PlayFabManager.SERVER.REAL, null).PlayFabId = MyId;
        PlayFabCenter.topScoreList = Board(100, own: 40, "Player");
        PlayFabCenter.currentScoreList = [PlayFabCenter.topScoreList[40]];
        PlayFabCenter.friendsScoreList = Board(100, own: 7, "Friend");
        PlayFabCenter.friendsList = Enumerable.Range(0, 100).Select(i => new FriendInfo
        {
            FriendPlayFabId = Id(i + 1),
            TitleDisplayName = i % 10 == 9 ? "" : "Friend" + i.ToString("D2", CultureInfo.InvariantCulture),
            Tags = i % 3 == 0 ? ["Tag" + i.ToString(CultureInfo.InvariantCulture)] : [],
        }).ToList();
        Runtime.Scenes.Load(SceneLobbyBuilder.SceneName);
        Manager = LobbyManager.Instance!;
        Run(2);
        User.rank_reward_update = true;
    }

    public GameContext Context { get; }
    public Runtime Runtime => Context.Runtime;
    public LobbyManager Manager { get; }
    public UserData User => UserData.Instance;
    public MenuRanking Ranking => (MenuRanking)Manager.menuRanking!;
    public MenuFriends Friends => (MenuFriends)Manager.menuFriends!;

    private static string Id(int i) => i.ToString("X16", CultureInfo.InvariantCulture);

    // Descending scores; the own entry carries the player's id, every tenth another player has no name.
    private static List<PlayerLeaderboardEntry> Board(int count, int own, string name) =>
        Enumerable.Range(0, count).Select(i => new PlayerLeaderboardEntry
        {
            Position = i,
            StatValue = 1_000_000 - 37 * i,
            PlayFabId = i == own ? MyId : Id(1000 + i),
            DisplayName = i == own ? "Me" : i % 10 == 9 ? "" : name + i.ToString("D3", CultureInfo.InvariantCulture),
        }).ToList();

    /// <summary>Opens the ranking menu on its world tab (or its friends tab) and waits for the rows.</summary>
    public ListUnderTest OpenRanking(bool friendsTab)
    {
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.RANKING);
        PlayFabCenter.topScore_update = PlayFabCenter.friendsScore_update = true;
        (friendsTab ? Ranking.tg_friend! : Ranking.tg_world!).Value = true;
        Ranking.UpdateToggle();
        Run(0.5);
        var ui = friendsTab ? (RankListUI)Ranking.friendsRankUI! : Ranking.worldRankUI!;
        return new ListUnderTest(ui.m_ListView, ui.sv!);
    }

    /// <summary>Opens the friends menu on its own friends' tab and waits for the rows.</summary>
    public ListUnderTest OpenFriends()
    {
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.FRIENDS);
        Run(0.5);
        var ui = Friends.myfriend!;
        return new ListUnderTest(ui.m_ListView, ui.sv!);
    }

    /// <summary>The main thread's managed bytes of each frame of the last <see cref="Pass"/>: the input given to
    /// it and the frame itself.</summary>
    public long[] Bytes { get; } = new long[8192];

    /// <summary>One pass: flings towards the list's end until it is there, then back to its start, a fling being
    /// a press, a drag of twelve frames and a glide of eighteen; a wheel notch each way between. Returns the frames
    /// run, their bytes in <see cref="Bytes"/>.</summary>
    public int Pass(ListUnderTest list)
    {
        var frames = 0;
        _mark = GC.GetAllocatedBytesForCurrentThread();
        for (var way = 0; way < 2; way++)
        {
            var towardsEnd = way == 0;
            for (var fling = 0; !list.AtEdge(towardsEnd); fling++)
            {
                if (fling > 200) throw new InvalidOperationException($"the list did not reach its edge: at {list.Scroll.Position} moving {list.Scroll.IsMoving} rows {list.Rows} span {list.View.GetContentsSize()} press {list.PressPoint}");
                var at = list.PressPoint;
                Runtime.Input.PushPointer(PointerEventKind.Down, at);
                Tick(ref frames);
                for (var i = 1; i <= FlingFrames; i++)
                {
                    Runtime.Input.PushPointer(PointerEventKind.Move, at + new Vector2(0f, (towardsEnd ? 1 : -1) * FlingStep * i));
                    Tick(ref frames);
                }
                Runtime.Input.PushPointer(PointerEventKind.Up, at + new Vector2(0f, (towardsEnd ? 1 : -1) * FlingStep * FlingFrames));
                for (var i = 0; i < CoastFrames; i++) Tick(ref frames);
            }
            for (var i = 0; list.Scroll.IsMoving; i++)
            {
                if (i > 600) throw new InvalidOperationException("the list did not come to rest");
                Tick(ref frames);
            }
            Runtime.Input.PushWheel(list.PressPoint, towardsEnd ? 1f : -1f);
            for (var i = 0; i < CoastFrames; i++) Tick(ref frames);
        }
        return frames;
    }

    /// <summary>The lists scrolled: the world and friends boards of the ranking menu and the friends menu's list.</summary>
    public static readonly string[] Lists = ["world ranking", "friends ranking", "friends menu"];

    /// <summary>Opens one of <see cref="Lists"/>.</summary>
    public ListUnderTest Open(string which) => which switch
    {
        "world ranking" => OpenRanking(friendsTab: false),
        "friends ranking" => OpenRanking(friendsTab: true),
        "friends menu" => OpenFriends(),
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "not a list"),
    };

    /// <summary>Runs <paramref name="warmUp"/> passes, then <paramref name="measured"/> more; returns the frames of
    /// those and one line for each that allocated.</summary>
    public (int Frames, List<string> Faults) SteadyPasses(ListUnderTest list, int warmUp, int measured)
    {
        for (var i = 0; i < warmUp; i++) Pass(list);
        var faults = new List<string>();
        var total = 0;
        for (var pass = 1; pass <= measured; pass++)
        {
            var frames = Pass(list);
            total += frames;
            for (var i = 0; i < frames; i++)
                if (Bytes[i] != 0) faults.Add($"pass {pass}, frame {i}: {Bytes[i]} bytes");
        }
        return (total, faults);
    }

    /// <summary>Runs <paramref name="seconds"/> of frames without input; returns the main thread's bytes over them.</summary>
    public long Rest(double seconds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private long _mark;

    private void Tick(ref int frames)
    {
        Runtime.Tick(Frame);
        var now = GC.GetAllocatedBytesForCurrentThread();
        Bytes[frames++] = now - _mark;
        _mark = now;
    }

    private void Run(double seconds) => Runtime.RunFor(seconds, Frame);

    public void Dispose()
    {
        // The bus is process-wide: the lobby must be gone so the next test's broadcasts do not reach it.
        Runtime.Scenes.Active?.Root.Destroy();
        Runtime.Run(1, Frame);
    }

    private sealed class NoScenes : IOrlaxSceneManager
    {
        public void Go(string sceneName) { }

        public void SetTouch(bool active) { }
    }
}
