using Raylib_cs;

namespace Glimra.Desktop.Audio;

public sealed unsafe partial class RaylibAudio
{
    /// <summary>Frames in each half of a music stream's double buffer: 186 ms at 22.05 kHz, so a slow frame of the
    /// game (a scene loading) does not starve the music, and well over any device period.</summary>
    public const int StreamFrames = 4096;

    // Sounds moved onto the device per frame while the library fills.
    private const int LoadsPerFrame = 8;

    private readonly short[] _chunk = new short[StreamFrames];
    private bool _paused;

    // How the current music was asked to start, kept until it is synthesised.
    private float _pendingFade;
    private float _pendingPitch = 1f;

    /// <inheritdoc/>
    public void PlayMusic(string name, float fadeSeconds = 0f, float semitones = 0f)
    {
        Pacer.MainBusy();
        if (!Has(name) || !IsAvailable)
        {
            // An unknown name still stops what plays, as a change of music would.
            StopMusic(fadeSeconds);
            return;
        }
        if (CurrentMusic != null && CurrentMusic != name && _music.TryGetValue(CurrentMusic, out var old)) FadeTo(old, 0f, fadeSeconds);
        CurrentMusic = name;
        _pendingFade = fadeSeconds;
        _pendingPitch = Pitch(semitones);
        // Not synthesised yet: it starts when it arrives (LoadReady).
        if (_music.TryGetValue(name, out var track)) Start(track);
    }

    private void Start(MusicTrack track)
    {
        Raylib.SetAudioStreamPitch(track.Stream, _pendingPitch);
        if (!track.Playing)
        {
            track.Cursor.Position = 0;
            Feed(track);
            Raylib.PlayAudioStream(track.Stream);
            track.Playing = true;
            track.Fade = _pendingFade > 0 ? 0f : 1f;
        }
        FadeTo(track, 1f, _pendingFade);
        if (_paused) Raylib.PauseAudioStream(track.Stream);
        Apply(track);
    }

    /// <inheritdoc/>
    public void StopMusic(float fadeSeconds = 0f)
    {
        Pacer.MainBusy();
        if (CurrentMusic != null && _music.TryGetValue(CurrentMusic, out var track)) FadeTo(track, 0f, fadeSeconds);
        CurrentMusic = null;
    }

    /// <inheritdoc/>
    public void PauseMusic(bool paused)
    {
        Pacer.MainBusy();
        _paused = paused;
        foreach (var t in _music.Values)
        {
            if (!t.Playing) continue;
            if (paused) Raylib.PauseAudioStream(t.Stream);
            else Raylib.ResumeAudioStream(t.Stream);
        }
    }

    /// <inheritdoc/>
    public void Update(float unscaledDeltaTime)
    {
        Pacer.MainBusy();
        if (!IsAvailable) return;
        LoadReady(LoadsPerFrame);
        foreach (var t in _music.Values)
        {
            if (!t.Playing) continue;
            if (t.Fade != t.FadeTarget)
            {
                var step = t.FadeSpeed * unscaledDeltaTime;
                t.Fade = t.Fade < t.FadeTarget ? MathF.Min(t.FadeTarget, t.Fade + step) : MathF.Max(t.FadeTarget, t.Fade - step);
            }
            if (t.Fade <= 0f && t.FadeTarget <= 0f)
            {
                Raylib.StopAudioStream(t.Stream);
                t.Playing = false;
                continue;
            }
            Apply(t);
            Feed(t);
        }
    }

    /// <summary>Frames of <paramref name="name"/> handed to its stream so far and the laps round its loop (for checks).</summary>
    public (int Position, int Laps)? MusicCursor(string name) =>
        _music.TryGetValue(name, out var t) ? (t.Cursor.Position, t.Cursor.Laps) : null;

    private void Feed(MusicTrack t)
    {
        // Refill each half of the double buffer the device has finished with; the cursor runs on round the loop.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(t.Stream); i++)
        {
            t.Cursor.Fill(_chunk);
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(t.Stream, data, StreamFrames);
        }
    }

    private void Apply(MusicTrack t) => Raylib.SetAudioStreamVolume(t.Stream, t.Fade * _bgm);

    private static void FadeTo(MusicTrack t, float target, float seconds)
    {
        t.FadeTarget = target;
        if (seconds <= 0f) t.Fade = target;
        else t.FadeSpeed = 1f / seconds;
    }

    private sealed class MusicTrack(short[] pcm)
    {
        public AudioStream Stream { get; } = Raylib.LoadAudioStream(Synth.SampleRate, 16, 1);
        public LoopCursor Cursor { get; } = new(pcm);
        public float Fade { get; set; }
        public float FadeTarget { get; set; }
        public float FadeSpeed { get; set; }
        public bool Playing { get; set; }

        public void Unload() => Raylib.UnloadAudioStream(Stream);
    }
}
