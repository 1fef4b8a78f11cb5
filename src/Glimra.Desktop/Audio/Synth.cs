namespace Glimra.Desktop.Audio;

/// <summary>
/// A mono sample buffer with the synthesiser's building blocks (oscillators with glides, noise, filters,
/// echoes). Writes past the end wrap to the start when <see cref="Loop"/> is set, so music loops seamlessly.
/// </summary>
public sealed class Synth
{
    /// <summary>Samples per second of everything synthesised.</summary>
    public const int SampleRate = 22050;

    private uint _noise;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public Synth(float seconds, bool loop = false, uint seed = 1)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        Loop = loop;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>The samples, nominally −1…1.</summary>
    public float[] Samples { get; }

    /// <summary>True for music: notes ringing past the end continue at the start.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds a note starting at <paramref name="start"/> s, held <paramref name="hold"/> s, gliding from
    /// <paramref name="freq"/> to <paramref name="freqEnd"/> Hz over its length, with optional vibrato.</summary>
    public void Tone(float start, float hold, float freq, Waveform wave, float amp, Envelope env,
        float freqEnd = 0f, float vibrato = 0f)
    {
        var length = env.Length(hold);
        var n = (int)(length * SampleRate);
        var s0 = (int)(start * SampleRate);
        if (freqEnd <= 0) freqEnd = freq;
        double phase = 0, modPhase = 0;
        // Exponential glide (even across octaves) and the bell's fading brightness, as per-sample factors.
        var glide = n > 1 ? MathF.Pow(freqEnd / freq, 1f / (n - 1)) : 1f;
        var fade = MathF.Exp(-9f / SampleRate);
        var f = freq;
        var index = 2.2f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var fi = vibrato > 0 ? f * (1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t)) : f;
            f *= glide;
            phase += fi / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            float v;
            switch (wave)
            {
                case Waveform.Sine: v = MathF.Sin(2f * MathF.PI * p); break;
                case Waveform.Triangle: v = 1f - 4f * MathF.Abs(p - 0.5f); break;
                case Waveform.Square: v = MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * p)) * 0.8f; break;
                case Waveform.Saw: v = (2f * p - 1f) * 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * p); break;
                default:
                    modPhase += fi * 3.5f / SampleRate;
                    index *= fade;
                    v = MathF.Sin(2f * MathF.PI * p + index * MathF.Sin(2f * MathF.PI * (float)(modPhase - Math.Floor(modPhase))));
                    break;
            }
            Add(s0 + i, v * amp * env.Level(t, hold));
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> Hz.</summary>
    public void Noise(float start, float hold, float amp, Envelope env, float cutoff, float cutoffEnd = 0f)
    {
        var length = env.Length(hold);
        var n = (int)(length * SampleRate);
        var s0 = (int)(start * SampleRate);
        if (cutoffEnd <= 0) cutoffEnd = cutoff;
        float y = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var k = n > 1 ? i / (float)(n - 1) : 0f;
            var c = cutoff * MathF.Pow(cutoffEnd / cutoff, k);
            var a = 1f - MathF.Exp(-2f * MathF.PI * c / SampleRate);
            y += a * (NextNoise() - y);
            Add(s0 + i, y * amp * env.Level(t, hold) * 1.6f);
        }
    }

    /// <summary>Adds a feedback echo of <paramref name="delay"/> s (a sense of space for chimes and music).</summary>
    public void Echo(float delay, float feedback)
    {
        var d = (int)(delay * SampleRate);
        var s = Samples;
        if (d <= 0 || d >= s.Length) return;
        if (!Loop)
        {
            for (var i = d; i < s.Length; i++) s[i] += s[i - d] * feedback;
            return;
        }
        // Twice round the loop so the echo of the end lands on the start.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < s.Length; i++) s[i] += s[(i - d + s.Length) % s.Length] * feedback * (pass == 0 ? 1f : 0.5f);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and fades the last milliseconds
    /// of a one-shot so it ends without a click.</summary>
    public void Finish(float peak = 0.8f)
    {
        var s = Samples;
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        var g = max > 1e-6f ? peak / max : 0f;
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * g * 1.1f) / MathF.Tanh(1.1f);
        if (Loop) return;
        var fade = Math.Min(s.Length, SampleRate / 100);
        for (var i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
    }

    /// <summary>The buffer as 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(Samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    private void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= Samples.Length)
        {
            if (!Loop) return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
