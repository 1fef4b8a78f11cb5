using Glimra.Core;

namespace Glimra.Game;

/// <summary>The interval of automatic moves under the scene's names: a view of the game core's auto clock.</summary>
public sealed class AutoTimer
{
    public AutoTimer() : this(new AutoClock())
    {
    }

    public AutoTimer(AutoClock core) => Core = core;

    public AutoClock Core { get; }

    public float auto_timer_max { get => Core.IntervalMax; set => Core.IntervalMax = value; }
    public float auto_timer { get => Core.Left; set => Core.Left = value; }

    /// <summary>One step of game time; true when an automatic move is due (at most one per step).</summary>
    public bool Tick(float gameDelta) => Core.Tick(gameDelta);
}
