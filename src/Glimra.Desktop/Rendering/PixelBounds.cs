using System.Numerics;
using Glimra.Desktop.Art;

namespace Glimra.Desktop.Rendering;

/// <summary>Grows around the quads a widget would draw (<see cref="Quads.Measuring"/>), each cut to its picture's ink when
/// <paramref name="inkOf"/> knows it, so the renderer knows which pixels a widget can touch without drawing it.</summary>
public sealed class PixelBounds(Func<uint, TextureInk?> inkOf)
{
    private float _minX, _minY, _maxX, _maxY, _minSum, _maxSum, _minDiff, _maxDiff;

    /// <summary>Forgets every quad.</summary>
    public void Reset()
    {
        _minX = _minY = _minSum = _minDiff = float.MaxValue;
        _maxX = _maxY = _maxSum = _maxDiff = float.MinValue;
    }

    /// <summary>Takes in the quad that <see cref="Quads.Draw"/> would draw (local rectangle, texture rectangle with v0 on top).</summary>
    public void AddQuad(uint texture, in Matrix3x2 world, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var ink = inkOf(texture);
        if (ink == null || u0 == u1 || v0 == v1)
        {
            AddLocal(world, x0, y0);
            AddLocal(world, x1, y0);
            AddLocal(world, x1, y1);
            AddLocal(world, x0, y1);
            return;
        }
        // The quad's texture rectangle in texels, cut to the ink, mapped back onto the quad.
        Span<Vector2> poly = stackalloc Vector2[16];
        var n = ink.Cut(u0, v0, u1, v1, poly);
        for (var i = 0; i < n; i++)
        {
            var tu = (poly[i].X / ink.Width - u0) / (u1 - u0);
            var tv = (poly[i].Y / ink.Height - v0) / (v1 - v0);
            AddLocal(world, x0 + tu * (x1 - x0), y1 + tv * (y0 - y1));
        }
    }

    private void AddLocal(in Matrix3x2 world, float x, float y)
    {
        var p = Quads.ToPixels(Vector2.Transform(new Vector2(x, y), world));
        _minX = MathF.Min(_minX, p.X);
        _maxX = MathF.Max(_maxX, p.X);
        _minY = MathF.Min(_minY, p.Y);
        _maxY = MathF.Max(_maxY, p.Y);
        _minSum = MathF.Min(_minSum, p.X + p.Y);
        _maxSum = MathF.Max(_maxSum, p.X + p.Y);
        _minDiff = MathF.Min(_minDiff, p.X - p.Y);
        _maxDiff = MathF.Max(_maxDiff, p.X - p.Y);
    }

    /// <summary>Whole pixels around every quad taken, a pixel wider on each side for rounding.</summary>
    public PixelRect Rect => _minX > _maxX
        ? PixelRect.Empty
        : new PixelRect(MathF.Floor(_minX) - 1, MathF.Floor(_minY) - 1, MathF.Ceiling(_maxX) + 1, MathF.Ceiling(_maxY) + 1,
            MathF.Floor(_minSum) - 2, MathF.Ceiling(_maxSum) + 2, MathF.Floor(_minDiff) - 2, MathF.Ceiling(_maxDiff) + 2);
}
