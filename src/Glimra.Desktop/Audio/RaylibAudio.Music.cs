using Raylib_cs;

namespace Glimra.Desktop.Audio;

public sealed unsafe partial class RaylibAudio
{
    private bool _paused;

    /// <inheritdoc/>
    public void PlayMusic(string name, float fadeSeconds = 0f, float semitones = 0f)
    {
        Pacer.MainBusy();
        if (!_music.TryGetValue(name, out var track))
        {
            // An unknown name still stops what plays, as a change of music would.
            StopMusic(fadeSeconds);
            return;
        }
        if (CurrentMusic != null && CurrentMusic != name && _music.TryGetValue(CurrentMusic, out var old)) FadeTo(old, 0f, fadeSeconds);
        CurrentMusic = name;
        Raylib.SetMusicPitch(track.Music, Pitch(semitones));
        if (!track.Playing)
        {
            Raylib.SeekMusicStream(track.Music, 0);
            Raylib.PlayMusicStream(track.Music);
            track.Playing = true;
            track.Fade = fadeSeconds > 0 ? 0f : 1f;
        }
        FadeTo(track, 1f, fadeSeconds);
        if (_paused) Raylib.PauseMusicStream(track.Music);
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
            if (paused) Raylib.PauseMusicStream(t.Music);
            else Raylib.ResumeMusicStream(t.Music);
        }
    }

    /// <inheritdoc/>
    public void Update(float unscaledDeltaTime)
    {
        Pacer.MainBusy();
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
                Raylib.StopMusicStream(t.Music);
                t.Playing = false;
                continue;
            }
            Apply(t);
            Raylib.UpdateMusicStream(t.Music);
        }
    }

    private void Apply(MusicTrack t) => Raylib.SetMusicVolume(t.Music, t.Fade * _bgm);

    private static void FadeTo(MusicTrack t, float target, float seconds)
    {
        t.FadeTarget = target;
        if (seconds <= 0f) t.Fade = target;
        else t.FadeSpeed = 1f / seconds;
    }
}
