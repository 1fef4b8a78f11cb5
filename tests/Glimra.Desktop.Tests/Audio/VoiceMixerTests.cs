using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>The game's own mix, read as the device would read it: voices, their limits, pitch, volumes and music.</summary>
public sealed class VoiceMixerTests
{
    private const short Half = 16384;

    private static short[] Flat(int frames, short level = Half) => Enumerable.Repeat(level, frames).ToArray();

    private static float[] Read(VoiceMixer mixer, int frames)
    {
        var output = new float[frames];
        mixer.Fill(output);
        return output;
    }

    [Fact]
    public void An_effect_sounds_through_its_own_voices_only_and_a_pitch_shortens_it()
    {
        var mixer = new VoiceMixer();
        mixer.AddEffect("Chime", Flat(1000), voices: 2);
        mixer.AddEffect("Other", Flat(1000), voices: 4);
        // A third start of a two-voice effect cuts its oldest voice, not the other effect's.
        mixer.Play("Chime", 1f);
        mixer.Play("Chime", 1f);
        mixer.Play("Chime", 1f);
        mixer.Play("Other", 1f);
        Assert.Equal(1.5f, Read(mixer, 10)[5], 3);

        // An octave up ends in half the time.
        var pitched = new VoiceMixer();
        pitched.AddEffect("Chime", Flat(1000), voices: 2);
        pitched.Play("Chime", 2f);
        var output = Read(pitched, 600);
        Assert.Equal(0.5f, output[490], 3);
        Assert.Equal(0f, output[510]);
        // An unknown name plays nothing.
        pitched.Play("Missing", 1f);
        Assert.All(Read(pitched, 10), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Past_the_mixers_voices_the_oldest_sound_is_cut()
    {
        var mixer = new VoiceMixer();
        mixer.AddEffect("Short", Flat(5000, 100), voices: VoiceMixer.MaxVoices + 1);
        for (var i = 0; i < VoiceMixer.MaxVoices + 5; i++) mixer.Play("Short", 1f);
        Assert.Equal(VoiceMixer.MaxVoices * 100 / 32768f, Read(mixer, 4)[2], 4);
    }

    [Fact]
    public void The_effect_volume_reaches_voices_already_sounding_and_stop_silences_them()
    {
        var mixer = new VoiceMixer();
        mixer.AddEffect("Gem", Flat(10_000), voices: 4);
        mixer.Play("Gem", 1f);
        Assert.Equal(0.5f, Read(mixer, 100)[50], 3);
        mixer.EffectVolume = 0.5f;
        Assert.Equal(0.25f, Read(mixer, 100)[50], 3);
        mixer.Stop("Gem");
        Assert.All(Read(mixer, 100), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Music_loops_without_a_seam_fades_in_and_out_and_holds_while_paused()
    {
        var mixer = new VoiceMixer();
        // A ramp: a seam would show as a jump anywhere but at the loop's own step back.
        var ramp = Enumerable.Range(0, 1000).Select(i => (short)(i * 10)).ToArray();
        mixer.AddTrack("LOOP", ramp);
        mixer.StartTrack("LOOP", 1f, fadeSeconds: 0f);
        var first = Read(mixer, 2500);
        Assert.Equal((500, 2), mixer.TrackCursor("LOOP"));
        Assert.Equal(ramp[499] / 32768f, first[1499], 4);
        Assert.Equal(ramp[0] / 32768f, first[2000], 4);

        mixer.MusicPaused = true;
        Assert.All(Read(mixer, 100), v => Assert.Equal(0f, v));
        Assert.Equal((500, 2), mixer.TrackCursor("LOOP"));
        mixer.MusicPaused = false;

        // Out over a second: half-way at half a second, then stopped.
        mixer.FadeOutTrack("LOOP", 1f);
        var half = mixer.SampleRate / 2;
        Read(mixer, half);
        Assert.True(mixer.IsTrackPlaying("LOOP"));
        var at = mixer.TrackCursor("LOOP")!.Value.Position;
        Assert.Equal(ramp[at] * 0.5f / 32768f, Read(mixer, 1)[0], 3);
        Read(mixer, half);
        Assert.False(mixer.IsTrackPlaying("LOOP"));
        Assert.All(Read(mixer, 100), v => Assert.Equal(0f, v));

        // Started again it fades in from the top of the loop.
        mixer.StartTrack("LOOP", 1f, fadeSeconds: 1f);
        Assert.Equal(0, mixer.TrackCursor("LOOP")!.Value.Position);
        Assert.True(Read(mixer, 200)[199] < ramp[199] * 0.02f / 32768f);
    }
}
