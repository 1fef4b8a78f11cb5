namespace Glimra.Desktop.Audio;

public sealed partial class Synth
{
    // Partials of the struck sources: frequency ratio, level, and how many times faster than the note's ring they die.
    private static readonly (float Ratio, float Amp, float Damp)[] BellPartials =
        [(0.5f, 0.45f, 0.7f), (1f, 1f, 1f), (1.19f, 0.55f, 1.3f), (1.5f, 0.3f, 1.7f), (2f, 0.6f, 2f), (2.52f, 0.25f, 2.6f), (2.66f, 0.2f, 3f), (3.01f, 0.15f, 3.4f), (4.1f, 0.08f, 4.5f)];

    private static readonly (float Ratio, float Amp, float Damp)[] ChimePartials =
        [(1f, 1f, 1f), (2.756f, 0.4f, 2.4f), (5.404f, 0.2f, 4.5f), (8.933f, 0.08f, 7f)];

    private static readonly (float Ratio, float Amp, float Damp)[] GlassPartials =
        [(1f, 1f, 1f), (1.0062f, 0.55f, 1.1f), (2.32f, 0.3f, 1.9f), (4.25f, 0.15f, 3f), (6.63f, 0.06f, 4.5f)];

    private static readonly (float Ratio, float Amp, float Damp)[] MalletPartials =
        [(1f, 1f, 1f), (3.93f, 0.4f, 6f), (9.2f, 0.15f, 12f)];

    private static readonly (float Ratio, float Amp, float Damp)[] OrganPartials =
        [(1f, 1f, 0f), (2f, 0.55f, 0f), (3f, 0.35f, 0f), (4f, 0.2f, 0f), (6f, 0.12f, 0f), (8f, 0.06f, 0f)];

    private void Source(Waveform wave, Span<float> o, Glide f, float ring, float amp)
    {
        switch (wave)
        {
            case Waveform.Bell: Partials(o, f, ring, BellPartials, amp * 0.55f); break;
            case Waveform.Chime: Partials(o, f, ring, ChimePartials, amp * 0.8f); break;
            case Waveform.Glass: Partials(o, f, ring, GlassPartials, amp * 0.6f); break;
            case Waveform.Mallet: Partials(o, f, ring, MalletPartials, amp * 0.8f); break;
            case Waveform.Organ: Partials(o, f, ring, OrganPartials, amp * 0.45f); break;
            case Waveform.Keys: Keys(o, f, ring, amp); break;
            case Waveform.Pluck: Pluck(o, f, ring, amp); break;
            default: Oscillator(wave, o, f, amp); break;
        }
    }

    private static void Oscillator(Waveform wave, Span<float> o, Glide f, float amp)
    {
        // One loop per shape, so the inner loop carries no branch on the shape.
        double phase = 0;
        for (var b = 0; b < o.Length; b += Block)
        {
            var dt = f.At(b) / SampleRate;
            var end = Math.Min(b + Block, o.Length);
            var block = o[b..end];
            phase = wave switch
            {
                Waveform.Sine => Sine(block, phase, dt, amp),
                Waveform.Triangle => Triangle(block, phase, dt, amp),
                Waveform.Saw => Saw(block, phase, dt, amp),
                Waveform.Square => Square(block, phase, dt, amp),
                _ => Pulse(block, phase, dt, amp),
            };
        }
    }

    private static double Sine(Span<float> o, double phase, float dt, float amp)
    {
        // A rotating phasor: two multiplies a sample instead of a sine.
        var (s0, c0) = MathF.SinCos(2f * MathF.PI * (float)phase);
        var (s, c) = MathF.SinCos(2f * MathF.PI * dt);
        float re = c0, im = s0;
        for (var i = 0; i < o.Length; i++)
        {
            o[i] += im * amp;
            var r = re * c - im * s;
            im = re * s + im * c;
            re = r;
        }
        return Wrap(phase + dt * o.Length);
    }

    private static double Triangle(Span<float> o, double phase, float dt, float amp)
    {
        var p = (float)phase;
        for (var i = 0; i < o.Length; i++)
        {
            o[i] += (1f - 4f * MathF.Abs(p - 0.5f)) * amp;
            p += dt;
            if (p >= 1f) p -= 1f;
        }
        return p;
    }

    private static double Saw(Span<float> o, double phase, float dt, float amp)
    {
        var p = (float)phase;
        for (var i = 0; i < o.Length; i++)
        {
            o[i] += (2f * p - 1f - Blep(p, dt)) * amp;
            p += dt;
            if (p >= 1f) p -= 1f;
        }
        return p;
    }

    private static double Square(Span<float> o, double phase, float dt, float amp)
    {
        var p = (float)phase;
        for (var i = 0; i < o.Length; i++)
        {
            var v = (p < 0.5f ? 1f : -1f) + Blep(p, dt) - Blep(p >= 0.5f ? p - 0.5f : p + 0.5f, dt);
            o[i] += 0.7f * v * amp;
            p += dt;
            if (p >= 1f) p -= 1f;
        }
        return p;
    }

