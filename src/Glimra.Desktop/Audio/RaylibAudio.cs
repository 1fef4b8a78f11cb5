using System.Runtime.InteropServices;
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Audio;

/// <summary>
/// The audio device: synthesised effects played through a few aliases each (so one effect can overlap itself at
/// different pitches), and looping music with cross-fades. With no device every call does nothing.
/// </summary>
public sealed unsafe partial class RaylibAudio : IAudio, IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicTrack> _music = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private float _bgm = 1f;
    private float _sfx = 1f;

    /// <summary>Opens the device and loads <paramref name="library"/>; reports once on <paramref name="log"/> when there is no device.</summary>
    public RaylibAudio(AudioLibrary library, TextWriter log)
    {
        foreach (var n in library.Effects.Keys) _names.Add(n);
        foreach (var n in library.Music.Keys) _names.Add(n);
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.WriteLine("Glimra: no audio device could be opened; the game runs without sound.");
            return;
        }
        foreach (var (name, pcm) in library.Effects) _effects[name] = LoadEffect(pcm);
        foreach (var (name, pcm) in library.Music) _music[name] = LoadMusic(pcm);
        Raylib.AttachAudioMixedProcessor(&PaceMix);
    }

    /// <summary>Paces raylib's mixing thread on a device that takes buffers without waiting (see <see cref="DevicePacer"/>).
    /// raylib does not say the device's rate; miniaudio opens such a device at its default of 48 kHz.</summary>
    internal static DevicePacer Pacer { get; } = new(48_000);

    /// <summary>The main loop is done with audio for this frame; the mixing thread may wait until its next call.</summary>
    public void Rest() => Pacer.MainIdle();

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void PaceMix(void* buffer, uint frames) => Pacer.Mixed(frames);

    /// <inheritdoc/>
    public bool IsAvailable { get; }

    /// <inheritdoc/>
    public string? CurrentMusic { get; private set; }

    /// <inheritdoc/>
    public bool Has(string name) => _names.Contains(name);

    /// <inheritdoc/>
    public void PlaySound(string name, float semitones = 0f)
    {
        if (!_effects.TryGetValue(name, out var v)) return;
        Pacer.MainBusy();
        var sound = v.Next();
        Raylib.SetSoundPitch(sound, Pitch(semitones));
        Raylib.SetSoundVolume(sound, _sfx);
        Raylib.PlaySound(sound);
    }

    /// <inheritdoc/>
    public void StopSound(string name)
    {
        if (!_effects.TryGetValue(name, out var v)) return;
        Pacer.MainBusy();
        foreach (var s in v.All) Raylib.StopSound(s);
    }

    /// <inheritdoc/>
    public void SetVolume(string category, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (category == "BGM") _bgm = volume;
        else if (category == "SFX") _sfx = volume;
    }

    /// <inheritdoc/>
    public float GetVolume(string category) => category == "BGM" ? _bgm : category == "SFX" ? _sfx : 0f;

    /// <summary>Frequency factor of a shift by <paramref name="semitones"/>.</summary>
    public static float Pitch(float semitones) => MathF.Pow(2f, semitones / 12f);

    private static EffectVoices LoadEffect(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var baseSound = Raylib.LoadSoundFromWave(wave);
            var all = new List<Sound> { baseSound };
            // An alias of an invalid sound crashes raylib, so aliases are made only of a loaded one.
            if (Raylib.IsSoundValid(baseSound))
                for (var i = 1; i < Voices; i++) all.Add(Raylib.LoadSoundAlias(baseSound));
            return new EffectVoices(all.ToArray());
        }
    }

    private static MusicTrack LoadMusic(short[] pcm)
    {
        var wav = WavFile.Encode(pcm, Synth.SampleRate);
        // The streamer reads from this memory for as long as the music lives, so it is pinned natively.
        var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(memory, wav.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, memory, wav.Length);
        music.Looping = true;
        return new MusicTrack(music, memory);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!IsAvailable) return;
        Pacer.MainBusy();
        Raylib.DetachAudioMixedProcessor(&PaceMix);
        foreach (var v in _effects.Values)
        {
            for (var i = v.All.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(v.All[i]);
            Raylib.UnloadSound(v.All[0]);
        }
        foreach (var m in _music.Values)
        {
            Raylib.UnloadMusicStream(m.Music);
            NativeMemory.Free(m.Memory);
        }
        _effects.Clear();
        _music.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class EffectVoices(Sound[] all)
    {
        private int _next;

        public Sound[] All { get; } = all;

        public Sound Next()
        {
            // A free voice if there is one, else the oldest one is cut.
            for (var i = 0; i < All.Length; i++)
            {
                var k = (_next + i) % All.Length;
                if (!Raylib.IsSoundPlaying(All[k])) { _next = (k + 1) % All.Length; return All[k]; }
            }
            var s = All[_next];
            _next = (_next + 1) % All.Length;
            return s;
        }
    }

    private sealed class MusicTrack(Music music, byte* memory)
    {
        public Music Music { get; } = music;
        public byte* Memory { get; } = memory;
        public float Fade { get; set; }
        public float FadeTarget { get; set; }
        public float FadeSpeed { get; set; }
        public bool Playing { get; set; }
    }
}
