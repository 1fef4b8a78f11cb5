/*
 * Renders one pitched note and mixes it into the synth's samples. Tone wraps a bare waveform in a
 * temporary instrument and passes it to Play, which has Source write the raw wave to a pooled
 * buffer, then applies detune, breath, low-pass and envelope in that order. One Glide supplies the
 * pitch to the source and both filters, so they follow the same curve. Filter tuning and envelope
 * levels are worked out once per Block of samples to save time. Svf keeps its state between
 * blocks, so one instance must serve a whole note.
 */
using System.Buffers;

namespace Glimra.Desktop.Audio;

public sealed partial class Synth
{
    /// <summary>Adds a note of a bare <paramref name="wave"/> starting at <paramref name="start"/> s, held
    /// <paramref name="hold"/> s, gliding from <paramref name="freq"/> to <paramref name="freqEnd"/> Hz, with optional vibrato.</summary>
    public void Tone(float start, float hold, float freq, Waveform wave, float amp, Envelope env,
        float freqEnd = 0f, float vibrato = 0f) =>
        Play(new Instrument(wave, env) { Vibrato = vibrato }, start, hold, freq, amp, freqEnd);

    /// <summary>Adds a note of <paramref name="ins"/> at <paramref name="start"/> s, held <paramref name="hold"/> s,
    /// gliding exponentially from <paramref name="freq"/> to <paramref name="freqEnd"/> Hz over its length.</summary>
    public void Play(Instrument ins, float start, float hold, float freq, float amp, float freqEnd = 0f)
    {
        var env = ins.Env;
        var n = (int)(env.Length(hold) * SampleRate);
        // Leaves before Mark, so a silent note has no effect at all. A positive frequency is also
        // required because Glide divides by it.
        if (n <= 0 || amp <= 0f || freq <= 0f) return;
        Mark(start, hold, env);
        if (freqEnd <= 0) freqEnd = freq;
        // A rented array may be longer than n and hold old samples. It is therefore sliced to n
        // and cleared, which matters because the sources add to the span instead of overwriting
        // it.
        var buffer = ArrayPool<float>.Shared.Rent(n);
        var scratch = ArrayPool<float>.Shared.Rent(n);
        try
        {
            var voice = buffer.AsSpan(0, n);
            var curve = new Glide(freq, freqEnd, n, ins.Vibrato);
            voice.Clear();
            // Rendered at level 1, with the envelope's decay as the ring time; loudness is applied
            // in the final loop.
            Source(ins.Wave, voice, curve, env.Decay, 1f);
            if (ins.Detune > 0f)
            {
                var twin = scratch.AsSpan(0, n);
                twin.Clear();
                Source(ins.Wave, twin, curve.Detuned(ins.Detune), env.Decay, 1f);
                // Scaling by 0.6 keeps two voices that peak together at 1.2 times one voice
                // instead of double.
                for (var i = 0; i < n; i++) voice[i] = 0.6f * (voice[i] + twin[i]);
            }
            // Breath goes in before the low-pass so that its noise is filtered with the note.
            if (ins.Breath > 0f) Breath(voice, curve, ins.Breath);
            if (ins.Cutoff > 0f) LowPass(voice, curve, ins);
            var s0 = (int)MathF.Round(start * SampleRate);
            var gain = amp * ins.Gain;
            for (var b = 0; b < n; b += Block)
            {
                // The envelope is read at both block edges and ramped linearly between them, which
                // avoids a step in level at each block.
                var e0 = env.Level(b / (float)SampleRate, hold);
                var e1 = env.Level(Math.Min(b + Block, n) / (float)SampleRate, hold);
                var end = Math.Min(b + Block, n);
                var step = (e1 - e0) / Block;
                for (var i = b; i < end; i++) Add(s0 + i, voice[i] * gain * (e0 + step * (i - b)));
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buffer);
            ArrayPool<float>.Shared.Return(scratch);
        }
    }

