namespace Glimra.Engine.Testing;

/// <summary>An audio double that records what was played.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal) { ["BGM"] = 1f, ["SFX"] = 1f };

    /// <summary>Sounds played, with their pitch shift, in order.</summary>
    public List<(string Name, float Semitones)> Played { get; } = [];

    /// <summary>Music started, in order.</summary>
    public List<string> MusicPlayed { get; } = [];

    /// <inheritdoc/>
    public bool IsAvailable => true;

    /// <inheritdoc/>
    public string? CurrentMusic { get; private set; }

    /// <summary>True while the music is paused.</summary>
    public bool MusicPaused { get; private set; }

    /// <inheritdoc/>
    public void PlaySound(string name, float semitones = 0f) => Played.Add((name, semitones));

    /// <inheritdoc/>
    public void StopSound(string name) { }

    /// <inheritdoc/>
    public void PlayMusic(string name, float fadeSeconds = 0f, float semitones = 0f)
    {
        CurrentMusic = name;
        MusicPlayed.Add(name);
    }

    /// <inheritdoc/>
    public void StopMusic(float fadeSeconds = 0f) => CurrentMusic = null;

    /// <inheritdoc/>
    public void PauseMusic(bool paused) => MusicPaused = paused;

    /// <inheritdoc/>
    public void SetVolume(string category, float volume) => _volumes[category] = Math.Clamp(volume, 0f, 1f);

    /// <inheritdoc/>
    public float GetVolume(string category) => _volumes.TryGetValue(category, out var v) ? v : 1f;

    /// <inheritdoc/>
    public bool Has(string name) => true;

    /// <inheritdoc/>
    public void Update(float unscaledDeltaTime) { }
}
