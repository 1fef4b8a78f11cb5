using System.Numerics;

namespace Glimra.Desktop.Rendering;

/// <summary>The grid of a nine-sliced picture: four x edges left to right, four y edges top to bottom (local
/// units, y up), and the matching texture coordinates (v from the top).</summary>
public static class NineSlice
{
    /// <summary>Fills the grid for the rectangle <paramref name="min"/>–<paramref name="max"/> with borders l, b, r, t
    /// (local units; texture coordinates from the picture's pixel size pw × ph). A rectangle smaller than its
    /// borders shrinks them evenly rather than letting them overlap. False when there is no border.</summary>
    public static bool Compute(Vector2 min, Vector2 max, float l, float b, float r, float t, float pw, float ph,
        Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        if (l + r <= 0 && t + b <= 0) return false;
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        var sx = l + r > w ? w / (l + r) : 1f;
        var sy = t + b > h ? h / (t + b) : 1f;
        xs[0] = min.X;
        xs[1] = min.X + l * sx;
        xs[2] = max.X - r * sx;
        xs[3] = max.X;
        ys[0] = max.Y;
        ys[1] = max.Y - t * sy;
        ys[2] = min.Y + b * sy;
        ys[3] = min.Y;
        us[0] = 0;
        us[1] = l / pw;
        us[2] = 1 - r / pw;
        us[3] = 1;
        vs[0] = 0;
        vs[1] = t / ph;
        vs[2] = 1 - b / ph;
        vs[3] = 1;
        return true;
    }
}
