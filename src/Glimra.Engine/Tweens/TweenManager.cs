namespace Glimra.Engine;

/// <summary>Runs every live tween once per frame, after the timed sequences.</summary>
public sealed partial class TweenManager
{
    /// <summary>Global tween time scale, applied on top of each tween's own time.</summary>
    public float TimeScale { get; set; } = 1f;

    internal void Update(float scaledDeltaTime, float unscaledDeltaTime) => Advance(scaledDeltaTime * TimeScale, unscaledDeltaTime * TimeScale);

    partial void Advance(float scaled, float unscaled);
}
