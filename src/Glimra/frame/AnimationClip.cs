using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// A timeline played by an <see cref="AnimationPlayer"/>: a length, event markers, and a pose applied in
/// code (<see cref="sample"/> gets the node and the clip time) since the game's animations are built in code.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>An event marker: at <paramref name="time"/> call <paramref name="function"/>
    /// ("SetString", "SetSound" or "Play") with <paramref name="parameter"/> on the node's receivers.</summary>
    public readonly record struct Marker(float time, string function, string parameter);

    public string name = "";
    public float length = 1f;
    public bool loop;
    public List<Marker> events = [];
    public Action<Node, float>? sample;
}
