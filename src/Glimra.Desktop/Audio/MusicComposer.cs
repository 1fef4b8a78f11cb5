namespace Glimra.Desktop.Audio;

/// <summary>
/// Writes a mood as a loop: its sections in the order of its form, each bar laid out by the layers the section
/// names (pad, bass, comping, arpeggio, lead, counter-melody, drums). A section's melody is written once and
/// comes back whenever the section does, so the form is heard; the first time it ends open, later times closed.
/// </summary>
public static partial class MusicComposer
{
    /// <summary>Synthesises <paramref name="mood"/> into a looping buffer.</summary>
    public static Synth Compose(MusicMood mood)
    {
        var s = new Synth(mood.Seconds, loop: true, seed: mood.Seed);
        var rng = new Random((int)mood.Seed);
        var melodies = new Dictionary<char, List<Note>[]>();
        var seen = new Dictionary<char, int>();
        var bar = 0;
        var chords = mood.Form.SelectMany(n => mood.Section(n).Chords).ToArray();
        foreach (var name in mood.Form)
        {
            var section = mood.Section(name);
            seen[name] = seen.GetValueOrDefault(name) + 1;
            if (!melodies.TryGetValue(name, out var melody))
                melodies[name] = melody = WriteMelody(mood, section, new Random((int)mood.Seed * 31 + name));
            for (var b = 0; b < section.Chords.Length; b++, bar++)
            {
                var ctx = new BarContext(mood, bar, chords[bar], chords[(bar + 1) % chords.Length], b == section.Chords.Length - 1);
                if (section.Has('P') && mood.Pad != null) Pad(s, ctx);
                if (section.Has('B')) Bass(s, ctx);
                if (section.Has('C') && mood.Comp != null) Comp(s, ctx);
                if (section.Has('A') && mood.Arp != null) Arp(s, ctx);
                if (section.Has('L')) Lead(s, ctx, melody[b], closed: seen[name] > 1 || mood.Form.Count(c => c == name) == 1, section.Lift);
                if (section.Has('M') && mood.Counter != null) Counter(s, ctx, rng);
                var fill = ctx.LastOfSection && section.Has('F');
                if (section.Has('D')) Drums(s, ctx, rng, full: true, fill);
                else if (section.Has('d')) Drums(s, ctx, rng, full: false, fill);
            }
        }
        s.Room(mood.Room, mood.RoomSize);
        return s;
    }

    /// <summary>Where a bar sits: its start, its chord and the next, and the step grid with swing.</summary>
    private readonly record struct BarContext(MusicMood Mood, int Index, int Chord, int NextChord, bool LastOfSection)
    {
        public float StepSeconds => 60f / Mood.Tempo / Mood.StepsPerBeat;

        public float BarSeconds => StepSeconds * Mood.Steps;

        public float Time(int step) => Index * BarSeconds + step * StepSeconds + (step % 2 == 1 ? Mood.Swing * StepSeconds : 0f);

        /// <summary>MIDI note of scale step <paramref name="step"/> above the root, <paramref name="octave"/> octaves up.</summary>
        public int Pitch(int step, int octave)
        {
            var n = Mood.Scale.Length;
            var o = (int)Math.Floor(step / (double)n);
            return Mood.Root + Mood.Scale[step - o * n] + 12 * (o + octave);
        }

        /// <summary>Scale step of chord tone <paramref name="k"/> of the bar's chord (0 root, 1 third, 2 fifth, then seventh or octave).</summary>
        public int ChordStep(int k)
        {
            var size = Mood.Sevenths ? 4 : 3;
            var o = (int)Math.Floor(k / (double)size);
            return Chord + 2 * (k - o * size) + 7 * o;
        }
    }

    /// <summary>A note of a written melody: start step, length in steps, scale step.</summary>
    private readonly record struct Note(int Step, int Length, int Degree);

    /// <summary>The onsets of a pattern with their lengths (the step itself plus the '-' after it).</summary>
    private static IEnumerable<(int Step, int Length, char Kind)> Onsets(string pattern)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            if (c is '-' or '.') continue;
            var len = 1;
            while (i + len < pattern.Length && pattern[i + len] == '-') len++;
            yield return (i, len, c);
        }
    }
}
