using Glimra.Core;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game;

/// <summary>
/// The scene's side of the game core: the core holds the rules and is stepped in fixed ticks of the frame's
/// time; every rule effect it reports is shown here, and those the scene's message bus carries come back to it.
/// </summary>
public sealed partial class GameManager : IGameView
{
    private double _tickTime;

    /// <summary>The rules of this game, stepped by the scene.</summary>
    public GameCore Core { get; private set; } = null!;

    /// <summary>The record of this game so far: seed, rules and every input with its tick.</summary>
    public GameRecord Record => GameRecord.Of(Core);

    private void MakeCore()
    {
        var random = Runtime.Random;
        // The server's seed when one is at hand: only a game on one ranks. Without (offline) the game draws its own.
        var seed = TakeWatch() ?? GameContext.Current.Backend?.TakeGameSeed()
            ?? ((ulong)(uint)random.Below(int.MaxValue) << 32) | (uint)random.Below(int.MaxValue);
        Core = new GameCore(seed, this);
        timerUI?.Bind(Core.Timer);
        comboUI?.Bind(Core.Combo);
        cloudTimerUI?.Bind(Core.Cloud);
        autoController?.Bind(Core.Auto);
        noteItemManager?.Bind(Core);
    }

    // Whole ticks of the frame's time; a paused game (speed 0) and a stopped one take none.
    private void StepCore()
    {
        SyncCover();
        if (!isPlaying || Defines.gameTime <= 0f)
        {
            _tickTime = 0;
            return;
        }
        _tickTime += Runtime.Clock.DeltaTime;
        while (_tickTime >= GameCore.TickSeconds - 1e-9 && isPlaying)
        {
            _tickTime -= GameCore.TickSeconds;
            Core.Step();
        }
    }

    // The core takes no move while a popup covers the board; it keeps that in the game's record.
    private void SyncCover() => Core.SetCovered(OpenPopupList.Count > 0);

    void IGameView.Taken(Side side, NoteKind kind)
    {
        if (noteItemManager != null) noteItemManager.ShowTake((NoteItemManager.DIRECTION)side);
        else GetNoteItem((ItemSeed.TYPE)kind);
    }

    void IGameView.LanesChanged() => noteItemManager?.SyncLanes();

    void IGameView.FeverStarts() => EventManager.Broadcast(ComboUI.EVENT.FEVER_START);

    void IGameView.FeverEnds() => EventManager.Broadcast(ComboUI.EVENT.FEVER_STOP);

    void IGameView.TimeUp() => EventManager.Broadcast(TimerUI.EVENT.TIME_END);

    void IGameView.AutoMoveDue() => EventManager.Broadcast(AutoController.EVENT.AUTO_PLAY);

    void IGameView.BoosterEnded() => SetBooster(false);
}
