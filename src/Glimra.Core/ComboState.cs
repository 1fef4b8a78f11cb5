namespace Glimra.Core;

/// <summary>The combo, the game's top combo and the fever gauge, which also times the fever.</summary>
public sealed class ComboState
{
    public int Combo;
    public int ComboTop;
    public int ComboFever;
    public int FeverCount = 100;
    public float FeverTimeFull = 1f;
    public float FeverTime;
    public bool WholeTicks = true;

    public bool IsFever => FeverTime > 0f;

    /// <summary>The gauge fill: the count toward fever, or the fever time left while a fever runs.</summary>
    public float Gauge => IsFever
        ? FeverTime / FeverTimeFull
        : FeverCount > 0 ? (float)ComboFever / FeverCount : 0f;

    /// <summary>Counts a good (true) or bad note; true when this note fills the gauge and a fever must start.</summary>
    public bool OnCombo(bool success)
    {
        if (!success)
        {
            Combo = 0;
            ComboFever = 0;
            return false;
        }
        Combo++;
        if (ComboFever < FeverCount) ComboFever++;
        if (Combo > ComboTop) ComboTop = Combo;
        return ComboFever == FeverCount && !IsFever;
    }

    public void StartFever() => FeverTime = FeverTimeFull;

    public void StopFever() => ComboFever = 0;

    /// <summary>One step while a game runs; true when the running fever just ran out.</summary>
    public bool Tick(float gameDelta)
    {
        if (!IsFever) return false;
        FeverTime -= gameDelta;
        return FeverTime <= TickEnd.Slack(WholeTicks, gameDelta);
    }
}
