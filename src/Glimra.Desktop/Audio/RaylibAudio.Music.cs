namespace Glimra.Desktop.Audio;

public sealed partial class RaylibAudio
{
    /// <summary>Frames of the device stream's buffer: 186 ms at 22.05 kHz, so a slow frame of the game (a scene
    /// loading) never starves it, and well over any device period.</summary>
    public const int StreamFrames = 4096;

    // How the current music was asked to start, kept until it is synthesised.
    private float _pendingFade;
    private float _pendingPitch = 1f;

    /// <inheritdoc/>
    public void PlayMusic(string name, float fadeSeconds = 0f, float semitones = 0f)
    {
        if (!Has(name) || !IsAvailable)
        {
            // An unknown name still stops what plays, as a change of music would.
            StopMusic(fadeSeconds);
            return;
        }
        if (CurrentMusic != null && CurrentMusic != name) Mixer?.FadeOutTrack(CurrentMusic, fadeSeconds);
        CurrentMusic = name;
        _pendingFade = fadeSeconds;
        _pendingPitch = Pitch(semitones);
        // Not synthesised yet: it starts when it arrives (LoadReady).
        if (Mixer?.HasTrack(name) == true) Start(name);
    }

    private void Start(string name) => Mixer?.StartTrack(name, _pendingPitch, _pendingFade);

    /// <inheritdoc/>
    public void StopMusic(float fadeSeconds = 0f)
    {
        if (CurrentMusic != null) Mixer?.FadeOutTrack(CurrentMusic, fadeSeconds);
        CurrentMusic = null;
    }

    /// <inheritdoc/>
    public void PauseMusic(bool paused)
    {
        if (Mixer != null) Mixer.MusicPaused = paused;
    }

    /// <inheritdoc/>
    public void Update(float unscaledDeltaTime)
    {
        // Fades run on the mixing thread, in step with what is heard; the frame only hands over new sounds.
        if (IsAvailable) LoadReady();
    }

    /// <summary>Frames of <paramref name="name"/> read so far into the mix and the laps round its loop (for checks).</summary>
    public (int Position, int Laps)? MusicCursor(string name) => Mixer?.TrackCursor(name);
}
