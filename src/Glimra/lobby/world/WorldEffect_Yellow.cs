/*
 * Drives a glow through a small state machine. Update advances the timer and paints the alpha, and
 * Next picks the following state and its timer. After the START delay the states repeat as
 * FADE_IN, KEEP, FADE_OUT, WAIT; with the default ranges one round takes between 5 and 10.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>A glow of the world scenery that fades in, stays, fades out and waits, with random times.</summary>
public sealed class WorldEffect_Yellow : Component
{
    public enum STATE
    {
        START = 0,
        FADE_IN = 1,
        KEEP = 2,
        FADE_OUT = 3,
        WAIT = 4,
    }

    public floatMinMax start_regen_time = new() { min = 0f, max = 3f };
    public floatMinMax regen_time = new() { min = 2f, max = 5f };
    public floatMinMax keep_time = new() { min = 1f, max = 3f };
    public float fade_time = 1f;
    public Widget? widget;
    public STATE state { get; private set; }
    /// <summary>
    /// Has two meanings: the time left in START, KEEP and WAIT, and the time elapsed in the two
    /// fades.
    /// </summary>
    public float time { get; private set; }

    protected override void Awake()
    {
        if (widget != null) widget.Alpha = 0f;
        time = Random(start_regen_time);
        state = STATE.START;
    }

    protected override void Update()
    {
        var dt = Defines.timeScale;
        switch (state)
        {
            case STATE.START:
            case STATE.KEEP:
            case STATE.WAIT:
                time -= dt;
                // The state changes at most once per update; the new state's timer first moves in
                // the next one.
                if (time <= 0f) Next();
                break;
            case STATE.FADE_IN:
            case STATE.FADE_OUT:
                time += dt;
                // A fade time of 0 gives t = 1 at once, so the glow jumps to its end value without
                // a division by zero.
                var t = fade_time <= 0f ? 1f : Math.Min(1f, time / fade_time);
                // Without a widget the states still run; only the painting is skipped.
                if (widget != null) widget.Alpha = state == STATE.FADE_IN ? t : 1f - t;
                if (time >= fade_time)
                {
                    time = fade_time;
                    Next();
                }
                break;
        }
    }

    private void Next()
    {
        switch (state)
        {
            case STATE.START:
            case STATE.WAIT:
                state = STATE.FADE_IN;
                // The count-down ended at or below zero, so the timer is reset for counting up.
                time = 0f;
                break;
            case STATE.FADE_IN:
                state = STATE.KEEP;
                time = Random(keep_time);
                break;
            case STATE.KEEP:
                // The fade goes on from where the count-down ended.
                state = STATE.FADE_OUT;
                break;
            case STATE.FADE_OUT:
                state = STATE.WAIT;
                time = Random(regen_time);
                break;
        }
    }

    private static float Random(floatMinMax range) => Runtime.Random.Range(range.min, range.max);
}
