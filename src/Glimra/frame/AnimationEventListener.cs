using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Receives the named event markers of animation clips and relays them.</summary>
public sealed class AnimationEventListener : Component
{
    /// <summary>Called with the text of every <see cref="SetString"/> event.</summary>
    public Action<string>? CallString;

    /// <summary>Event marker: relays <paramref name="str"/> to <see cref="CallString"/>.</summary>
    public void SetString(string str) => CallString?.Invoke(str);

    /// <summary>Event marker: plays the sound effect <paramref name="audioName"/> unless it is empty.</summary>
    public void SetSound(string audioName) => SoundPlay.PlayNamed(audioName);
}
