using Glimra.Engine;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimra.Desktop.Audio;

/// <summary>
/// The audio device: synthesised effects played through a few voices each (so one effect can overlap itself at
/// different pitches), looping music streamed with cross-fades, and one limiter on the mixed output. Sounds
/// are taken from the library as they finish synthesising. With no device every call does nothing.
/// </summary>
public sealed unsafe partial class RaylibAudio : IAudio, IDisposable
{
    private readonly AudioLibrary _library;
    private readonly TextWriter _log;
    private bool _failureReported;
    private readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicTrack> _music = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private int _loadedVersion = -1;
    private float _bgm = 1f;
    private float _sfx = 1f;

    /// <summary>Opens the device and loads <paramref name="library"/> as it fills; reports once on <paramref name="log"/> when there is no device.</summary>
    public RaylibAudio(AudioLibrary library, TextWriter log)
    {
        _library = library;
        _log = log;
        foreach (var n in AudioLibrary.Names) _names.Add(n);
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.WriteLine("Glimra: no audio device could be opened; the game runs without sound.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        AttachMaster();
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

    /// <summary>True once every sound of the library is on the device.</summary>
    public bool IsLoaded => _library.IsComplete && _loadedVersion == _library.Version;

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
        Pacer.MainBusy();
        volume = Math.Clamp(volume, 0f, 1f);
        if (category == "BGM")
        {
            _bgm = volume;
            foreach (var t in _music.Values) Apply(t);
        }
        else if (category == "SFX")
        {
            _sfx = volume;
            // Effects still ringing follow the option at once, not only the next ones.
            foreach (var v in _effects.Values)
                foreach (var s in v.All)
                    if (Raylib.IsSoundPlaying(s)) Raylib.SetSoundVolume(s, volume);
        }
    }

    /// <inheritdoc/>
    public float GetVolume(string category) => category == "BGM" ? _bgm : category == "SFX" ? _sfx : 0f;

    /// <summary>Frequency factor of a shift by <paramref name="semitones"/>.</summary>
    public static float Pitch(float semitones) => MathF.Pow(2f, semitones / 12f);

    /// <summary>Moves up to <paramref name="most"/> newly synthesised sounds onto the device (a few a frame, so
    /// no frame waits long for them).</summary>
    private void LoadReady(int most)
    {
        if (!_failureReported && _library.Failure is { } failure)
        {
            _failureReported = true;
            _log.WriteLine($"Glimra: some sounds could not be synthesised and stay silent: {failure.Message}");
        }
        var version = _library.Version;
        if (!IsAvailable || version == _loadedVersion) return;
        var loaded = 0;
        foreach (var (name, pcm) in _library.Effects)
            if (!_effects.ContainsKey(name) && loaded++ < most) _effects[name] = LoadEffect(pcm, SoundBank.Effects[name].Role);
        foreach (var (name, pcm) in _library.Music)
            if (!_music.ContainsKey(name) && loaded++ < most) _music[name] = new MusicTrack(pcm);
        if (loaded <= most) _loadedVersion = version;
        // Music asked for before it was synthesised starts as soon as it is here.
        if (CurrentMusic is { } pending && _music.TryGetValue(pending, out var track) && !track.Playing) Start(track);
    }

    private static EffectVoices LoadEffect(short[] pcm, SoundRole role)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var baseSound = Raylib.LoadSoundFromWave(wave);
            var all = new List<Sound> { baseSound };
            // Notes come up to about 15 a second and ring for half of one; more voices keep a new note from
            // cutting one still ringing.
            var voices = role == SoundRole.Note ? 10 : 4;
            // An alias of an invalid sound crashes raylib, so aliases are made only of a loaded one.
            if (Raylib.IsSoundValid(baseSound))
                for (var i = 1; i < voices; i++) all.Add(Raylib.LoadSoundAlias(baseSound));
            return new EffectVoices(all.ToArray());
        }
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
        foreach (var m in _music.Values) m.Unload();
        _effects.Clear();
        _music.Clear();
        DetachMaster();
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
}
