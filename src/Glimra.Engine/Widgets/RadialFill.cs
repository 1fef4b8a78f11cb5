namespace Glimra.Engine;

/// <summary>A sprite filled as a clockwise pie from twelve o'clock (cool-down rings, timers).</summary>
public sealed class RadialFill : Sprite
{
    /// <summary>Creates a full radial fill.</summary>
    public RadialFill()
    {
        Type = SpriteType.Filled;
        FillDirection = FillDirection.Radial360;
    }
}
