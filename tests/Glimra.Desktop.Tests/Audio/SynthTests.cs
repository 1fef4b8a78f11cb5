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

    private static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void Every_game_sound_has_a_recipe_and_no_other_names_exist()
    {
        Assert.Equal(SfxNames.Order(), SoundBank.Effects.Keys.Order());
        Assert.Equal(MusicNames.Order(), MusicMood.All.Select(m => m.Name).Order());
    }

    public static TheoryData<string> Effects() => [.. SfxNames];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_unclipped_and_ends_in_silence(string name)
    {
        var s = SoundBank.Effects[name]();
        Assert.InRange(s.Seconds, 0.04f, 3f);
        Assert.True(Rms(s.Samples) > 0.02f, $"{name} is nearly silent");
        Assert.All(s.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.True(MathF.Abs(s.Samples[^1]) < 0.01f, $"{name} ends with a click");
    }

    [Fact]
    public void Effects_sound_different_from_each_other()
    {
        var prints = SfxNames.Select(n => (n, s: SoundBank.Effects[n]())).Select(x => (x.n, key: $"{x.s.Samples.Length}:{Rms(x.s.Samples):F3}")).ToList();
        Assert.Equal(prints.Count, prints.Select(p => p.key).Distinct().Count());
    }

    [Fact]
    public void Music_loops_are_eight_bars_long_audible_and_join_without_a_jump()
    {
        foreach (var mood in MusicMood.All)
        {
            var s = MusicComposer.Compose(mood);
            Assert.True(s.Loop);
            Assert.Equal(MusicComposer.Bars * 4 * 60f / mood.Tempo, s.Seconds, 2);
            Assert.True(Rms(s.Samples) > 0.05f, $"{mood.Name} is nearly silent");
            // Notes ringing past the end were wrapped to the start, so the seam is as smooth as any other step.
            Assert.True(MathF.Abs(s.Samples[^1] - s.Samples[0]) < 0.2f, $"{mood.Name} clicks at the loop point");
        }
    }

    [Theory]
    [InlineData(0.01f, 0.1f, 0f, 0.05f, 0.5f, 0.16f)]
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
    public void Envelope_releases_from_where_it_was_when_the_note_is_let_go()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(0.5f, env.Level(0.05f, 0.05f), 3);
        Assert.Equal(0.25f, env.Level(0.1f, 0.05f), 3);
    }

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
        var wav = WavFile.Encode([0, 1000, -1000], 22050);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        Assert.Equal(-1000, BitConverter.ToInt16(wav, 48));
    }
}
