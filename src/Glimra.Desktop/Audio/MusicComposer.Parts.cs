/*
 * Plays the pitched layers of one bar and writes the melodies that `Lead` performs. A layer picks
 * scale steps from the bar's chord, turns them into MIDI notes with `Pitch` and hands them to the
 * synth, mostly at the onsets of a pattern string. Optional instruments are used without a null
 * check here, so `Compose` must test them before the call. `WriteMelody` runs before the bars of a
 * section, and its notes are shared by every return of that section.
 */
namespace Glimra.Desktop.Audio;

public static partial class MusicComposer
{
    private static void Pad(Synth s, BarContext c)
    {
        // Held chord in the middle register, each tone folded near the root so the chords move smoothly.
        var tones = c.Mood.Sevenths ? 4 : 3;
        for (var k = 0; k < tones; k++)
        {
            // The range kept, root - 5 to root + 8, is wider than an octave, so the two loops
            // cannot undo each other: root + 9 drops to root - 3 and stays.
            var note = c.Pitch(c.ChordStep(k), 0);
            while (note > c.Mood.Root + 8) note -= 12;
            while (note < c.Mood.Root - 5) note += 12;
            s.Play(c.Mood.Pad!, c.Time(0), c.BarSeconds * 0.92f, Synth.Midi(note), 0.13f);
        }
    }

    private static void Bass(Synth s, BarContext c)
    {
        var octave = BassOctave(c.Mood);
        foreach (var (step, len, kind) in Onsets(c.Mood.BassLine))
        {
            // 'A' leads into the next bar from one scale step away, on the present chord's side:
            // chord 0 to 3 plays 2, chord 3 to 0 plays 1. A repeated chord is approached from
            // below.
            var degree = kind switch
            {
                'F' => c.ChordStep(2),
                'T' => c.ChordStep(1),
                'O' => c.Chord + 7,
                'A' => c.NextChord + (c.NextChord >= c.Chord ? -1 : 1),
                _ => c.Chord,
            };
            s.Play(c.Mood.Bass, c.Time(step), len * c.StepSeconds * 0.85f, Synth.Midi(c.Pitch(degree, octave)), 0.3f);
        }
    }

    private static int BassOctave(MusicMood mood)
    {
        // The bass root between MIDI 33 and 44 (55 to 104 Hz), whatever the key.
        var octave = 0;
        while (mood.Root + 12 * octave > 44) octave--;
        return octave;
    }

    private static void Comp(Synth s, BarContext c)
    {
        var tones = c.Mood.Sevenths ? 4 : 3;
        var walk = 0;
        foreach (var (step, len, kind) in Onsets(c.Mood.CompLine))
        {
            var hold = len * c.StepSeconds * 0.8f;
            // An 'a' plays one tone instead of the chord, climbing to the root an octave up before
            // starting over; `walk` moves only on these onsets and restarts each bar.
            if (kind == 'a')
            {
                s.Play(c.Mood.Comp!, c.Time(step), hold, Synth.Midi(c.Pitch(c.ChordStep(walk++ % (tones + 1)), c.Mood.ArpOctave)), 0.2f);
                continue;
            }
            // The root goes an octave above the other tones, so a major triad sounds as 4, 7, 12
            // semitones.
            for (var k = 0; k < tones; k++)
                s.Play(c.Mood.Comp!, c.Time(step), hold, Synth.Midi(c.Pitch(c.ChordStep(k), c.Mood.ArpOctave - 1 + (k == 0 ? 1 : 0))), 0.12f);
        }
    }

    private static void Arp(Synth s, BarContext c)
    {
        var order = c.Mood.ArpOrder;
        var i = 0;
        foreach (var (step, len, _) in Onsets(c.Mood.ArpLine))
        {
            // Counts onsets, not steps, so rests do not skip entries of the order.
            var k = order[i++ % order.Length];
            s.Play(c.Mood.Arp!, c.Time(step), len * c.StepSeconds * 0.7f, Synth.Midi(c.Pitch(c.ChordStep(k), c.Mood.ArpOctave)), 0.2f);
        }
    }

    private static void Lead(Synth s, BarContext c, List<Note> notes, bool closed, int lift)
    {
        for (var i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            // Changed only in this local, since the written notes must stay as they are for the
            // next return.
            var degree = n.Degree;
            // The section's last note: open (the fifth) the first time round, home (the root) after.
            if (c.LastOfSection && i == notes.Count - 1) degree = closed ? NearestOf(degree, c.Chord) : NearestOf(degree, c.Chord + 4);
            s.Play(c.Mood.Lead, c.Time(n.Step), n.Length * c.StepSeconds * 0.9f, Synth.Midi(c.Pitch(degree, c.Mood.LeadOctave + lift)), 0.38f);
        }
    }

    private static void Counter(Synth s, BarContext c, Random rng)
    {
        // A slow answer: a chord tone on each half bar, an octave under the lead.
        var half = c.Mood.Steps / 2;
        for (var h = 0; h < 2; h++)
        {
            var k = rng.Next(3);
            s.Play(c.Mood.Counter!, c.Time(h * half), half * c.StepSeconds * 0.9f, Synth.Midi(c.Pitch(c.ChordStep(k), c.Mood.LeadOctave - 1)), 0.2f);
        }
    }

    /// <summary>
    /// Moves `target` by whole octaves of seven scale steps, up to two either way, to lie closest
    /// to `from`: from 9, target 4 gives 11.
    /// </summary>
    private static int NearestOf(int from, int target)
    {
        var best = target;
        for (var o = -2; o <= 2; o++)
            if (Math.Abs(target + 7 * o - from) < Math.Abs(best - from)) best = target + 7 * o;
        return best;
    }

    private static List<Note>[] WriteMelody(MusicMood mood, MusicSection section, Random rng)
    {
        // A walk over the scale: chord tones on the beats, steps and small leaps between, kept in an octave and a half.
        var bars = new List<Note>[section.Chords.Length];
        // Declared outside the bar loop so the line carries on across bar lines.
        var degree = section.Chords[0] + 2 * rng.Next(3);
        var rhythm = section.Name != mood.Form[0] && mood.BridgeRhythm != null ? mood.BridgeRhythm : mood.LeadRhythm;
        for (var b = 0; b < bars.Length; b++)
        {
            var chord = section.Chords[b];
            var notes = bars[b] = [];
            foreach (var (step, len, _) in Onsets(rhythm[b % rhythm.Length]))
            {
                var onBeat = step % mood.StepsPerBeat == 0;
                if (onBeat)
                {
                    var tone = chord + 2 * rng.Next(3);
                    // The nudge can decide the direction: from 4 towards tone 0, down gives 3 and
                    // lands on 0, up gives 5 and lands on 7.
                    degree = NearestOf(degree + (rng.Next(2) == 0 ? -1 : 1), tone);
                }
                else
                    degree += rng.Next(4) switch { 0 => -2, 1 => -1, 2 => 1, _ => 2 };
                degree = Math.Clamp(degree, -2, 9);
                notes.Add(new Note(step, len, degree));
            }
        }
        return bars;
    }
}
