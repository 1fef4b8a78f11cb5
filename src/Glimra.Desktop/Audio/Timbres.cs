namespace Glimra.Desktop.Audio;

/// <summary>The instruments the effects and the music are played with.</summary>
public static class Timbres
{
    /// <summary>A struck or plucked source ringing 60 dB down over <paramref name="ring"/> seconds.</summary>
    public static Instrument Struck(Waveform wave, float ring) => new(wave, Envelope.Pluck(ring));

    /// <summary>Brass: a saw pair whose filter opens on the attack and settles.</summary>
    public static readonly Instrument Brass = new(Waveform.Saw, new Envelope(0.03f, 0.5f, 0.75f, 0.15f))
    { Cutoff = 2.2f, Sweep = 5f, SweepTime = 0.3f, Resonance = 0.2f, Detune = 7f, Vibrato = 0.003f, Gain = 0.8f };

    /// <summary>Bowed strings: slow, wide, gently moving.</summary>
    public static readonly Instrument Strings = new(Waveform.Saw, new Envelope(0.3f, 0.6f, 0.85f, 0.5f))
    { Cutoff = 3f, Detune = 12f, Vibrato = 0.004f, Gain = 0.6f };

    /// <summary>A soft pad of detuned triangles.</summary>
    public static readonly Instrument SoftPad = new(Waveform.Triangle, new Envelope(0.6f, 0.8f, 0.8f, 0.8f))
    { Detune = 9f, Gain = 0.7f };

    /// <summary>A vowel-like choir pad: resonant filtering over a wide detune, with breath.</summary>
    public static readonly Instrument Choir = new(Waveform.Saw, new Envelope(0.4f, 0.6f, 0.8f, 0.6f))
    { Cutoff = 2.5f, Resonance = 0.55f, Detune = 16f, Vibrato = 0.005f, Breath = 0.05f, Gain = 0.55f };

    /// <summary>A breathy flute.</summary>
    public static readonly Instrument Flute = new(Waveform.Sine, new Envelope(0.05f, 0.3f, 0.85f, 0.12f))
    { Breath = 0.12f, Vibrato = 0.006f };

    /// <summary>A chip-like square lead.</summary>
    public static readonly Instrument SquareLead = new(Waveform.Square, new Envelope(0.004f, 0.3f, 0.65f, 0.08f))
    { Cutoff = 5f, Sweep = 6f, SweepTime = 0.15f, Gain = 0.8f };

    /// <summary>A nasal pulse lead with vibrato.</summary>
    public static readonly Instrument PulseLead = new(Waveform.Pulse, new Envelope(0.01f, 0.3f, 0.7f, 0.1f))
    { Cutoff = 6f, Vibrato = 0.005f, Gain = 0.8f };

    /// <summary>A saw lead that cuts through drums.</summary>
    public static readonly Instrument SawLead = new(Waveform.Saw, new Envelope(0.005f, 0.25f, 0.7f, 0.08f))
    { Cutoff = 4f, Sweep = 8f, SweepTime = 0.12f, Resonance = 0.35f, Detune = 5f, Gain = 0.7f };

    /// <summary>A round sine bass.</summary>
    public static readonly Instrument SubBass = new(Waveform.Sine, new Envelope(0.006f, 0.5f, 0.8f, 0.06f));

    /// <summary>A synth bass with a filter snap on each note.</summary>
    public static readonly Instrument SynthBass = new(Waveform.Saw, new Envelope(0.003f, 0.35f, 0.6f, 0.05f))
    { Cutoff = 1.6f, Sweep = 6f, SweepTime = 0.12f, Resonance = 0.45f, Gain = 0.9f };

    /// <summary>A warm square bass.</summary>
    public static readonly Instrument SquareBass = new(Waveform.Square, new Envelope(0.004f, 0.4f, 0.7f, 0.05f))
    { Cutoff = 2.5f, Gain = 0.9f };
}
