namespace Glimra.Game;

/// <summary>The combo, the game's top combo and the fever gauge, without their views.</summary>
public sealed class ComboCounter
{
    public int combo;
    public int comboTop;
    public int comboFever;
    public int feverCount = 100;
    public float feverTimeFull = 1f;
    public float feverTime;

    public bool IsFever => feverTime > 0f;

    /// <summary>The gauge fill: the count toward fever, or the fever time left while a fever runs.</summary>
    public float Gauge => IsFever
        ? feverTime / feverTimeFull
        : feverCount > 0 ? (float)comboFever / feverCount : 0f;

    /// <summary>Counts a good (true) or bad note; true when this note fills the gauge and a fever must start.</summary>
    public bool OnCombo(bool success)
    {
        if (!success)
        {
            combo = 0;
            comboFever = 0;
            return false;
        }
        combo++;
        if (comboFever < feverCount) comboFever++;
        if (combo > comboTop) comboTop = combo;
        return comboFever == feverCount && !IsFever;
    }

    public void StartFever() => feverTime = feverTimeFull;

    public void StopFever() => comboFever = 0;

    /// <summary>One frame while a game runs; true when the running fever just ran out.</summary>
    public bool Tick(float gameDelta)
    {
        if (!IsFever) return false;
        feverTime -= gameDelta;
        return feverTime <= 0f;
    }
}
