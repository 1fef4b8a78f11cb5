using System.Numerics;
using Glimra.Engine;

namespace Glimra.Desktop;

/// <summary>
/// Fits the 720 × 1280 virtual screen into a window, keeping its aspect ratio (bars on the long side),
/// and maps window pixels (origin top-left, y down) to virtual units (origin centre, y up).
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float Width, float Height)
{
    /// <summary>The fit of the virtual screen into a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(Math.Max(windowWidth, 1) / Runtime.VirtualWidth, Math.Max(windowHeight, 1) / Runtime.VirtualHeight);
        var w = Runtime.VirtualWidth * scale;
        var h = Runtime.VirtualHeight * scale;
        return new Letterbox(scale, (windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>A window pixel position in virtual units.</summary>
    public Vector2 WindowToVirtual(Vector2 pixel) => new(
        (pixel.X - OffsetX) / Scale - Runtime.VirtualWidth / 2f,
        Runtime.VirtualHeight / 2f - (pixel.Y - OffsetY) / Scale);

    /// <summary>A virtual position in window pixels.</summary>
    public Vector2 VirtualToWindow(Vector2 v) => new(
        OffsetX + (v.X + Runtime.VirtualWidth / 2f) * Scale,
        OffsetY + (Runtime.VirtualHeight / 2f - v.Y) * Scale);

    /// <summary>True when the pixel lies on the virtual screen rather than on a bar.</summary>
    public bool Contains(Vector2 pixel) =>
        pixel.X >= OffsetX && pixel.Y >= OffsetY && pixel.X <= OffsetX + Width && pixel.Y <= OffsetY + Height;
}
