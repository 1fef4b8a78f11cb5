using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Testing;

namespace Glimra.Game.Bench;

/// <summary>
/// One auto-played game from the intro to the lobby hand-over, headless at 60 frames per second. Paid
/// continuations are bought until the game has run <see cref="GameSeconds"/> of game time. The double-star and
/// time-bonus artifacts are equipped, so the seed's board (which good notes come) shows in the score.
/// </summary>
internal sealed class AutoGame : IOrlaxSceneManager
{
    public const double Frame = 1.0 / 60;

    private bool _lobby;

    public double GameSeconds { get; init; } = 180;

    public double PlayedGameSeconds { get; private set; }

    public long Frames { get; private set; }

    public long FinalScore { get; private set; }

    public int Rebirths { get; private set; }

    /// <summary>The record of the game the scene played, as the game uploads it with its score.</summary>
    public Glimra.Core.GameRecord? Record { get; private set; }

    /// <summary>Notes of each kind the game took, by <see cref="ItemSeed.TYPE"/>.</summary>
    public int[] Taken { get; } = new int[6];

    /// <summary>Bytes allocated on the main thread by each frame of steady play (the game running, no popup).</summary>
    public List<long> PlayFrameBytes { get; } = new(20_000);

    /// <summary>Bytes allocated over the whole run, intro to hand-over.</summary>
    public long TotalBytes { get; private set; }

    public void Go(string sceneName) => _lobby |= sceneName == "SceneLobby";

    public void SetTouch(bool active) { }

    public void Run(int seed)
    {
        // Each game is a fresh run: its own profile, tables and flags.
        var context = TestGame.Start(seed);
        var runtime = context.Runtime;
        context.OrlaxSceneManager = this;
        CSVData.LoadDataAll();
        var u = UserData.Instance;
        u.world_exp = 1;
        u.star = 0;
        u.gem = 2_000_000_000;
        u.item_auto = 1;
        u.isToggleAuto = true;
        u.isHighQuality = true;
        u.artifactList.Clear();
        u.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A04, level = 1, isEquip = true });
        u.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A05, level = 1, isEquip = true });
        runtime.Scenes.Register(SceneGameBuilder.SceneName, SceneGameBuilder.Build);
        var scene = runtime.Scenes.Load(SceneGameBuilder.SceneName);
        var game = scene.Root.GetComponentInChildren<GameManager>()!;
        var counter = scene.Root.CreateChild("taken").AddComponent<TakenCounter>();
        counter.Taken = Taken;
        var rebirth = game.popupRebirth!;
        _lobby = false;
        var tapping = 0;
        var allStart = GC.GetAllocatedBytesForCurrentThread();
        while (!_lobby && Frames < 10_000_000)
        {
            var steady = GameManager.isPlaying && game.OpenPopupList.Count == 0;
            if (GameManager.isPlaying) PlayedGameSeconds += Frame * Defines.gameTime;
            if (rebirth.isActive && PlayedGameSeconds < GameSeconds && tapping == 0)
            {
                var at = new Vector2(rebirth.btn_buy!.Node.Position.X, rebirth.btn_buy.Node.Position.Y);
                runtime.Input.PushPointer(PointerEventKind.Down, at);
                runtime.Input.PushPointer(PointerEventKind.Move, at);
                tapping = 1;
                Rebirths++;
            }
            else if (tapping == 1)
            {
                var at = new Vector2(rebirth.btn_buy!.Node.Position.X, rebirth.btn_buy.Node.Position.Y);
                runtime.Input.PushPointer(PointerEventKind.Up, at);
                tapping = 0;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (steady && GameManager.isPlaying) PlayFrameBytes.Add(bytes);
            Frames++;
        }
        TotalBytes = GC.GetAllocatedBytesForCurrentThread() - allStart;
        FinalScore = game.FinalScore;
        Record = game.Record;
        if (u.star != FinalScore) throw new InvalidOperationException($"Saved stars {u.star} differ from the final score {FinalScore}.");
        scene.Root.Destroy();
    }

    private sealed class TakenCounter : Component
    {
        public int[] Taken = [];

        protected override void Awake() => EventManager.AddListener<ItemSeed.TYPE>(this, NoteItemManager.EVENT.NOTE_GET, t => Taken[(int)t]++);
    }
}
