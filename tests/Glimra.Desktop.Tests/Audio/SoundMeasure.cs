using System.Numerics;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>Measurements of rendered sounds: short-time spectra on a log band scale, their similarity, and the
/// envelope of a ring.</summary>
internal static class SoundMeasure
{
    private const int Frame = 512;
    private const int Hop = 256;
    private const int Bands = 36;

    public static float[] ToFloat(short[] pcm) => pcm.Select(v => v / 32768f).ToArray();

    /// <summary>Band energies per frame (23 ms Hann frames, 36 log bands from 80 Hz to 10 kHz), cube-root compressed
    /// the way loudness grows with energy.</summary>
    public static double[][] Spectrogram(float[] x, int sampleRate)
    {
        var edges = Enumerable.Range(0, Bands + 1).Select(i => 80 * Math.Pow(10000 / 80.0, i / (double)Bands)).ToArray();
        var frames = new List<double[]>();
        var window = Enumerable.Range(0, Frame).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame)).ToArray();
        var buf = new Complex[Frame];
        for (var at = 0; at < Math.Max(1, x.Length - Frame / 2); at += Hop)
        {
            for (var i = 0; i < Frame; i++) buf[i] = at + i < x.Length ? x[at + i] * window[i] : 0;
            Fft(buf);
            var bands = new double[Bands];
            for (var k = 1; k < Frame / 2; k++)
            {
                var f = k * sampleRate / (double)Frame;
                var b = Array.FindIndex(edges, e => e > f) - 1;
                if (b >= 0 && b < Bands) bands[b] += buf[k].Magnitude * buf[k].Magnitude;
            }
            frames.Add(bands.Select(Math.Cbrt).ToArray());
        }
        return frames.ToArray();
    }

    /// <summary>How alike two sounds are, 0…1: the cosine of their spectrograms laid from their starts (the shorter
    /// padded with silence), so both what sounds and when it sounds must match.</summary>
    public static double Similarity(double[][] a, double[][] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (var t = 0; t < Math.Max(a.Length, b.Length); t++)
            for (var k = 0; k < Bands; k++)
            {
                var x = t < a.Length ? a[t][k] : 0;
                var y = t < b.Length ? b[t][k] : 0;
                dot += x * y;
                na += x * x;
                nb += y * y;
            }
        return na > 0 && nb > 0 ? dot / Math.Sqrt(na * nb) : 0;
    }

    /// <summary>The long-term spectrum: mean band energy over the whole sound (not compressed).</summary>
    public static double[] LongTermSpectrum(double[][] spectrogram)
    {
        var mean = new double[Bands];
        foreach (var f in spectrogram)
            for (var k = 0; k < Bands; k++) mean[k] += Math.Pow(f[k], 3) / spectrogram.Length;
        return mean;
    }

    /// <summary>Pearson correlation of two long-term spectra in dB.</summary>
    public static double SpectrumCorrelation(double[] a, double[] b)
    {
        var x = a.Select(v => 10 * Math.Log10(v + 1e-12)).ToArray();
        var y = b.Select(v => 10 * Math.Log10(v + 1e-12)).ToArray();
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        return sxy / Math.Sqrt(sxx * syy);
    }

    /// <summary>Level in dB every 10 ms, of the RMS over <paramref name="windowMs"/> ms centred there (long enough
    /// to span a few cycles of a low note).</summary>
    public static double[] Envelope(float[] x, int sampleRate, int windowMs = 10)
    {
        var hop = sampleRate / 100;
        var half = sampleRate * windowMs / 2000;
        var frames = new double[x.Length / hop];
        for (var f = 0; f < frames.Length; f++)
        {
            var centre = f * hop + hop / 2;
            int from = Math.Max(0, centre - half), to = Math.Min(x.Length, centre + half);
            double sum = 0;
            for (var i = from; i < to; i++) sum += x[i] * x[i];
            frames[f] = 10 * Math.Log10(sum / Math.Max(1, to - from) + 1e-12);
        }
        return frames;
    }

    /// <summary>Seconds from <paramref name="from"/> until the sound has fallen <paramref name="down"/> dB under its peak for good.</summary>
    public static double SoundingSeconds(float[] x, int sampleRate, double from, double down = 40)
    {
        var env = Envelope(x, sampleRate);
        var floor = env.Max() - down;
        var last = Array.FindLastIndex(env, v => v > floor);
        return (last + 1) / 100.0 - from;
    }

    /// <summary>Largest rise in dB of the envelope after <paramref name="from"/> s over its lowest point so far:
    /// a free ring only falls, an echo train climbs back up on every repeat.</summary>
    public static double LargestRise(float[] x, int sampleRate, double from)
    {
        var env = Envelope(x, sampleRate, 40);
        var start = (int)(from * 100) + 3;
        var floor = env.Max() - 50;
        var low = double.MaxValue;
        var rise = 0.0;
        for (var f = start; f < env.Length && env[f] > floor; f++)
        {
            low = Math.Min(low, env[f]);
            rise = Math.Max(rise, env[f] - low);
        }
        return rise;
    }

    /// <summary>Mean onset strength: how much new sound arrives per frame (rises of band energy), a measure of drive.</summary>
    public static double Drive(double[][] spectrogram)
    {
        double sum = 0;
        for (var t = 1; t < spectrogram.Length; t++)
            for (var k = 0; k < Bands; k++) sum += Math.Max(0, spectrogram[t][k] - spectrogram[t - 1][k]);
        return sum / spectrogram.Length;
    }

    /// <summary>The groove: onset strength folded onto 48 places in the bar, for the low, middle and high registers
    /// (kick and bass, chords, hats), each centred and normalised.</summary>
    public static double[] Groove(double[][] spectrogram, int sampleRate, double barSeconds)
    {
        (int From, int To)[] registers = [(0, 10), (10, 23), (23, Bands)];
        var v = new double[3 * 48];
        for (var t = 1; t < spectrogram.Length; t++)
        {
            var bin = (int)(t * Hop / (double)sampleRate / barSeconds % 1 * 48) % 48;
            for (var g = 0; g < 3; g++)
                for (var k = registers[g].From; k < registers[g].To; k++)
                    v[g * 48 + bin] += Math.Max(0, spectrogram[t][k] - spectrogram[t - 1][k]);
        }
        for (var g = 0; g < 3; g++)
        {
            var part = v.AsSpan(g * 48, 48);
            var mean = 0.0;
            foreach (var x in part) mean += x / 48;
            var norm = 0.0;
            for (var i = 0; i < 48; i++) norm += (part[i] -= mean) * part[i];
            norm = Math.Sqrt(norm) + 1e-12;
            for (var i = 0; i < 48; i++) part[i] /= norm;
        }
        return v;
    }

    /// <summary>Cosine of two vectors.</summary>
    public static double Cosine(double[] a, double[] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            na += a[i] * a[i];
            nb += b[i] * b[i];
        }
        return dot / Math.Sqrt(na * nb);
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var p = a[i + k];
                    var q = a[i + k + len / 2] * u;
                    a[i + k] = p + q;
                    a[i + k + len / 2] = p - q;
                    u *= w;
                }
            }
        }
    }
}
