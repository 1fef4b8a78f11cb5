/*
 * Runs over the sound files held by the RenderedSounds fixture and measures their format, ring,
 * loudness, likeness and peaks. SoundBank supplies each effect's role, playing pitch and the point
 * from which it rings freely, while Mix and SoundMeasure turn samples into levels and
 * similarities. The last theory goes beyond single files: it overlays pitched copies of one chime
 * as fast play would and compares each with the tails under it.
 */
using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>What a listener would notice, checked on the files <c>--render-sounds</c> writes.</summary>
public sealed class RenderedSoundTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const int Rate = Synth.SampleRate;

    [Fact]
    public void The_flag_writes_every_sound_as_16_bit_mono_pcm_and_exits_cleanly()
    {
        // Checked first, so a failed run shows its error output rather than a list of missing
        // files.
        Assert.True(sounds.ExitCode == 0, sounds.Errors);
        // Both sides are sorted, so a missing file fails and so does an unexpected one.
        Assert.Equal(sounds.Effects.Concat(sounds.Music).Order(), sounds.Files.Keys.Order());
        foreach (var (name, wav) in sounds.Files)
        {
            var (channels, rate, bits, samples) = RenderedSounds.Read(wav);
            Assert.True(channels == 1 && rate == Rate && bits == 16, $"{name}: {channels} ch, {rate} Hz, {bits} bit");
            // A fiftieth of a second, 20 ms, is the least that counts as a sound.
            Assert.True(samples.Length > Rate / 50, $"{name} is empty");
        }
    }

    // Struck and rung sounds with the seconds they must sound on (to 40 dB under the peak) once nothing more is
    // struck or held.
    public static TheoryData<string, double> Ringing() => new()
    {
        { "NoteStar", 0.3 }, { "NoteDoubleStar", 0.3 }, { "FairyTouch", 0.2 }, { "Gem", 0.5 }, { "BuyItem", 0.3 },
        { "LuckyPick", 0.3 }, { "LuckyPickAlarm", 0.6 }, { "RewardItemAlarm", 0.8 }, { "GameEnd", 1.1 },
        { "LevelUpSuccess", 0.35 }, { "Artifact", 0.5 }, { "Rebirth", 0.6 }, { "WorldLevelUp", 0.8 },
    };

    [Theory]
    [MemberData(nameof(Ringing))]
    public void Bells_and_chimes_ring_out_and_fall_freely_without_echo_repeats(string name, double seconds)
    {
        var x = sounds.Samples(name);
        // Both measurements start here, since a later strike within the sound would otherwise
        // count as a rise or lengthen the ring.
        var free = SoundBank.Effects[name].Make().RingsFrom;
        var sounding = SoundMeasure.SoundingSeconds(x, Rate, free);
        Assert.True(sounding >= seconds, $"{name} sounds {sounding:F2} s once nothing more is struck or held, under {seconds} s");
        var rise = SoundMeasure.LargestRise(x, Rate, free);
        // A rise of 6 dB is a doubling of amplitude; smaller swells are let through.
        Assert.True(rise < 6, $"{name} climbs back {rise:F1} dB while it rings (an echo train)");
    }

    [Fact]
    public void Effects_of_one_role_are_equally_loud_as_the_game_plays_them()
    {
        foreach (var group in SoundBank.Effects.GroupBy(e => e.Value.Role))
        {
            // Measured at the pitch of play, because shifting a sound changes both its length and
            // how loud it is heard.
            var levels = group.ToDictionary(e => e.Key, e => Mix.Measure(sounds.Samples(e.Key), e.Value.PlayedAt));
            // The median keeps one stray effect from dragging the level it is judged against.
            var median = Median(levels.Values);
            foreach (var (name, lufs) in levels)
                Assert.True(Math.Abs(lufs - median) <= 1.5, $"{name} is {lufs:F1} LUFS, {group.Key} sounds sit at {median:F1}");
        }
    }

    [Fact]
    public void Music_sits_six_to_ten_dB_under_the_effects()
    {
        var effects = SoundBank.Effects.ToDictionary(e => e.Key, e => Mix.Measure(sounds.Samples(e.Key), e.Value.PlayedAt));
        var music = sounds.Music.ToDictionary(n => n, n => Mix.Measure(sounds.Samples(n)));
        var gap = Median(effects.Values) - Median(music.Values);
        Assert.InRange(gap, 6, 10);
        foreach (var role in SoundBank.Effects.GroupBy(e => e.Value.Role))
        {
            // The medians above could hide one quiet role, so each role's quietest effect must
            // also clear every track by 5 dB.
            var quietest = role.Min(e => effects[e.Key]);
            foreach (var (name, lufs) in music)
                Assert.True(quietest - lufs >= 5, $"{name} ({lufs:F1} LUFS) is not under the {role.Key} sounds ({quietest:F1})");
        }
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var spectrograms = sounds.Effects.ToDictionary(n => n, n => SoundMeasure.Spectrogram(sounds.Samples(n), Rate));
        var names = spectrograms.Keys.Order().ToArray();
        var close = new List<string>();
        for (var i = 0; i < names.Length; i++)
            for (var j = i + 1; j < names.Length; j++)
            {
                var s = SoundMeasure.Similarity(spectrograms[names[i]], spectrograms[names[j]]);
                if (s > 0.7) close.Add($"{names[i]}/{names[j]} {s:F2}");
            }
        Assert.True(close.Count == 0, "too alike: " + string.Join(", ", close));
    }

    [Fact]
    public void Levelled_sounds_stay_under_the_ceiling()
    {
        foreach (var name in sounds.Effects.Concat(sounds.Music))
        {
            var peak = sounds.Samples(name).Max(MathF.Abs);
            // The allowance covers rounding to 16 bits, where one step is about 0.00003.
            Assert.True(peak <= Mix.Ceiling + 1e-3f, $"{name} peaks at {peak:F3}");
        }
    }

    [Theory]
    [InlineData(15, 6)]
    [InlineData(30, 0)]
    public void At_fast_play_each_star_chime_stands_over_the_ring_of_the_ones_before(int perSecond, double overDb)
    {
        // Auto play under the booster takes about 15 notes a second (30 with the faster auto artifact), and the game
        // raises the chime a tenth of a semitone per note: each new chime must speak over the tails still ringing,
        // clearly at 15 a second; at 30, where notes blur into a trill anyway, it must still be the loudest.
        var chime = sounds.Samples("NoteStar");
        const int notes = 30;
        var slot = Rate / perSecond;
        // The copies climb from -5 semitones to -2.1 at the thirtieth. Resampling also changes
        // their length, so the end of each is checked separately below.
        var played = Enumerable.Range(0, notes).Select(k => Loudness.Resample(chime, RaylibAudio.Pitch(-5f + 0.1f * k))).ToArray();
        var worst = double.MaxValue;
        // Starts at the second chime, as the first has no tails under it.
        for (var k = 1; k < notes; k++)
        {
            double own = 0, tails = 0;
            for (var i = 0; i < slot; i++)
            {
                var tail = 0f;
                for (var j = 0; j < k; j++)
                {
                    // Chime j began k - j slots before chime k: with k = 3 and j = 1, its tail is
                    // read from two slots in.
                    var at = (k - j) * slot + i;
                    if (at < played[j].Length) tail += played[j][at];
                }
                own += played[k][i] * played[k][i];
                // Tails are summed as samples before squaring, so they reinforce or cancel one
                // another as they would in a mix.
                tails += tail * tail;
            }
            // Energy ratio in decibels over one slot, where 0 means equal energy. The small floor
            // avoids dividing by zero once the tails are silent, and the lowest ratio of the run
            // is kept.
            worst = Math.Min(worst, 10 * Math.Log10(own / Math.Max(tails, 1e-12)));
        }
        Assert.True(worst >= overDb, $"at {perSecond} a second a chime is only {worst:F1} dB over the tails before it");
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        // An even count averages the middle two: 1, 2, 3, 10 gives 2.5. An empty sequence throws.
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
