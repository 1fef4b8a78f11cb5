namespace Glimra.Lobby;

/// <summary>
/// The react menu's experience bar: it swings between the current experience and full, ever faster, and lands
/// exactly on the current experience each time it turns from falling to rising.
/// </summary>
public struct ReactSweep(float min, float max)
{
    public float min = min;
    public float max = max;
    public float speed;
    public float time;
    public int dir = 1;

    /// <summary>The bar after one frame of <paramref name="frameTime"/> seconds.</summary>
    public float Step(float frameTime)
    {
        speed += frameTime;
        time = Math.Min(time + frameTime * speed, 1f);
        if (time >= 1f)
        {
            time = 0f;
            dir = -dir;
        }
        // At a flip time is exactly 0, so the bar is exactly min (or max), never a value rounded near it.
        return dir > 0 ? min + (max - min) * time : max + (min - max) * time;
    }
}
