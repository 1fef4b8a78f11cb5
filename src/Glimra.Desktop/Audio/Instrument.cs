namespace Glimra.Desktop.Audio;

/// <summary>
/// A timbre the synthesiser plays notes with: a source, its envelope, and the shaping around it (a resonant
/// low-pass whose cut-off follows the note and can sweep down after the attack, a detuned twin, vibrato, breath).
/// </summary>
public sealed record Instrument(Waveform Wave, Envelope Env)
{
    /// <summary>Low-pass cut-off as a multiple of the note's frequency; 0 leaves the source unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Extra cut-off multiple at the attack, falling 60 dB over <see cref="SweepTime"/>.</summary>
    public float Sweep { get; init; }

    /// <summary>Seconds the cut-off sweep takes to settle.</summary>
    public float SweepTime { get; init; } = 0.25f;

    /// <summary>Filter resonance 0…0.95.</summary>
    public float Resonance { get; init; }

    /// <summary>Cents between the source and a detuned twin (0 for none): chorus width for pads and leads.</summary>
    public float Detune { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency, at 5.5 Hz, growing in over the first 0.3 s.</summary>
    public float Vibrato { get; init; }

    /// <summary>Level of breath noise around the note (flutes, whistles), relative to the tone.</summary>
    public float Breath { get; init; }

    /// <summary>Loudness trim of the timbre.</summary>
    public float Gain { get; init; } = 1f;
}
