using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Lets its node swell and settle gently in real time, inviting a touch (the title's start sign).</summary>
public sealed class Breathe : Component
{
    private float _phase;

    /// <summary>Largest extra scale reached.</summary>
    public float amount = 0.05f;

    /// <summary>Seconds of one breath.</summary>
    public float period = 1.6f;

    /// <inheritdoc/>
    protected override void Update()
    {
        _phase = (_phase + Runtime.Clock.UnscaledDeltaTime / period) % 1f;
        var s = 1f + amount * 0.5f * (1f - MathF.Cos(_phase * 2f * MathF.PI));
        Node.LocalScale = new Vector3(s, s, 1f);
    }
}
