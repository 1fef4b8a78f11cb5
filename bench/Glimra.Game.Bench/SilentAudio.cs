using Glimra.Engine;

namespace Glimra.Game.Bench;

/// <summary>An audio port that plays nothing and keeps nothing, so the bench counts only the game's own allocations
/// (the engine's recording double keeps a list of every sound).</summary>
internal sealed class SilentAudio : IAudio
{
    public bool IsAvailable => true;

    public string? CurrentMusic { get; private set; }

    public void PlaySound(string name, float semitones = 0f) { }

    public void StopSound(string name) { }

    public void PlayMusic(string name, float fadeSeconds = 0f, float semitones = 0f) => CurrentMusic = name;

    public void StopMusic(float fadeSeconds = 0f) => CurrentMusic = null;

    public void PauseMusic(bool paused) { }

    public void SetVolume(string category, float volume) { }

    public float GetVolume(string category) => 1f;

    public bool Has(string name) => true;

    public void Update(float unscaledDeltaTime) { }
}
