namespace Glimra.Engine;

/// <summary>How a filled sprite or progress bar grows with its fill amount.</summary>
public enum FillDirection
{
    /// <summary>From the left edge to the right (right to left when inverted).</summary>
    Horizontal,
    /// <summary>From the bottom edge up (top down when inverted).</summary>
    Vertical,
    /// <summary>A pie sweeping clockwise from twelve o'clock (counter-clockwise when inverted).</summary>
    Radial360,
}
