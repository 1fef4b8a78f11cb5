namespace Glimra.Desktop.Audio;

/// <summary>
/// The levels of the mix: every sound is scaled so the loudness of its sounding part (integrated, K-weighted
/// LUFS over 100 ms blocks, measured as the game plays it) meets its role's target, and kept under a peak ceiling. Music sits
/// 6-10 dB under the effects so it never masks them. The option volumes scale the music and the effects on the
/// device, and one limiter on the device's mixed output catches what overlapping sounds add up to.
/// </summary>
public static class Mix
{
    /// <summary>Highest sample level a levelled sound may reach (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Target loudness of <paramref name="role"/> in LUFS.</summary>
    public static double Target(SoundRole role) => role switch
    {
        SoundRole.Note => -19,
        SoundRole.Interface => -22,
        SoundRole.Fanfare => -18,
        SoundRole.Alarm => -20,
        _ => -28,
    };

    /// <summary>The loudness the mix levels by: integrated LUFS over short blocks, as heard <paramref name="playedAt"/> semitones up.</summary>
    public static double Measure(ReadOnlySpan<float> samples, float playedAt = 0f) =>
        Loudness.IntegratedAt(samples, playedAt, Loudness.ShortBlock);

    /// <summary>Scales <paramref name="samples"/> to <paramref name="role"/>'s loudness as heard
    /// <paramref name="playedAt"/> semitones up, then holds its peaks under <see cref="Ceiling"/>.</summary>
    public static void Level(float[] samples, SoundRole role, float playedAt = 0f)
    {
        // Limiting a sharp attack takes a little loudness away, so the level is measured again and made up.
        for (var pass = 0; pass < 3; pass++)
        {
            var measured = Measure(samples, playedAt);
            if (measured <= Loudness.Silent || Math.Abs(Target(role) - measured) < 0.1) return;
            var gain = (float)Math.Pow(10, (Target(role) - measured) / 20);
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
            // Music is far under the ceiling; limiting a loop would also have to wrap its gain round the seam.
            if (role == SoundRole.Music) return;
            Limiter.Apply(samples, Synth.SampleRate, Ceiling);
        }
    }
}
