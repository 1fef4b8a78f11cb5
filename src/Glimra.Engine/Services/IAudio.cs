namespace Glimra.Engine;

/// <summary>Audio device: sound effects and music by name, two volume categories ("BGM", "SFX").</summary>
public interface IAudio
{
    /// <summary>False when no device could be opened; every call then does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a sound effect once, pitched by <paramref name="semitones"/> (factor 2^(s/12)).</summary>
    void PlaySound(string name, float semitones = 0f);

    /// <summary>Stops every playing instance of a sound effect.</summary>
    void StopSound(string name);

    /// <summary>Starts looping music, fading in over <paramref name="fadeSeconds"/> and out of the previous one.</summary>
    void PlayMusic(string name, float fadeSeconds = 0f, float semitones = 0f);

    /// <summary>Fades the current music out over <paramref name="fadeSeconds"/> and stops it.</summary>
    void StopMusic(float fadeSeconds = 0f);

    /// <summary>Pauses (true) or resumes (false) the music.</summary>
    void PauseMusic(bool paused);

    /// <summary>Name of the music playing, or null.</summary>
    string? CurrentMusic { get; }

    /// <summary>Sets a category's volume 0…1 ("BGM" for music, "SFX" for sound effects).</summary>
    void SetVolume(string category, float volume);

    /// <summary>A category's volume 0…1.</summary>
    float GetVolume(string category);

    /// <summary>True when a sound or music item of this name exists.</summary>
    bool Has(string name);

    /// <summary>Advances fades; called once per frame by the host with the unscaled frame time.</summary>
    void Update(float unscaledDeltaTime);
}
