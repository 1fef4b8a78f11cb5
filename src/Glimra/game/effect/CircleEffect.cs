/*
 * Runs a small state machine for one glow. Play starts it or prolongs it, and Update moves it from
 * WAITING through rise, hold and fall back to WAITING, writing the resulting alpha to the widget
 * on each pass.
 */
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>A glow that fades in, holds, and fades out; stars that keep coming keep it lit.</summary>
public sealed class CircleEffect : Component
{
    public enum STATUS
    {
        WAITING = 0,
        ALPHA_UP = 1,
        ALPHA_NONE = 2,
        ALPHA_DOWN = 3,
    }

    public Widget? spr_effect;
    public float time;
    public float alpha;
    public float alpha_delay = 0.3f;
    public float alpha_up_speed = 0.05f;
    public float alpha_down_speed = 0.02f;
    public STATUS status = STATUS.WAITING;

    /// <summary>The glow's full strength (reduced motion halves it).</summary>
    public float peak = 1f;

    protected override void Awake()
    {
        alpha = 0f;
        if (ComfortSettings.Current.ReducedMotion) peak = 0.5f;
        if (spr_effect != null) spr_effect.Alpha = 0f;
    }

    public void Play()
    {
        // Refills the hold in every state, so a call during the rise changes only how long the
        // glow stays lit. A call during the fall returns to the hold, and the next Update sets
        // alpha straight back to 1.
        time = alpha_delay;
        if (status == STATUS.WAITING) status = STATUS.ALPHA_UP;
        else if (status == STATUS.ALPHA_DOWN) status = STATUS.ALPHA_NONE;
    }

    protected override void Update()
    {
        switch (status)
        {
            case STATUS.ALPHA_UP:
                spr_effect?.Node.SetActive(true);
                // A fixed step per update, not scaled by elapsed time: 0.05 takes about 20 updates
                // to reach full.
                alpha += alpha_up_speed;
                if (alpha >= 1f)
                {
                    alpha = 1f;
                    status = STATUS.ALPHA_NONE;
                }
                break;
            case STATUS.ALPHA_NONE:
                alpha = 1f;
                time -= Defines.timeScale;
                if (time <= 0f) status = STATUS.ALPHA_DOWN;
                break;
            case STATUS.ALPHA_DOWN:
                alpha -= alpha_down_speed;
                if (alpha <= 0f)
                {
                    alpha = 0f;
                    status = STATUS.WAITING;
                    spr_effect?.Node.SetActive(false);
                }
                break;
        }
        // The state machine works on 0 to 1 and peak scales only what is drawn, so its thresholds
        // hold under reduced motion: a full alpha of 1 shows as 0.5.
        if (spr_effect != null) spr_effect.Alpha = alpha * peak;
    }
}
