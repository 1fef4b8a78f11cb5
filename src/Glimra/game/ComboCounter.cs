using Glimra.Core;

namespace Glimra.Game;

/// <summary>The combo, the game's top combo and the fever gauge under the scene's names: a view of the game core's.</summary>
public sealed class ComboCounter
{
    public ComboCounter() : this(new ComboState())
    {
    }

    public ComboCounter(ComboState core) => Core = core;

    public ComboState Core { get; }

    public int combo { get => Core.Combo; set => Core.Combo = value; }
    public int comboTop { get => Core.ComboTop; set => Core.ComboTop = value; }
    public int comboFever { get => Core.ComboFever; set => Core.ComboFever = value; }
    public int feverCount { get => Core.FeverCount; set => Core.FeverCount = value; }
    public float feverTimeFull { get => Core.FeverTimeFull; set => Core.FeverTimeFull = value; }
    public float feverTime { get => Core.FeverTime; set => Core.FeverTime = value; }

    public bool IsFever => Core.IsFever;

    /// <summary>The gauge fill: the count toward fever, or the fever time left while a fever runs.</summary>
    public float Gauge => Core.Gauge;

    /// <summary>Counts a good (true) or bad note; true when this note fills the gauge and a fever must start.</summary>
    public bool OnCombo(bool success) => Core.OnCombo(success);

    public void StartFever() => Core.StartFever();

    public void StopFever() => Core.StopFever();

    /// <summary>One step while a game runs; true when the running fever just ran out.</summary>
    public bool Tick(float gameDelta) => Core.Tick(gameDelta);
}
