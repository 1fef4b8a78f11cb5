namespace Glimra.Engine;

/// <summary>How a sprite's picture covers its rectangle.</summary>
public enum SpriteType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only the part given by the fill amount and direction is drawn.</summary>
    Filled,
}
