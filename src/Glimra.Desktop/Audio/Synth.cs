namespace Glimra.Desktop.Audio;

/// <summary>
/// A mono sample buffer with the synthesiser's building blocks (voices of many timbres, filtered noise, drums and
/// a room). Writes past the end wrap to the start when <see cref="Loop"/> is set, so music loops seamlessly.
/// </summary>
public sealed partial class Synth
{
    /// <summary>Samples per second of everything synthesised.</summary>
    public const int SampleRate = 22050;

    // Envelopes, glides and filter sweeps are worked out once per block and interpolated inside it.
    private const int Block = 16;

    private uint _noise;
    private float[] _samples;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public Synth(float seconds, bool loop = false, uint seed = 1)
    {
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        Loop = loop;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>The samples, nominally −1…1.</summary>
    public float[] Samples => _samples;

    /// <summary>True for music: notes ringing past the end continue at the start.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>Seconds after which nothing more is struck or held: from there a one-shot only rings out.</summary>
    public float RingsFrom { get; private set; }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Ends a one-shot where its ring has fallen 60 dB under its peak (never before <paramref name="minSeconds"/>),
    /// with a short fade so it ends without a click; also takes out any DC the sources left.</summary>
    public void Finish(float minSeconds = 0.05f)
    {
        if (Loop) return;
        RemoveDc();
        var s = _samples;
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        var floor = peak * 0.001f;
        var end = s.Length;
        while (end > 1 && MathF.Abs(s[end - 1]) < floor) end--;
        end = Math.Clamp(end + SampleRate / 50, Math.Min(s.Length, (int)(minSeconds * SampleRate)), s.Length);
        if (end < s.Length) Array.Resize(ref _samples, end);
        s = _samples;
        var fade = Math.Min(s.Length, SampleRate / 100);
        for (var i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
    }

    /// <summary>The buffer as 16-bit PCM (clamped to full scale).</summary>
    public short[] ToPcm16() => ToPcm16(_samples);

    /// <summary><paramref name="samples"/> as 16-bit PCM (clamped to full scale).</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    private void RemoveDc()
    {
        // One-pole high-pass at about 15 Hz.
        var s = _samples;
        const float r = 0.9957f;
        float x1 = 0, y1 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var y = s[i] - x1 + r * y1;
            x1 = s[i];
            s[i] = y1 = y;
        }
    }

    private void Add(int index, float value)
    {
        var s = _samples;
        if ((uint)index < (uint)s.Length)
        {
            s[index] += value;
            return;
        }
        if (index < 0 || !Loop) return;
        s[index % s.Length] += value;
    }

    private void Mark(float start, float hold, Envelope env) =>
        RingsFrom = MathF.Max(RingsFrom, env.Percussive ? start : start + hold);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
