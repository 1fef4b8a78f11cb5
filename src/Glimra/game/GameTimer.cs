using Glimra.Core;

namespace Glimra.Game;

/// <summary>
/// The game timer's numbers under the scene's names: a view of the game core's timer (or, made on its own, of
/// a timer of its own). All times are seconds of game time.
/// </summary>
public sealed class GameTimer
{
    public GameTimer() : this(new CoreTimer())
    {
    }

    public GameTimer(CoreTimer core) => Core = core;

    public CoreTimer Core { get; }

    public bool isStart { get => Core.IsStarted; set => Core.IsStarted = value; }
    public int count { get => Core.Count; set => Core.Count = value; }
    public float time_max { get => Core.TimeMax; set => Core.TimeMax = value; }
    public float time { get => Core.Time; set => Core.Time = value; }
    public float time_poison_max { get => Core.PoisonMax; set => Core.PoisonMax = value; }
    public float time_poison { get => Core.Poison; set => Core.Poison = value; }
    public float time_balance { get => Core.Balance; set => Core.Balance = value; }
    public TimerUI.STATUS status { get => (TimerUI.STATUS)Core.Status; set => Core.Status = (TimerStatus)value; }

    public float Ratio => Core.Ratio;

    public void SetTimeMax(float t) => Core.SetTimeMax(t);

    /// <summary>Adds (or with a negative amount drains) time; true when the timer ran out below 0.</summary>
    public bool AddTime(float t) => Core.AddTime(t);

    /// <summary>One step of a running game; true when the timer ran out.</summary>
    public bool Tick(float gameDelta) => Core.Tick(gameDelta);

    public void ChangeStatus(TimerUI.STATUS next) => Core.ChangeStatus((TimerStatus)next);
}