    private void Breath(Span<float> voice, Glide curve, float level)
    {
        // Noise band-passed around the note, so it sounds like air through the same pipe.
        var f = new Svf();
        for (var b = 0; b < voice.Length; b += Block)
        {
            // The band sits at 1.5 times the note, so a 440 Hz note gets air around 660 Hz.
            f.Tune(Math.Min(curve.At(b) * 1.5f, 0.45f * SampleRate), 0.5f);
            var end = Math.Min(b + Block, voice.Length);
            for (var i = b; i < end; i++) voice[i] += level * 2f * f.Band(NextNoise());
        }
    }

    private static void LowPass(Span<float> voice, Glide curve, Instrument ins)
    {
        var f = new Svf();
        // Since exp(-6.9) is about 0.001, the sweep shrinks to a thousandth of its size after
        // SweepTime seconds. The floor of 1 ms prevents a division by zero.
        var settle = MathF.Exp(-6.9f * Block / (MathF.Max(ins.SweepTime, 1e-3f) * SampleRate));
        var sweep = ins.Sweep;
        for (var b = 0; b < voice.Length; b += Block)
        {
            // Cutoff and Sweep are multiples of the note's frequency: at 200 Hz, a Cutoff of 4 and
            // a Sweep of 6 open at 2000 Hz and settle towards 800 Hz.
            f.Tune(Math.Min(curve.At(b) * (ins.Cutoff + sweep), 0.45f * SampleRate), ins.Resonance);
            sweep *= settle;
            var end = Math.Min(b + Block, voice.Length);
            for (var i = b; i < end; i++) voice[i] = f.Low(voice[i]);
        }
    }

    /// <summary>The frequency of a note at each sample: an exponential glide with vibrato fading in.</summary>
    private readonly struct Glide(float from, float to, int length, float vibrato, float factor = 1f)
    {
        public float At(int i)
        {
            var k = length > 1 ? i / (float)(length - 1) : 0f;
            // Equal times give equal ratios: from 220 to 880 Hz, the midpoint is 440 Hz.
            var f = from * MathF.Pow(to / from, k) * factor;
            if (vibrato <= 0f) return f;
            var t = i / (float)SampleRate;
            // The vibrato runs at 5.5 Hz and reaches full depth after 0.3 s.
            return f * (1f + vibrato * MathF.Min(1f, t / 0.3f) * MathF.Sin(2f * MathF.PI * 5.5f * t));
        }

        /// <summary>
        /// An octave is 1200 cents, so 12 cents multiplies the frequency by about 1.007.
        /// </summary>
        public Glide Detuned(float cents) => new(from, to, length, vibrato, factor * MathF.Pow(2f, cents / 1200f));
    }

    /// <summary>State-variable filter (trapezoidal), retuned per block.</summary>
    private struct Svf
    {
        private float _a1, _a2, _a3, _k, _ic1, _ic2;

        public void Tune(float cutoff, float resonance)
        {
            // The upper clamp stays below half the sample rate, where the tangent blows up.
            var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, 0.49f * SampleRate) / SampleRate);
            // Damping runs from 2 at no resonance down to 0.1 at 0.95, so it never reaches zero.
            _k = 2f - 2f * Math.Clamp(resonance, 0f, 0.95f);
            _a1 = 1f / (1f + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        public float Low(float x)
        {
            Step(x, out _, out var low);
            return low;
        }

        public float Band(float x)
        {
            Step(x, out var band, out _);
            return band;
        }

        public float High(float x)
        {
            Step(x, out var band, out var low);
            return x - _k * band - low;
        }

        /// <summary>
        /// Advances the filter's memory, so call just one of Low, Band or High per input sample,
        /// after Tune has set the coefficients.
        /// </summary>
        private void Step(float x, out float band, out float low)
        {
            var v3 = x - _ic2;
            band = _a1 * _ic1 + _a2 * v3;
            low = _ic2 + _a2 * _ic1 + _a3 * v3;
            _ic1 = 2f * band - _ic1;
            _ic2 = 2f * low - _ic2;
        }
    }
}
