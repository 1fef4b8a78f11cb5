using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Plays a sound effect when an animation asks for it.</summary>
public sealed class SoundPlay : Component
{
    /// <summary>The sound played by <see cref="Play()"/>.</summary>
    public string audioName = "";

    /// <summary>Plays <see cref="audioName"/>.</summary>
    public void Play() => Play(audioName);

    /// <summary>Plays the sound effect of that name; an empty name plays nothing.</summary>
    public void Play(string audioName) => PlayNamed(audioName);

    internal static void PlayNamed(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        Runtime.Current?.Services.Audio.PlaySound(name);
    }
}
