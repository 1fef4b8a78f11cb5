using System.Numerics;

namespace Glimra.Engine;

/// <summary>One live particle as the renderer reads it from <see cref="ParticleEmitter.GetParticles"/>.</summary>
public struct Particle
{
    internal Vector2 SimPosition;
    internal Vector2 SimVelocity;
    internal float SimRotation;
    internal float Spin;
    internal float BaseSize;
    internal Color BaseColor;
    internal float CurrentSize;
    internal Color CurrentColor;
    internal float Elapsed;
    internal float Life;
    internal Vector2 WorldPosition;
    internal float WorldSize;
    internal float WorldRotation;

    /// <summary>Centre in world units.</summary>
    public readonly Vector2 Position => WorldPosition;

    /// <summary>Edge length in world units.</summary>
    public readonly float Size => WorldSize;

    /// <summary>Rotation about z in world degrees, counter-clockwise.</summary>
    public readonly float Rotation => WorldRotation;

    /// <summary>Own colour (start colour × colour over life); the renderer multiplies the emitter's
    /// tint and <see cref="Widget.FinalAlpha"/> on top.</summary>
    public readonly Color Color => CurrentColor;

    /// <summary>Velocity in simulation space (units per second).</summary>
    public readonly Vector2 Velocity => SimVelocity;

    /// <summary>Seconds since birth.</summary>
    public readonly float Age => Elapsed;

    /// <summary>Seconds it lives in all.</summary>
    public readonly float Lifetime => Life;

    /// <summary>Life fraction 0…1.</summary>
    public readonly float NormalizedAge => Life > 0f ? Math.Min(1f, Elapsed / Life) : 1f;
}
