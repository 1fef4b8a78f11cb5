namespace Glimra.Desktop.Audio;

/// <summary>
/// Attack-decay-sustain-release amplitude envelope. Decay and release are exponential, the way struck and plucked
/// things fade: each is the time to fall by 60 dB. Times in seconds, sustain as a level 0…1. A note without
/// sustain rings out its whole decay however briefly it is held, as a bell does when let go.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // 60 dB of fall, and the level there, which the curves subtract so they end exactly at silence.
    private const float Ln1000 = 6.907755f;
    private const float Floor = 0.001f;

    /// <summary>A plucked or struck note: near-instant attack, then a ring falling 60 dB over <paramref name="ring"/> seconds.</summary>
    public static Envelope Pluck(float ring) => new(0.002f, ring, 0f, 0f);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0.4f, 0.8f, release);

    /// <summary>True for a struck note, whose length is its decay.</summary>
    public bool Percussive => Sustain <= 0f;

    /// <summary>Level at <paramref name="t"/> seconds of a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0) return 0;
        if (Percussive) return t >= Attack + Decay ? 0f : Held(t);
        if (t <= hold) return Held(t);
        var r = (t - hold) / MathF.Max(Release, 1e-4f);
        return r >= 1f ? 0f : Held(hold) * Fall(r);
    }

    /// <summary>Seconds until the note is silent when held for <paramref name="hold"/> seconds.</summary>
    public float Length(float hold) => Percussive ? Attack + Decay : hold + Release;

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        var x = (t - Attack) / MathF.Max(Decay, 1e-4f);
        return Sustain + (1f - Sustain) * Fall(x);
    }

    private static float Fall(float x) => x >= 1f ? 0f : (MathF.Exp(-Ln1000 * x) - Floor) / (1f - Floor);
}
