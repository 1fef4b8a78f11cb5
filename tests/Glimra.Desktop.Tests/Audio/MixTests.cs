using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

public class MixTests
{
    private static float[] Sine(float freq, float amp, float seconds, int rate = Synth.SampleRate) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => amp * MathF.Sin(2 * MathF.PI * freq * i / rate)).ToArray();

    [Theory]
    [InlineData(1f, -3.01)]
    [InlineData(0.1f, -23.01)]
    [InlineData(0.01f, -43.01)]
    public void A_997_hz_tone_measures_as_broadcast_meters_read_it(float amp, double lufs) =>
        Assert.Equal(lufs, Loudness.Integrated(Sine(997, amp, 2f)), 1);

    [Theory]
    // The K-weighting's response relative to 997 Hz, from the 48 kHz filters of the standard.
    [InlineData(4000f, 3.28)]
    [InlineData(40f, -6.26)]
    [InlineData(200f, -0.75)]
    public void K_weighting_hears_highs_louder_and_deep_lows_quieter(float freq, double relative)
    {
        var mid = Loudness.Integrated(Sine(997, 0.1f, 2f));
        Assert.Equal(relative, Loudness.Integrated(Sine(freq, 0.1f, 2f)) - mid, 0.3);
    }

    [Fact]
    public void Silence_after_a_sound_barely_moves_its_loudness()
    {
        // Five seconds of silence after one second of tone: the gates drop the silent blocks (an average over the
        // whole would read 7.8 dB lower); only the few blocks straddling the end still count.
        var tone = Sine(997, 0.1f, 1f);
        var padded = tone.Concat(new float[5 * Synth.SampleRate]).ToArray();
        Assert.Equal(Loudness.Integrated(tone), Loudness.Integrated(padded), 1.0);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(new float[Synth.SampleRate]));
    }

    [Fact]
    public void Short_blocks_judge_a_strike_by_the_strike()
    {
        // 60 ms of tone reads 8 dB under the steady tone in 400 ms blocks, about half that in 100 ms ones.
        var strike = Sine(997, 0.1f, 0.06f).Concat(new float[Synth.SampleRate / 2]).ToArray();
        var steady = Loudness.Integrated(Sine(997, 0.1f, 1f));
        Assert.InRange(steady - Loudness.Integrated(strike), 6, 10);
        Assert.InRange(steady - Mix.Measure(strike), 3, 5.5);
    }

    [Fact]
    public void Played_higher_a_sound_is_measured_as_heard()
    {
        var tone = Sine(500, 0.1f, 1f);
        Assert.Equal(Loudness.Integrated(Sine(1000, 0.1f, 0.5f)), Loudness.IntegratedAt(tone, 12f), 1);
    }

    [Theory]
    [InlineData(SoundRole.Note, 0.02f)]
    [InlineData(SoundRole.Fanfare, 0.5f)]
    [InlineData(SoundRole.Music, 0.001f)]
    public void Levelling_brings_a_sound_to_its_role_whatever_it_started_at(SoundRole role, float amp)
    {
        var x = Sine(700, amp, 0.8f);
        Mix.Level(x, role);
        Assert.Equal(Mix.Target(role), Mix.Measure(x), 1);
    }

    [Fact]
    public void Levelling_a_sound_with_a_sharp_attack_holds_its_peaks_and_still_reaches_its_loudness()
    {
        // A strike 22 dB over the tone that follows: raised to the target, the strike would clip.
        var x = Sine(300, 0.05f, 1f);
        for (var i = 0; i < 44; i++) x[i] *= 12f;
        Mix.Level(x, SoundRole.Fanfare);
        Assert.True(x.Max(MathF.Abs) <= Mix.Ceiling + 1e-4f);
        Assert.Equal(Mix.Target(SoundRole.Fanfare), Mix.Measure(x), 0.3);
    }

    [Fact]
    public void The_limiter_holds_a_burst_under_the_ceiling_and_leaves_quiet_sound_untouched()
    {
        var rate = 48000;
        var quiet = Sine(440, 0.3f, 0.5f, rate);
        var loud = Sine(440, 2f, 0.1f, rate);
        var x = quiet.Concat(loud).Concat(quiet).Concat(quiet).ToArray();
        var stereo = x.SelectMany(v => new[] { v, -v }).ToArray();
        var limiter = new Limiter(2, rate, 0.89f);
        limiter.Process(stereo);
        Assert.True(stereo.Max(MathF.Abs) <= 0.89f + 1e-5f);
        var lag = limiter.Latency;
        // Before the burst (allowing for the look-ahead) and well after it (allowing for the release) nothing changes.
        for (var i = 0; i < quiet.Length - 2 * lag; i++) Assert.Equal(x[i], stereo[2 * (i + lag)], 4);
        var after = quiet.Length + loud.Length + rate;
        for (var i = after; i < x.Length - lag; i++) Assert.Equal(x[i], stereo[2 * (i + lag)], 3);
        // The burst comes through at the ceiling, not squashed far below it.
        var burst = stereo.Skip(2 * (quiet.Length + lag)).Take(2 * loud.Length).Max(MathF.Abs);
        Assert.InRange(burst, 0.85f, 0.89f + 1e-5f);
    }
}
