namespace Glimra.Desktop.Audio;

/// <summary>Writes a mood as an eight-bar loop: pad chords, a walking bass, an arpeggio, a seeded melody over
/// the chord tones and, for the in-game themes, a kick-snare-hat groove.</summary>
public static class MusicComposer
{
    /// <summary>Bars in one loop.</summary>
    public const int Bars = 8;

    /// <summary>Synthesises <paramref name="mood"/> into a looping buffer.</summary>
    public static Synth Compose(MusicMood mood)
    {
        var beat = 60f / mood.Tempo;
        var bar = beat * 4;
        var s = new Synth(bar * Bars, loop: true, seed: mood.Seed);
        var rng = new Random((int)mood.Seed);
        var calm = !mood.Drums;
        for (var b = 0; b < Bars; b++)
        {
            var degree = mood.Progression[b % mood.Progression.Length];
            var t0 = b * bar;
            int Note(int step, int octave) => Pitch(mood, degree + step, octave);

            foreach (var step in new[] { 0, 2, 4 })
                s.Tone(t0, bar * 0.9f, Synth.Midi(Note(step, 0)), Waveform.Triangle, calm ? 0.09f : 0.06f, Envelope.Pad(calm ? 0.4f : 0.05f, 0.3f), 0, 0.002f);

            for (var q = 0; q < 4; q++)
            {
                var bass = q % 2 == 0 ? Note(0, -2) : Note(q == 1 ? 4 : 2, -2);
                s.Tone(t0 + q * beat, beat * 0.7f, Synth.Midi(bass), Waveform.Sine, 0.3f, Envelope.Pad(0.01f, 0.08f));
            }

            var steps = calm ? 8 : 16;
            var unit = bar / steps;
            int[] arp = [0, 2, 4, 7, 4, 2];
            for (var i = 0; i < steps; i++)
                s.Tone(t0 + i * unit, unit * 0.3f, Synth.Midi(Note(arp[i % arp.Length], 1)), Waveform.Bell, calm ? 0.08f : 0.05f, Envelope.Pluck(calm ? 0.5f : 0.15f));

            Melody(s, mood, rng, t0, beat, degree);
            if (mood.Drums) Groove(s, t0, beat);
        }
        s.Echo(beat * 0.75f, calm ? 0.3f : 0.18f);
        s.Finish(0.7f);
        return s;
    }

    private static void Melody(Synth s, MusicMood mood, Random rng, float t0, float beat, int degree)
    {
        float[] rhythm = mood.Drums ? [0.5f, 0.5f, 1f, 0.5f, 0.5f, 1f] : [1f, 1f, 2f];
        var at = 0f;
        var i = 0;
        while (at < 4f - 1e-3f)
        {
            var len = MathF.Min(rhythm[i++ % rhythm.Length], 4f - at);
            // Rests keep the line breathing; chord tones on strong beats keep it consonant.
            if (rng.NextDouble() > 0.2)
            {
                var strong = at % 2f < 1e-3f;
                var step = strong ? new[] { 0, 2, 4 }[rng.Next(3)] : rng.Next(7);
                var wave = mood.Lead;
                var amp = wave is Waveform.Square or Waveform.Saw ? 0.08f : 0.14f;
                var env = wave == Waveform.Bell ? Envelope.Pluck(len * beat * 1.5f) : Envelope.Pad(0.02f, 0.08f);
                s.Tone(t0 + at * beat, len * beat * 0.85f, Synth.Midi(Pitch(mood, degree + step, 1)), wave, amp, env, 0, 0.003f);
            }
            at += len;
        }
    }

    private static void Groove(Synth s, float t0, float beat)
    {
        for (var q = 0; q < 4; q++)
        {
            var t = t0 + q * beat;
            if (q % 2 == 0) s.Tone(t, 0.01f, 120, Waveform.Sine, 0.55f, Envelope.Pluck(0.18f), 45);
            else s.Noise(t, 0.01f, 0.3f, Envelope.Pluck(0.12f), 3500, 1500);
            s.Noise(t + beat / 2, 0.005f, 0.08f, Envelope.Pluck(0.03f), 9000);
        }
    }

    private static int Pitch(MusicMood mood, int step, int octave)
    {
        var n = mood.Scale.Length;
        var o = (int)Math.Floor(step / (double)n);
        var i = step - o * n;
        return mood.Root + mood.Scale[i] + 12 * (o + octave);
    }
}
