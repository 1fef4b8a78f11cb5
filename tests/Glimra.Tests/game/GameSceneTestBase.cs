using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Tests.Data;

namespace Glimra.Tests.Game;

/// <summary>
/// The game scene built headless on a hand-driven clock at 60 frames per second, with the shipped tables
/// and texts and a recording scene manager, so saves reach the in-memory store.
/// </summary>
public abstract class GameSceneTestBase : DataTestBase, IDisposable
{
    public const double Frame = 1.0 / 60;

    protected GameSceneTestBase()
    {
        LoadShippedTables();
        LoadShippedTexts();
        Runtime.Scenes.Register(SceneGameBuilder.SceneName, SceneGameBuilder.Build);
        var u = UserData.Instance;
        // A returning player by default: no guide before the game.
        u.world_exp = 1;
        u.isHighQuality = true;
    }

    protected UserData User => UserData.Instance;

    protected GameManager Game { get; private set; } = null!;

    protected Scene Scene { get; private set; } = null!;

    protected NoteItemManager Lanes => Game.noteItemManager!;

    protected void LoadGame()
    {
        Scene = Runtime.Scenes.Load(SceneGameBuilder.SceneName);
        Game = Scene.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
    }

    /// <summary>Loads the scene and runs the intro until the game accepts moves.</summary>
    protected void StartGame()
    {
        LoadGame();
        Assert.True(RunUntil(() => GameManager.isPlaying, 10), "the game never started");
    }

    protected void Frames(int n) => Runtime.Run(n, Frame);

    protected bool RunUntil(Func<bool> done, double maxSeconds)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Runtime.Tick(Frame);
        }
        return done();
    }

    protected void Press(Key key)
    {
        Runtime.Input.PushKey(key, true);
        Runtime.Input.PushKey(key, false);
        Runtime.Tick(Frame);
    }

    protected void Tap(Widget widget)
    {
        var at = new Vector2(widget.Node.Position.X, widget.Node.Position.Y);
        Runtime.Input.PushPointer(PointerEventKind.Down, at);
        Runtime.Tick(Frame);
        Runtime.Input.PushPointer(PointerEventKind.Up, at);
        Runtime.Tick(Frame);
    }

    public new void Dispose()
    {
        // The bus outlives the test: destroyed owners are what keep old listeners from answering the next test.
        Runtime.Scenes.Active?.Root.Destroy();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
