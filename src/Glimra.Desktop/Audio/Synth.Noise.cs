namespace Glimra.Desktop.Audio;

public sealed partial class Synth
{
    /// <summary>Adds noise through a low-pass whose cut-off glides from <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> Hz.</summary>
    public void Noise(float start, float hold, float amp, Envelope env, float cutoff, float cutoffEnd = 0f) =>
        Filtered(start, hold, amp, env, cutoff, cutoffEnd, 0.1f, 0);

    /// <summary>Adds noise through a band-pass gliding from <paramref name="centre"/> to <paramref name="centreEnd"/> Hz;
    /// <paramref name="resonance"/> 0…0.95 narrows the band.</summary>
    public void NoiseBand(float start, float hold, float amp, Envelope env, float centre, float centreEnd = 0f, float resonance = 0.5f) =>
        Filtered(start, hold, amp, env, centre, centreEnd, resonance, 1);

    /// <summary>Adds noise above <paramref name="cutoff"/> Hz (hats, air).</summary>
    public void NoiseHigh(float start, float hold, float amp, Envelope env, float cutoff) =>
        Filtered(start, hold, amp, env, cutoff, cutoff, 0.1f, 2);

    private void Filtered(float start, float hold, float amp, Envelope env, float cutoff, float cutoffEnd, float resonance, int mode)
    {
        var n = (int)(env.Length(hold) * SampleRate);
        if (n <= 0 || amp <= 0) return;
        Mark(start, hold, env);
        var s0 = (int)MathF.Round(start * SampleRate);
        if (cutoffEnd <= 0) cutoffEnd = cutoff;
        var f = new Svf();
        // Band and high outputs are thinner than the low one; these trims keep the levels comparable.
        var trim = mode == 1 ? 2.2f : mode == 2 ? 0.9f : 1.6f;
        for (var b = 0; b < n; b += Block)
        {
            var k = n > 1 ? b / (float)(n - 1) : 0f;
            f.Tune(cutoff * MathF.Pow(cutoffEnd / cutoff, k), resonance);
            var e0 = env.Level(b / (float)SampleRate, hold);
            var e1 = env.Level(Math.Min(b + Block, n) / (float)SampleRate, hold);
            var end = Math.Min(b + Block, n);
            for (var i = b; i < end; i++)
            {
                var x = NextNoise();
                var y = mode == 0 ? f.Low(x) : mode == 1 ? f.Band(x) : f.High(x);
                Add(s0 + i, y * trim * amp * (e0 + (e1 - e0) * (i - b) / Block));
            }
        }
    }

    /// <summary>A kick drum: a sine thump whose pitch drops fast, with a short click on top.</summary>
    public void Kick(float t, float amp, float tone = 1f)
    {
        Tone(t, 0, 150f * tone, Waveform.Sine, amp, new Envelope(0.001f, 0.32f, 0, 0), 42f * tone);
        NoiseHigh(t, 0, amp * 0.25f, Envelope.Pluck(0.012f), 3000);
    }

    /// <summary>A snare: a band of noise over a short drum tone.</summary>
    public void Snare(float t, float amp, float tone = 1f)
    {
        NoiseBand(t, 0, amp * 0.8f, Envelope.Pluck(0.22f), 3200f * tone, 2200f * tone, 0.3f);
        Tone(t, 0, 200f * tone, Waveform.Triangle, amp * 0.5f, Envelope.Pluck(0.1f), 170f * tone);
    }

    /// <summary>A hi-hat, closed or open.</summary>
    public void Hat(float t, float amp, bool open = false) =>
        NoiseHigh(t, 0, amp, Envelope.Pluck(open ? 0.35f : 0.06f), 7000);

    /// <summary>A hand clap: a few quick bursts and a short tail.</summary>
    public void Clap(float t, float amp)
    {
        for (var i = 0; i < 3; i++) NoiseBand(t + i * 0.011f, 0, amp * 0.7f, Envelope.Pluck(0.03f), 1300, 1100, 0.4f);
        NoiseBand(t + 0.033f, 0, amp * 0.6f, Envelope.Pluck(0.18f), 1200, 900, 0.4f);
    }

    /// <summary>A shaker: a soft, high swish.</summary>
    public void Shaker(float t, float amp) =>
        NoiseBand(t, 0, amp, new Envelope(0.015f, 0.07f, 0, 0), 6500, 7500, 0.3f);

    /// <summary>A tom at <paramref name="freq"/> Hz.</summary>
    public void Tom(float t, float amp, float freq)
    {
        Tone(t, 0, freq * 1.5f, Waveform.Sine, amp, Envelope.Pluck(0.35f), freq);
        NoiseBand(t, 0, amp * 0.15f, Envelope.Pluck(0.05f), freq * 4, freq * 3, 0.3f);
    }

    /// <summary>A rim or stick click.</summary>
    public void Rim(float t, float amp)
    {
        NoiseBand(t, 0, amp, Envelope.Pluck(0.03f), 1800, 1700, 0.7f);
        Tone(t, 0, 820, Waveform.Triangle, amp * 0.4f, Envelope.Pluck(0.04f));
    }
}
