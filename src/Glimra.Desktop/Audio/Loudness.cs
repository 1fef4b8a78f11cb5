namespace Glimra.Desktop.Audio;

/// <summary>
/// Integrated loudness in LUFS, as broadcast meters measure it: K-weighting (a high shelf for the head and a
/// high-pass), blocks overlapping by three quarters, an absolute gate at −70 LUFS and a relative gate 10 LU under
/// the ungated level, so silences and fading tails do not drag the figure down. Meters use 400 ms blocks; the
/// mix uses 100 ms ones (<see cref="ShortBlock"/>), about how long the ear sums a sound, so a strike is judged by
/// its strike and not by the quiet 300 ms after it. A sound shorter than a block is measured as one block of its
/// own length.
/// </summary>
public static class Loudness
{
    /// <summary>Loudness of silence (nothing passes the gates).</summary>
    public const double Silent = -120;

    /// <summary>Block of the broadcast measure, in seconds.</summary>
    public const double MeterBlock = 0.4;

    /// <summary>Block the mix levels with, in seconds.</summary>
    public const double ShortBlock = 0.1;

    /// <summary>Integrated loudness of mono <paramref name="samples"/> at <paramref name="sampleRate"/> Hz.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate, double blockSeconds = MeterBlock)
    {
        if (samples.Length == 0) return Silent;
        var power = Weighted(samples, sampleRate);
        var block = (int)(blockSeconds * sampleRate);
        var hop = Math.Max(1, block / 4);
        var blocks = new List<double>();
        if (power.Length <= block) blocks.Add(Mean(power, 0, power.Length));
        else
            for (var at = 0; at + block <= power.Length; at += hop) blocks.Add(Mean(power, at, block));
        var absolute = blocks.Where(z => Lufs(z) > -70).ToList();
        if (absolute.Count == 0) return Silent;
        var relative = Lufs(absolute.Average()) - 10;
        var gated = absolute.Where(z => Lufs(z) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>Integrated loudness of a sound as heard played <paramref name="semitones"/> higher (played faster, as the device does).</summary>
    public static double IntegratedAt(ReadOnlySpan<float> samples, float semitones, double blockSeconds = MeterBlock) =>
        semitones == 0 ? Integrated(samples, Synth.SampleRate, blockSeconds)
            : Integrated(Resample(samples, MathF.Pow(2f, semitones / 12f)), Synth.SampleRate, blockSeconds);

    /// <summary><paramref name="samples"/> read <paramref name="rate"/> times as fast (linear interpolation).</summary>
    public static float[] Resample(ReadOnlySpan<float> samples, float rate)
    {
        var n = Math.Max(1, (int)(samples.Length / rate));
        var o = new float[n];
        for (var i = 0; i < n; i++)
        {
            var x = i * rate;
            var j = (int)x;
            var a = samples[Math.Min(j, samples.Length - 1)];
            var b = samples[Math.Min(j + 1, samples.Length - 1)];
            o[i] = a + (b - a) * (x - j);
        }
        return o;
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? Silent : -0.691 + 10 * Math.Log10(meanSquare);

    private static double Mean(double[] power, int from, int count)
    {
        double sum = 0;
        for (var i = from; i < from + count; i++) sum += power[i];
        return sum / count;
    }

    private static double[] Weighted(ReadOnlySpan<float> x, int fs)
    {
        // The two K-weighting stages, designed for this sample rate by the bilinear transform of their analogue form.
        var shelf = Biquad.HighShelf(fs, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(fs, 38.13547087602444, 0.5003270373238773);
        var p = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var y = highPass.Step(shelf.Step(x[i]));
            p[i] = y * y;
        }
        return p;
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(int fs, double f0, double gainDb, double q)
        {
            var k = Math.Tan(Math.PI * f0 / fs);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int fs, double f0, double q)
        {
            var k = Math.Tan(Math.PI * f0 / fs);
            var a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Step(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
