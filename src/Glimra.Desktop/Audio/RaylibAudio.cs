using Glimra.Engine;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimra.Desktop.Audio;

/// <summary>
/// The audio device: synthesised effects played through a few voices each (so one effect can overlap itself at
/// different pitches) and looping music with cross-fades, mixed by the game into one stream (<see cref="VoiceMixer"/>),
/// and one limiter on the mixed output. Sounds are taken from the library as they finish synthesising. With no
/// device every call does nothing.
/// </summary>
public sealed unsafe partial class RaylibAudio : IAudio, IDisposable
{
    private readonly AudioLibrary _library;
    private readonly TextWriter _log;
    private bool _failureReported;
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private int _loadedVersion = -1;
    private float _bgm = 1f;
    private float _sfx = 1f;
    private AudioStream _stream;

    // The mixer the device's stream reads from, on the mixing thread.
    private static VoiceMixer? _mixer;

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
        var mixer = new VoiceMixer();
        _mixer = mixer;
        Mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        // 32-bit float, mono: what the mixer writes.
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &FillStream);
        Raylib.PlayAudioStream(_stream);
        AttachMaster();
        Raylib.AttachAudioMixedProcessor(&PaceMix);
        // From here on the main loop leaves the audio library alone until Dispose.
        Pacer.Engage();
    }

    /// <summary>Paces raylib's mixing thread on a device that takes buffers without waiting (see <see cref="DevicePacer"/>).
    /// raylib does not say the device's rate; miniaudio opens such a device at its default of 48 kHz.</summary>
    internal static DevicePacer Pacer { get; } = new(48_000);

    private VoiceMixer? Mixer { get; }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void PaceMix(void* buffer, uint frames) => Pacer.Mixed(frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void FillStream(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (_mixer is { } mixer) mixer.Fill(output);
        else output.Clear();
    }

    /// <inheritdoc/>
    public bool IsAvailable { get; }

    /// <inheritdoc/>
    public string? CurrentMusic { get; private set; }

    /// <summary>True once every sound of the library is on the device.</summary>
    public bool IsLoaded => _library.IsComplete && _loadedVersion == _library.Version;

    /// <inheritdoc/>
    public bool Has(string name) => _names.Contains(name);

    /// <inheritdoc/>
    public void PlaySound(string name, float semitones = 0f) => Mixer?.Play(name, Pitch(semitones));

    /// <inheritdoc/>
    public void StopSound(string name) => Mixer?.Stop(name);

    /// <inheritdoc/>
    public void SetVolume(string category, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (category == "BGM")
        {
            _bgm = volume;
            if (Mixer != null) Mixer.MusicVolume = volume;
        }
        else if (category == "SFX")
        {
            _sfx = volume;
            if (Mixer != null) Mixer.EffectVolume = volume;
        }
    }

    /// <inheritdoc/>
    public float GetVolume(string category) => category == "BGM" ? _bgm : category == "SFX" ? _sfx : 0f;

    /// <summary>Frequency factor of a shift by <paramref name="semitones"/>.</summary>
    public static float Pitch(float semitones) => MathF.Pow(2f, semitones / 12f);

    /// <summary>Hands newly synthesised sounds to the mixer.</summary>
    private void LoadReady()
    {
        if (!_failureReported && _library.Failure is { } failure)
        {
            _failureReported = true;
            _log.WriteLine($"Glimra: some sounds could not be synthesised and stay silent: {failure.Message}");
        }
        var version = _library.Version;
        if (Mixer is not { } mixer || version == _loadedVersion) return;
        foreach (var (name, pcm) in _library.Effects)
            // Notes come up to about 15 a second and ring for half of one; more voices keep a new note from
            // cutting one still ringing.
            mixer.AddEffect(name, pcm, SoundBank.Effects[name].Role == SoundRole.Note ? 10 : 4);
        foreach (var (name, pcm) in _library.Music) mixer.AddTrack(name, pcm);
        _loadedVersion = version;
        // Music asked for before it was synthesised starts as soon as it is here.
        if (CurrentMusic is { } pending && !mixer.IsTrackPlaying(pending) && mixer.HasTrack(pending)) Start(pending);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!IsAvailable) return;
        // The mixing thread may be resting with the library's lock; let it go before calling the library.
        Pacer.Release();
        Raylib.DetachAudioMixedProcessor(&PaceMix);
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _mixer = null;
        DetachMaster();
        Raylib.CloseAudioDevice();
    }
}
