/*
 * Tests the synthesised audio from its parts up to whole recipes. Envelope levels and lengths are
 * checked by arithmetic, rendered tones by measuring their samples, and finished effects and music
 * against fixed name lists, loudness limits and repeatability. The pitch factor, WAV encoding and
 * loop cursor get small hand-countable inputs. Tests share only the name lists, which they read
 * and never change, so they can run in any order.
 */
using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

public class SynthTests
{
    private static readonly string[] SfxNames =
    [
        "Button", "Button2", "MenuButton", "FeverStart", "FeverEnd", "BestScore", "Gem", "UseGem", "BuyItem", "NoteStar",
        "NoteHeal", "NoteDoubleStar", "Cancel", "LevelUpReact", "LevelUpSuccess", "LevelUpFail", "GameEnd", "NotePoison",
        "NoteCloud", "RebirthCount", "Artifact", "X5", "Score", "Rullet", "LobbyStart", "GameStart", "Rebirth",
        "RulletReward", "RulletTouch", "LuckyPick", "LuckyPick100", "WorldLevelUp", "SAVE", "RewardItemAlarm",
        "LuckyPickAlarm", "FairyTouch", "SponsorTip", "SponsorWorld", "SponsorArtifact",
    ];

    private static readonly string[] MusicNames =
        ["TITLE", "GLIMRA1", "GLIMRA2", "GLIMRA3", "GLIMRA4", "GLIMRA5", "GLIMRA6", "INGAME1", "INGAME2", "INGAME3", "INGAME4"];

    /// <summary>
    /// Summed in double to keep precision over long sounds. An empty array gives NaN, which fails
    /// the loudness check rather than passing it.
    /// </summary>
    private static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void Every_game_sound_has_a_recipe_and_no_other_names_exist()
    {
        // Both sides are sorted, so order is free, but a missing, extra or misspelt name fails.
        Assert.Equal(SfxNames.Order(), SoundBank.Effects.Keys.Order());
        Assert.Equal(MusicNames.Order(), MusicMood.All.Select(m => m.Name).Order());
        Assert.Equal(SfxNames.Concat(MusicNames).Order(), AudioLibrary.Names.Order());
    }

    /// <summary>
    /// Built from SfxNames, so a name added there gets its own case below.
    /// </summary>
    public static TheoryData<string> Effects() => [.. SfxNames];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_and_ends_in_silence(string name)
    {
        var s = SoundBank.Effects[name].Make();
        Assert.InRange(s.Seconds, 0.04f, 4f);
        Assert.True(Rms(s.Samples) > 0.005f, $"{name} is nearly silent");
        // A last sample away from zero would jump to silence, which is heard as a click.
        Assert.True(MathF.Abs(s.Samples[^1]) < 1e-3f, $"{name} ends with a click");
        Assert.True(MathF.Abs(s.Samples.Average()) < 1e-3f, $"{name} carries a DC offset");
    }

    [Fact]
    public void Recipes_are_the_same_every_time()
    {
        // Each side is rendered afresh and compared sample by sample, so any unseeded randomness
        // in a recipe would show.
        Assert.Equal(SoundBank.Effects["LuckyPick100"].Make().Samples, SoundBank.Effects["LuckyPick100"].Make().Samples);
        Assert.Equal(MusicComposer.Compose(MusicMood.All[3]).Samples, MusicComposer.Compose(MusicMood.All[3]).Samples);
    }

    /// <summary>
    /// With no sustain the length is attack plus decay whatever the hold: 0.01 + 0.4 = 0.41 even
    /// when let go at 0.005. With sustain it is hold plus release: 0.5 + 0.2 = 0.7, and 0.05 + 0.1
    /// = 0.15 when let go during the attack.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.1f, 0f, 0.05f, 0.5f, 0.11f)]
    [InlineData(0.01f, 0.4f, 0f, 0.05f, 0.005f, 0.41f)]
    [InlineData(0.01f, 0.1f, 0.8f, 0.2f, 0.5f, 0.7f)]
    [InlineData(0.2f, 0.1f, 0.5f, 0.1f, 0.05f, 0.15f)]
    public void Envelopes_last_as_long_as_their_stages(float a, float d, float s, float r, float hold, float expected)
    {
        var env = new Envelope(a, d, s, r);
        Assert.Equal(expected, env.Length(hold), 3);
        Assert.Equal(0f, env.Level(expected + 0.001f, hold));
        Assert.True(env.Level(MathF.Min(a, hold) * 0.99f + 1e-4f, hold) > 0f);
    }

    [Fact]
    public void A_struck_note_rings_out_its_decay_however_short_the_hold()
    {
        // A bell let go at once still rings: half its decay in, it is 30 dB down, not silent.
        var bell = Envelope.Pluck(1f);
        // The decay spans 60 dB, so half of its one second, after a 0.002 s offset for the attack,
        // gives about -30 dB; each tenth below takes about 6.
        var level = bell.Level(0.502f, hold: 0.01f);
        Assert.InRange(20 * MathF.Log10(level), -31f, -29f);
        // Each tenth of the decay takes the same number of decibels off: an exponential fall.
        var drops = Enumerable.Range(1, 5).Select(k => 20 * MathF.Log10(bell.Level(0.002f + 0.1f * k, 0) / bell.Level(0.002f + 0.1f * (k - 1), 0))).ToArray();
        Assert.All(drops, d => Assert.InRange(d, -6.3f, -5.6f));
    }

