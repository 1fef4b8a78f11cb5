namespace Glimra.Desktop.Audio;

/// <summary>Attack-decay-sustain-release amplitude envelope; times in seconds, sustain as a level 0…1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked or struck note: instant attack, then a fall to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.01f);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0.1f, 0.8f, release);

    /// <summary>Level at <paramref name="t"/> seconds of a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0) return 0;
        float held;
        if (t < Attack) held = t / Attack;
        else if (t < Attack + Decay) held = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else held = Sustain;
        if (t <= hold) return held;
        var r = (t - hold) / MathF.Max(Release, 1e-4f);
        return r >= 1f ? 0f : LevelAt(hold) * (1f - r);
    }

    /// <summary>Seconds until the note is silent when held for <paramref name="hold"/> seconds.</summary>
    public float Length(float hold) => Sustain > 0 ? hold + Release : MathF.Min(hold, Attack + Decay) + Release;

    private float LevelAt(float t) =>
        t < Attack ? t / Attack : t < Attack + Decay ? 1f - (1f - Sustain) * ((t - Attack) / Decay) : Sustain;
}
