namespace Glimra.Core;

/// <summary>The interval of automatic moves; the overshoot carries over so the average interval is exact.</summary>
public sealed class AutoClock
{
    public float IntervalMax = 0.2f;
    public float Left;
    public bool WholeTicks = true;

    /// <summary>One step of game time; true when an automatic move is due (at most one per step).</summary>
    public bool Tick(float gameDelta)
    {
        Left -= gameDelta;
        if (Left > TickEnd.Slack(WholeTicks, gameDelta)) return false;
        Left += IntervalMax;
        return true;
    }
}
