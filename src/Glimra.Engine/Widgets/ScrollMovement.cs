namespace Glimra.Engine;

/// <summary>The axis a scroll view moves along.</summary>
public enum ScrollMovement
{
    /// <summary>Up and down.</summary>
    Vertical,
    /// <summary>Left and right.</summary>
    Horizontal,
}
