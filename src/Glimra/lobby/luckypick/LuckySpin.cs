namespace Glimra.Lobby;

/// <summary>
/// The lights' schedule: a step every <see cref="time_max"/> seconds over the positions in turn; once stop is
/// pressed each step adds that frame's time to the interval, and from <see cref="SlowInterval"/> on the lights
/// stop when they reach the outcome. The outcome is fixed before the spin, so the stop moment only changes how
/// long it takes to get there.
/// </summary>
public struct LuckySpin
{
    public const float StartInterval = 0.1f;
    public const float SlowInterval = 0.3f;

    /// <summary>The lit position, 1 … <see cref="select_num_max"/>.</summary>
    public int select_num;
    public int select_num_max;

    /// <summary>Time left until the next step.</summary>
    public float time;

    /// <summary>The step interval.</summary>
    public float time_max;

    /// <summary>Stop was pressed.</summary>
    public bool SetTouch;

    /// <summary>A spin at position 1 with the first step 0.1 s away.</summary>
    public static LuckySpin Start(int positions) => new()
    {
        select_num = 1,
        select_num_max = positions,
        time = StartInterval,
        time_max = StartInterval,
    };

    /// <summary>Runs one frame of <paramref name="dt"/> game seconds towards <paramref name="outcome"/>.</summary>
    public LuckySpinStep Advance(float dt, int outcome)
    {
        time -= dt;
        if (time > 0f) return LuckySpinStep.None;
        select_num = select_num >= select_num_max ? 1 : select_num + 1;
        time = time_max;
        if (!SetTouch) return LuckySpinStep.Next;
        if (time_max < SlowInterval)
        {
            time_max += dt;
            return LuckySpinStep.Next;
        }
        return select_num == outcome ? LuckySpinStep.Result : LuckySpinStep.Next;
    }
}
