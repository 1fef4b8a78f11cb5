namespace Glimra.Engine;

/// <summary>Mirroring of a sprite's picture.</summary>
[Flags]
public enum SpriteFlip
{
    /// <summary>Drawn as painted.</summary>
    None = 0,
    /// <summary>Mirrored left to right.</summary>
    Horizontally = 1,
    /// <summary>Mirrored top to bottom.</summary>
    Vertically = 2,
    /// <summary>Both mirrors.</summary>
    Both = Horizontally | Vertically,
}
