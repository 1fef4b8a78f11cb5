using System.Numerics;

namespace Glimra.Desktop.Art;

/// <summary>
/// How a picture is painted: its size in units (<see cref="Width"/> × <see cref="Height"/>), its slicing border (left,
/// top, right, bottom units), the scales it is painted at (1, then any larger renditions, ascending) and how much
/// larger than painted it may be drawn before it looks blurred.
/// </summary>
public sealed record PaintedSize(int Width, int Height, Vector4 Border, float MaxScale, float[] Scales)
{
    /// <summary>The painted scale to draw from when the picture is drawn <paramref name="enlargement"/> times its size:
    /// the smallest that keeps within <see cref="DrawnScale.Limit"/>, else the largest.</summary>
    public float ScaleFor(float enlargement)
    {
        foreach (var s in Scales)
            if (enlargement <= s * DrawnScale.Limit) return s;
        return Scales[^1];
    }

    /// <summary>Pixel size of the rendition at <paramref name="scale"/>.</summary>
    public (int Width, int Height) PixelsAt(float scale) =>
        (Math.Max(1, (int)MathF.Round(Width * scale)), Math.Max(1, (int)MathF.Round(Height * scale)));
}
