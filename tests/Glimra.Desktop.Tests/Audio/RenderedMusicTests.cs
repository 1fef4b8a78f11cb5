/*
 * Checks the rendered music tracks, whose samples come from the RenderedSounds fixture shared by
 * the class. Per-track theories look at the loop seam, at playback through LoopCursor and at the
 * contrast between two sections; the remaining tests compare tracks with one another. MusicMood
 * supplies the tempo, bar length and form that turn musical positions into sample positions, and
 * SoundMeasure turns samples into figures that can be compared.
 */
using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>The music as rendered: loops that join, forms that are heard, worlds told apart by their groove.</summary>
public sealed class RenderedMusicTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const int Rate = Synth.SampleRate;

    public static TheoryData<string> Tracks() => [.. MusicMood.All.Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_loop_is_its_form_long_and_joins_without_a_jump(string name)
    {
        var mood = MusicMood.All.First(m => m.Name == name);
        var x = sounds.Samples(name);
        Assert.Equal(mood.Seconds, x.Length / (float)Rate, 2);
        // Notes ringing past the end were wrapped to the start, so the seam is a step like any other.
        var steps = new float[x.Length - 1];
        for (var i = 1; i < x.Length; i++) steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);
        // The step that 99.9 % of the sorted steps do not exceed: of 1,000,000 steps, the one at
        // index 999,000. Taking the track's own steps as the yardstick lets a bright track have a
        // larger seam than a soft one.
        var usual = steps[(int)(steps.Length * 0.999)];
        // Playback goes from the last sample straight to the first, so this difference is the step
        // heard at the loop point.
        var seam = MathF.Abs(x[0] - x[^1]);
        Assert.True(seam <= usual, $"{name} jumps {seam:F4} at the loop point; 99.9 % of steps are under {usual:F4}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_playback_stream_runs_on_through_the_loop_point_unbroken(string name)
    {
        // Fed in the stream's own chunks, as the device gets them, across more than two laps.
        var pcm = RenderedSounds.Read(sounds.Files[name]).Samples.Select(v => (short)MathF.Round(v * 32768f)).ToArray();
        var cursor = new LoopCursor(pcm);
        var chunk = new short[RaylibAudio.StreamFrames];
        var streamed = new List<short>();
        while (streamed.Count < 2 * pcm.Length + RaylibAudio.StreamFrames)
        {
            cursor.Fill(chunk);
            streamed.AddRange(chunk);
        }
        // The loop above stops less than one chunk after passing two laps and a chunk, so the
        // cursor has wrapped twice and is into its third lap.
        Assert.Equal(2, cursor.Laps);
        for (var i = 0; i < streamed.Count; i++)
            if (streamed[i] != pcm[i % pcm.Length]) Assert.Fail($"{name}: the stream differs from the loop at frame {i} (lap {i / pcm.Length})");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_loop_has_sections_that_sound_different(string name)
    {
        var mood = MusicMood.All.First(m => m.Name == name);
        var x = sounds.Samples(name);
        // Four beats at a tempo of 120 make a bar of 2 seconds, here in samples.
        var barSamples = (int)(mood.BeatsPerBar * 60f / mood.Tempo * Rate);
        var first = mood.Form[0];
        // Throws when a form repeats a single section, so a mood needs at least two different ones
        // to pass.
        var other = mood.Form.First(c => c != first);
        var a = Section(x, mood, 0, barSamples);
        var b = Section(x, mood, mood.Form.IndexOf(other), barSamples);
        var similarity = SoundMeasure.Similarity(SoundMeasure.Spectrogram(a, Rate), SoundMeasure.Spectrogram(b, Rate));
        // One arrangement over the whole loop, only the chords moving, measures 0.88 to 0.99.
        Assert.True(similarity < 0.85, $"{name}: section {other} sounds like section {first} ({similarity:F2})");
    }

    [Fact]
    public void Every_track_has_a_groove_of_its_own()
    {
        var grooves = MusicMood.All.ToDictionary(m => m.Name,
            m => SoundMeasure.Groove(SoundMeasure.Spectrogram(sounds.Samples(m.Name), Rate), Rate, m.BeatsPerBar * 60.0 / m.Tempo));
        var names = grooves.Keys.ToArray();
        var alike = new List<string>();
        // Starting j after i compares each pair once and no track with itself. Alike pairs are
        // gathered so that a failure names them all.
        for (var i = 0; i < names.Length; i++)
            for (var j = i + 1; j < names.Length; j++)
            {
                var c = SoundMeasure.Cosine(grooves[names[i]], grooves[names[j]]);
                if (c > 0.85) alike.Add($"{names[i]}/{names[j]} {c:F2}");
            }
        Assert.True(alike.Count == 0, "same groove: " + string.Join(", ", alike));
    }

    [Fact]
    public void The_game_tracks_drive_harder_than_the_lobby_ones()
    {
        var drive = MusicMood.All.ToDictionary(m => m.Name, m => SoundMeasure.Drive(SoundMeasure.Spectrogram(sounds.Samples(m.Name), Rate)));
        var game = drive.Where(d => d.Key.StartsWith("INGAME", StringComparison.Ordinal)).ToArray();
        var lobby = drive.Where(d => !d.Key.StartsWith("INGAME", StringComparison.Ordinal)).ToArray();
        var calmest = game.MinBy(d => d.Value);
        var busiest = lobby.MaxBy(d => d.Value);
        // The extremes stand for their groups: if the calmest game track beats the busiest lobby
        // track by a tenth, so does every other pairing.
        Assert.True(calmest.Value > busiest.Value * 1.1, $"{calmest.Key} drives {calmest.Value:F2}, {busiest.Key} {busiest.Value:F2}");
    }

    private static float[] Section(float[] x, MusicMood mood, int index, int barSamples)
    {
        // A section lasts one bar per chord, so its start is the sum of the chords before it:
        // after sections of 8 and 4 chords, the third starts at bar 12.
        var startBar = mood.Form[..index].Sum(c => mood.Section(c).Chords.Length);
        var bars = mood.Section(mood.Form[index]).Chords.Length;
        // The length is cut to the samples that remain, because a span reaching past the array
        // would throw.
        return x.AsSpan(startBar * barSamples, Math.Min(bars * barSamples, x.Length - startBar * barSamples)).ToArray();
    }
}
