using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Turns its node steadily in real time (the waiting indicator).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float speed = -180f;

    /// <inheritdoc/>
    protected override void Update() => Node.LocalRotation += speed * Runtime.Clock.UnscaledDeltaTime;
}
