namespace Glimra.Game;

/// <summary>The interval of automatic moves; the overshoot carries over so the average interval is exact.</summary>
public sealed class AutoTimer
{
    public float auto_timer_max = 0.2f;
    public float auto_timer;

    /// <summary>One frame of game time; true when an automatic move is due (at most one per frame).</summary>
    public bool Tick(float gameDelta)
    {
        auto_timer -= gameDelta;
        if (auto_timer > 0f) return false;
        auto_timer += auto_timer_max;
        return true;
    }
}
