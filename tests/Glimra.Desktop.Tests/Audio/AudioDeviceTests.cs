using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

/// <summary>The sounds on a real audio device (on machines without a sound card, ALSA's null device:
/// ~/.asoundrc with <c>pcm.!default { type null }</c>, which mixes as fast as it can).</summary>
public sealed class AudioDeviceTests : IClassFixture<AudioDeviceTests.Device>
{
    private readonly RaylibAudio _audio;

    public AudioDeviceTests(Device device)
    {
        _audio = device.Audio;
        Assert.True(_audio.IsAvailable, "needs an audio device; ~/.asoundrc with pcm.!default { type null } gives one");
        _audio.SetVolume("SFX", 1f);
        _audio.SetVolume("BGM", 1f);
        _audio.StopMusic();
        // Sounds move onto the device a few per frame.
        for (var i = 0; i < 100 && !_audio.IsLoaded; i++) _audio.Update(0);
        Assert.True(_audio.IsLoaded);
    }

    [Fact]
    public void Loud_effects_piled_up_are_held_under_the_ceiling_by_the_limiter_on_the_mixed_output()
    {
        string[] pile = ["WorldLevelUp", "BestScore", "FeverStart", "LuckyPick100", "X5", "LevelUpReact", "Rebirth", "GameStart"];
        // Summed as they are, these would clip.
        var sum = new float[Synth.SampleRate * 4];
        foreach (var n in pile)
        {
            var pcm = Library.Effects[n];
            for (var i = 0; i < pcm.Length; i++) sum[i] += pcm[i] / 32768f;
        }
        Assert.True(sum.Max(MathF.Abs) > 1.2f);
        var peak = Measure(() => { foreach (var n in pile) _audio.PlaySound(n); });
        Assert.InRange(peak, 0.5f, Mix.Ceiling + 1e-4f);
    }

    [Fact]
    public void The_effect_volume_scales_what_the_device_plays()
    {
        var full = Measure(() => _audio.PlaySound("Gem"));
        _audio.SetVolume("SFX", 0.25f);
        var quarter = Measure(() => _audio.PlaySound("Gem"));
        Assert.InRange(quarter / full, 0.22f, 0.28f);
    }

    [Fact]
    public void Music_plays_on_the_device_and_follows_the_music_volume()
    {
        _audio.PlayMusic("INGAME4");
        var start = _audio.MusicCursor("INGAME4")!.Value.Position;
        Assert.True(FeedUntil(() => _audio.MusicCursor("INGAME4")!.Value.Position != start), "the device never read the music");
        Assert.Equal("INGAME4", _audio.CurrentMusic);
        Assert.True(Measure(() => Feed(20)) > 0.01f, "no music came out");
        _audio.SetVolume("BGM", 0f);
        // What was mixed before the change may still wait in the device's stream: the track is fed until the device
        // has asked for four more buffers, more than its stream holds, so all it mixes from then on is at volume 0.
        var asked = 0;
        var last = _audio.MusicCursor("INGAME4");
        Assert.True(FeedUntil(() =>
        {
            var now = _audio.MusicCursor("INGAME4");
            if (now != last) (asked, last) = (asked + 1, now);
            return asked >= 4;
        }), "the device stopped reading the music");
        Assert.True(Measure(() => Feed(20), expectSound: false) < 1e-4f, "the music still sounds with its volume at 0");
        _audio.StopMusic();
        _audio.Update(0.016f);
    }

    private static AudioLibrary Library => LibraryOnce.Value;

    private static readonly Lazy<AudioLibrary> LibraryOnce = new(AudioLibrary.Synthesise);

    private void Feed(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _audio.Update(0.016f);
            Thread.Sleep(2);
        }
    }

    // The device's thread mixes when the machine lets it: waits end on what it did, and the limit only ends a hang.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private bool FeedUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow + Limit;
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Feed(1);
        }
        return true;
    }

    private float Measure(Action play, bool expectSound = true)
    {
        // What an earlier check played is stopped and let fall silent first.
        foreach (var name in SoundBank.Effects.Keys) _audio.StopSound(name);
        // Silent means nothing mixed for longer than the mix may run ahead and pause (a pause alone mixes nothing,
        // and the limiter's short delay still holds what played before it).
        RaylibAudio.TakeMixedPeak();
        var quiet = 0;
        var until = DateTime.UtcNow + Limit;
        while (quiet < 8 && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
            quiet = RaylibAudio.TakeMixedPeak() == 0f ? quiet + 1 : 0;
        }
        play();
        // The sound's first mixed buffer is awaited, however late the device's thread gets to it; then the peak is
        // gathered over well over a second, in steps (the mix keeps to real time, up to a second ahead of it after the
        // device opened), so the sound's loud start is always in.
        var peak = 0f;
        while (expectSound && peak == 0f && DateTime.UtcNow < until + Limit)
        {
            Thread.Sleep(20);
            peak = RaylibAudio.TakeMixedPeak();
        }
        for (var i = 0; i < 30; i++)
        {
            Thread.Sleep(50);
            peak = MathF.Max(peak, RaylibAudio.TakeMixedPeak());
        }
        return peak;
    }

    /// <summary>One device for the class: raylib has a single audio device per process.</summary>
    public sealed class Device : IDisposable
    {
        public RaylibAudio Audio { get; } = new(LibraryOnce.Value, TextWriter.Null);

        public void Dispose() => Audio.Dispose();
    }
}
