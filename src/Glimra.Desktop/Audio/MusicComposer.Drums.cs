/*
 * Lays the percussion of one bar into the synth from the mood's pattern strings. Hats and
 * percussion play whenever this runs, while kick and snare also need `full`. In a fill bar the
 * patterns stop at `fillFrom` and a run of hits takes over. Each pattern hit played draws once
 * from the `Random` that `Compose` also hands to `Counter`, so an added or dropped hit changes
 * later bars too.
 */
namespace Glimra.Desktop.Audio;

public static partial class MusicComposer
{
    private static void Drums(Synth s, BarContext c, Random rng, bool full, bool fill)
    {
        var m = c.Mood;
        var steps = m.Steps;
        // A fill takes the last two beats: rising hits on snare or toms.
        var fillFrom = fill ? steps - 2 * m.StepsPerBeat : steps;
        if (full && m.Kick != null) Hits(m.Kick, fillFrom, (step, v) => s.Kick(c.Time(step), 0.75f * v));
        if (full && m.Snare != null) Hits(m.Snare, fillFrom, (step, v) => s.Snare(c.Time(step), 0.4f * v));
        // Hats skip `Hits` because its callback gets no kind, and 'o' must also open the hat.
        if (m.Hats != null)
            foreach (var (step, _, kind) in Onsets(m.Hats))
                if (step < fillFrom) s.Hat(c.Time(step), 0.12f * Velocity(kind, rng), open: kind == 'o');
        if (m.Perc != null)
            Hits(m.Perc, fillFrom, (step, v) =>
            {
                var t = c.Time(step);
                switch (m.PercVoice)
                {
                    case "shaker": s.Shaker(t, 0.2f * v); break;
                    case "clap": s.Clap(t, 0.35f * v); break;
                    case "tom": s.Tom(t, 0.4f * v, Synth.Midi(c.Pitch(c.Chord, -2))); break;
                    default: s.Rim(t, 0.3f * v); break;
                }
            });
        if (!fill) return;
        for (var step = fillFrom; step < steps; step++)
        {
            // With 16 steps, 4 to the beat, the fill runs from step 8 to 15 and rises from 0.35 to
            // about 0.92.
            var rise = 0.35f + 0.65f * (step - fillFrom) / (float)(steps - fillFrom);
            if (m.PercVoice == "tom" || step % 2 == 0) s.Tom(c.Time(step), 0.4f * rise, 220f - 12f * (step - fillFrom));
            else s.Snare(c.Time(step), 0.3f * rise);
        }
        return;

        void Hits(string pattern, int until, Action<int, float> hit)
        {
            foreach (var (step, _, kind) in Onsets(pattern))
                if (step < until) hit(step, Velocity(kind, rng));
        }
    }

    /// <summary>
    /// A plain hit lands between 0.9 and 1.1, and a 'g' between about 0.32 and 0.39.
    /// </summary>
    private static float Velocity(char kind, Random rng)
    {
        var v = kind switch { 'o' => 1.25f, 'g' => 0.35f, _ => 1f };
        // A touch of human unevenness.
        return v * (0.9f + 0.2f * (float)rng.NextDouble());
    }
}
