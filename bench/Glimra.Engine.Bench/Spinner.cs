using Glimra.Engine;

namespace Glimra.Engine.Bench;

/// <summary>The per-node component of the benchmark scene: turns and bobs its node every frame.</summary>
internal sealed class Spinner : Component
{
    private float _phase;

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        _phase += dt;
        Node.LocalRotation += 45f * dt;
        var p = Node.LocalPosition;
        Node.LocalPosition = p with { Z = MathF.Sin(_phase) };
    }
}
