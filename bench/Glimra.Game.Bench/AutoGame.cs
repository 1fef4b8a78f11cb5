using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Testing;

namespace Glimra.Game.Bench;

/// <summary>
/// One auto-played game from the intro to the lobby hand-over, headless at 60 frames per second. Paid
/// continuations are bought until the game has run <see cref="GameSeconds"/> of game time.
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
        runtime.Scenes.Register(SceneGameBuilder.SceneName, SceneGameBuilder.Build);
        var scene = runtime.Scenes.Load(SceneGameBuilder.SceneName);
        var game = scene.Root.GetComponentInChildren<GameManager>()!;
        var rebirth = game.popupRebirth!;
        _lobby = false;
        var tapping = 0;
        while (!_lobby && Frames < 10_000_000)
        {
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
            runtime.Tick(Frame);
            Frames++;
        }
        FinalScore = game.FinalScore;
        if (u.star != FinalScore) throw new InvalidOperationException($"Saved stars {u.star} differ from the final score {FinalScore}.");
        scene.Root.Destroy();
    }
}