    [Fact]
    public void Envelope_releases_from_where_it_was_when_the_note_is_let_go()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);
        // Half-way up a 0.1 s attack the level is 0.5; the 0.1 s release then ends at 0.15, just
        // before the last check. An integer third argument means decimal places, a float one means
        // a tolerance.
        Assert.Equal(0.5f, env.Level(0.05f, 0.05f), 3);
        // The release starts at the level reached, not at the sustain level, and falls from there.
        Assert.Equal(0.5f, env.Level(0.0505f, 0.05f), 0.03f);
        Assert.True(env.Level(0.08f, 0.05f) < env.Level(0.06f, 0.05f));
        Assert.Equal(0f, env.Level(0.151f, 0.05f));
    }

    [Fact]
    public void A_rendered_note_follows_its_envelope()
    {
        var s = new Synth(1f);
        var env = Envelope.Pluck(0.5f);
        s.Tone(0, 0, 441, Waveform.Sine, 1f, env);
        // Peaks of each cycle (441 Hz is 50 samples a cycle) against the envelope there.
        foreach (var t in new[] { 0.05f, 0.2f, 0.4f })
        {
            var i = (int)(t * Synth.SampleRate);
            // One whole cycle contains a crest of the full-scale sine, so its largest magnitude is
            // the envelope itself.
            var peak = s.Samples.AsSpan(i, 50).ToArray().Max(MathF.Abs);
            Assert.Equal(env.Level(t, 0), peak, 2);
        }
    }

    [Theory]
    [InlineData(Waveform.Pluck, 220f)]
    [InlineData(Waveform.Pluck, 1046.5f)]
    [InlineData(Waveform.Chime, 880f)]
    [InlineData(Waveform.Saw, 330f)]
    public void Sources_sound_at_the_pitch_asked_for(Waveform wave, float freq)
    {
        var s = new Synth(1f);
        // The long decay keeps the tone sounding throughout the stretch measured, 0.1 s to 0.3 s,
        // which also skips the onset.
        s.Tone(0, 0.5f, freq, wave, 0.5f, new Envelope(0.002f, 0.6f, 0f, 0f));
        // The period is where the signal best matches itself shifted, within a few per cent of the one asked
        // for; half a period must not match (that would be the octave above).
        var x = s.Samples.AsSpan(2205, 4410).ToArray();
        var period = Synth.SampleRate / freq;
        // Searches lags from 0.9 to 1.1 periods; the extra 2 makes up for truncation. At 1046.5 Hz
        // the period is 21.07 samples, so lags 18 to 23 are tried.
        var best = Enumerable.Range((int)(period * 0.9f), (int)(period * 0.2f) + 2).MaxBy(lag => Match(x, lag));
        Assert.InRange(best, period * 0.97f, period * 1.03f);
        Assert.True(Match(x, best) > 0.7, $"{wave} is not periodic at {freq} Hz");
        Assert.True(Match(x, (int)(period / 2)) < 0.5, $"{wave} sounds an octave above {freq} Hz");
    }

    /// <summary>
    /// Correlation of the signal with itself shifted by lag: 1 for the same shape, -1 for its
    /// inverse. Dividing by both energies keeps a decaying note from scoring low merely because its
    /// later part is quieter.
    /// </summary>
    private static double Match(float[] x, int lag)
    {
        double xy = 0, xx = 0, yy = 0;
        for (var i = 0; i + lag < x.Length; i++)
        {
            xy += x[i] * x[i + lag];
            xx += x[i] * x[i];
            yy += x[i + lag] * x[i + lag];
        }
        return xy / Math.Sqrt(xx * yy);
    }

    /// <summary>
    /// The factor is 2^(semitones / 12), so seven semitones give 1.4983.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(12f, 2f)]
    [InlineData(-12f, 0.5f)]
    [InlineData(7f, 1.4983f)]
    public void Pitch_shifts_are_in_semitones(float semitones, float factor) =>
        Assert.Equal(factor, RaylibAudio.Pitch(semitones), 3);

    [Fact]
    public void Wav_files_carry_a_mono_16_bit_header_and_the_samples()
    {
        // Three 2-byte samples follow the 44-byte header, so the third starts at 48. BitConverter
        // uses the machine's byte order, so these reads assume a little-endian one.
        var wav = WavFile.Encode([0, 1000, -1000], 22050);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        Assert.Equal(-1000, BitConverter.ToInt16(wav, 48));
    }

    [Theory]
    [InlineData(10, 4)]
    [InlineData(10, 10)]
    [InlineData(10, 3)]
    [InlineData(3, 10)]
    public void The_loop_cursor_runs_on_round_the_loop_in_chunks_of_any_size(int loop, int chunk)
    {
        // Each sample holds its own index, so the values read reveal the cursor's path.
        var pcm = Enumerable.Range(0, loop).Select(i => (short)i).ToArray();
        var cursor = new LoopCursor(pcm);
        var buffer = new short[chunk];
        var read = new List<short>();
        for (var i = 0; i < 7; i++)
        {
            cursor.Fill(buffer);
            read.AddRange(buffer);
        }
        Assert.Equal(Enumerable.Range(0, read.Count).Select(i => (short)(i % loop)), read);
        // Seven chunks of 4 from a loop of 10 read 28 samples: 2 laps, position 8. Ending exactly
        // on the loop's end counts the lap and leaves position 0, and a chunk of 10 wraps a loop
        // of 3 several times in one fill.
        Assert.Equal(read.Count / loop, cursor.Laps);
        Assert.Equal(read.Count % loop, cursor.Position);
    }
}