    private static double Pulse(Span<float> o, double phase, float dt, float amp)
    {
        var p = (float)phase;
        for (var i = 0; i < o.Length; i++)
        {
            var v = (p < 0.25f ? 1f : -1f) + Blep(p, dt) - Blep(p >= 0.25f ? p - 0.25f : p + 0.75f, dt);
            o[i] += (v + 0.5f) * 0.6f * amp;
            p += dt;
            if (p >= 1f) p -= 1f;
        }
        return p;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    // Polynomial band-limited step: rounds the jumps of saw, square and pulse so high notes do not alias.
    private static float Blep(float p, float dt)
    {
        if (p < dt)
        {
            var x = p / dt;
            return x + x - x * x - 1f;
        }
        if (p > 1f - dt)
        {
            var x = (p - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    private static void Partials(Span<float> o, Glide f, float ring, (float Ratio, float Amp, float Damp)[] table, float amp)
    {
        // Each partial is a rotating phasor with its own exponential fall, so a strike rings down naturally: the
        // high partials first, the fundamental last.
        var nyquist = 0.45f * SampleRate;
        var rate = ring > 0 ? 6.9f / (ring * SampleRate) : 0f;
        foreach (var (ratio, level, damp) in table)
        {
            float re = 1f, im = 0f, gain = level * amp;
            var fall = damp > 1f ? MathF.Exp(-rate * (damp - 1f)) : 1f;
            for (var b = 0; b < o.Length; b += Block)
            {
                var fr = f.At(b) * ratio;
                if (fr >= nyquist || gain < 1e-5f) break;
                // Partials near the top of the band are faded rather than cut.
                var edge = Math.Clamp((nyquist - fr) / (0.1f * SampleRate), 0f, 1f);
                var w = 2f * MathF.PI * fr / SampleRate;
                var (c, s) = (MathF.Cos(w), MathF.Sin(w));
                var end = Math.Min(b + Block, o.Length);
                for (var i = b; i < end; i++)
                {
                    var r = re * c - im * s;
                    im = re * s + im * c;
                    re = r;
                    o[i] += im * gain * edge;
                    gain *= fall;
                }
                var norm = 1f / MathF.Sqrt(re * re + im * im);
                re *= norm;
                im *= norm;
            }
        }
    }

    private static void Keys(Span<float> o, Glide f, float ring, float amp)
    {
        // Two-operator FM: the tine's bright attack fades to a round tone well before the note ends. The modulator
        // runs at the carrier's frequency, as a rotating phasor.
        double phase = 0;
        float re = 1f, im = 0f;
        var fade = MathF.Exp(-6.9f / (MathF.Max(0.05f, ring * 0.35f) * SampleRate));
        var index = 2.4f;
        for (var b = 0; b < o.Length; b += Block)
        {
            var dt = f.At(b) / SampleRate;
            var (s, c) = MathF.SinCos(2f * MathF.PI * dt);
            var end = Math.Min(b + Block, o.Length);
            for (var i = b; i < end; i++)
            {
                o[i] += amp * MathF.Sin(2f * MathF.PI * (float)phase + (0.25f + index) * im);
                index *= fade;
                var r = re * c - im * s;
                im = re * s + im * c;
                re = r;
                phase += dt;
                if (phase >= 1) phase -= 1;
            }
            var norm = 1f / MathF.Sqrt(re * re + im * im);
            re *= norm;
            im *= norm;
        }
    }

    private void Pluck(Span<float> o, Glide f, float ring, float amp)
    {
        // Karplus-Strong: a burst of soft noise circulating in a delay line one period long, averaged on every pass;
        // an all-pass makes up the fraction of a sample so the string is in tune.
        var freq = f.At(0);
        var total = SampleRate / freq - 0.5f;
        var size = (int)total;
        var d = total - size;
        if (d < 0.1f && size > 2) { size--; d += 1f; }
        var c = (1f - d) / (1f + d);
        Span<float> line = size <= 4096 ? stackalloc float[size] : new float[size];
        // The string's shape when let go (pulled aside at a third of its length) with a little noise for the pick:
        // the shape gives a strong fundamental, the noise a touch of scratch.
        var soft = 0f;
        var mean = 0f;
        for (var i = 0; i < size; i++)
        {
            var x = i / (float)size;
            var shape = x < 0.33f ? x / 0.33f : (1f - x) / 0.67f;
            soft += 0.3f * (NextNoise() - soft);
            line[i] = shape + 0.3f * soft;
            mean += line[i] / size;
        }
        for (var i = 0; i < size; i++) line[i] -= mean;
        // Rounded by a finger rather than a pick: a few passes of a three-point average take the edge off.
        for (var pass = 0; pass < 3; pass++)
        {
            var first = line[0];
            var before = line[size - 1];
            for (var i = 0; i < size; i++)
            {
                var next = i + 1 < size ? line[i + 1] : first;
                var here = line[i];
                line[i] = 0.25f * before + 0.5f * here + 0.25f * next;
                before = here;
            }
        }
        var loss = MathF.Pow(0.001f, 1f / (MathF.Max(ring, 0.05f) * freq));
        float prev = 0, apIn = 0, apOut = 0;
        var at = 0;
        for (var i = 0; i < o.Length; i++)
        {
            var x = line[at];
            var avg = 0.5f * (x + prev);
            prev = x;
            var ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[at] = ap * loss;
            o[i] += x * amp * 0.8f;
            if (++at == size) at = 0;
        }
    }
}
