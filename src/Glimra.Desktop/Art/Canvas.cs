using Glimra.Engine;

namespace Glimra.Desktop.Art;

/// <summary>A distance from a shape's edge (negative inside), in pixels.</summary>
public delegate float Shape(float x, float y);

/// <summary>The colour of a fill at a pixel.</summary>
public delegate Color Paint(float x, float y);

/// <summary>
/// A premultiplied RGBA picture painted with anti-aliased shapes given as distance functions; the art registry
/// paints every sprite with it at start-up. Painters draw in units (origin top-left, y down); a canvas of
/// <see cref="Scale"/> 2 holds two pixels per unit, so the same painter makes a sharp picture twice the size.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _px;

    /// <summary>A transparent canvas of one pixel per unit.</summary>
    public Canvas(int width, int height) : this(width, height, 1f) { }

    /// <summary>A transparent canvas of width × height pixels holding <paramref name="scale"/> pixels per unit.</summary>
    public Canvas(int width, int height, float scale)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        Width = width;
        Height = height;
        Scale = scale;
        _px = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per unit painters draw in.</summary>
    public float Scale { get; }

    /// <summary>A paint of one colour.</summary>
    public static Paint Solid(Color c) => (_, _) => c;

    /// <summary>A paint blending from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) =>
        (_, y) => Color.Lerp(top, bottom, Math.Clamp((y - y0) / MathF.Max(y1 - y0, 1e-3f), 0f, 1f));

    /// <summary>A paint blending from <paramref name="inner"/> at the centre to <paramref name="outer"/> at radius <paramref name="r"/>.</summary>
    public static Paint Radial(Color inner, Color outer, float cx, float cy, float r) =>
        (x, y) => Color.Lerp(inner, outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0f, 1f));

    /// <summary>Paints <paramref name="shape"/> with <paramref name="paint"/>, edges softened over <paramref name="soft"/> units:
    /// the first unit is the anti-aliasing of one pixel, whatever the scale; the rest is blur and grows with the picture.</summary>
    public void Fill(Shape shape, Paint paint, float soft = 1f)
    {
        if (Scale != 1f) soft = soft <= 1f ? soft / Scale : soft - 1f + 1f / Scale;
        // Blocks whose centre is farther from the shape than the block's half-diagonal are skipped, first in
        // 32-pixel blocks, then in 8-pixel tiles: every shape's distance is at most the true one, so nothing
        // inside can be missed.
        const int block = 32;
        const int tile = 8;
        for (var by = 0; by < Height; by += block)
            for (var bx = 0; bx < Width; bx += block)
            {
                if (shape((bx + block / 2f) / Scale, (by + block / 2f) / Scale) > block * 0.71f / Scale + soft) continue;
                var tyEnd = Math.Min(Height, by + block);
                var txEnd = Math.Min(Width, bx + block);
                for (var ty = by; ty < tyEnd; ty += tile)
                    for (var tx = bx; tx < txEnd; tx += tile)
                        FillTile(shape, paint, soft, tx, ty, Math.Min(txEnd, tx + tile), Math.Min(tyEnd, ty + tile));
            }
    }

    private void FillTile(Shape shape, Paint paint, float soft, int x0, int y0, int x1, int y1)
    {
        var unit = 1f / Scale;
        if (shape((x0 + x1) / 2f * unit, (y0 + y1) / 2f * unit) > 8 * 0.71f * unit + soft) return;
        for (var y = y0; y < y1; y++)
        {
            var py = (y + 0.5f) * unit;
            for (var x = x0; x < x1; x++)
            {
                var px = (x + 0.5f) * unit;
                var cov = Math.Clamp(0.5f - shape(px, py) / soft, 0f, 1f);
                if (cov <= 0f) continue;
                Over(x, y, paint(px, py), cov);
            }
        }
    }

    /// <summary>Paints a solid colour into <paramref name="shape"/>.</summary>
    public void Fill(Shape shape, Color color, float soft = 1f) => Fill(shape, Solid(color), soft);

    /// <summary>An outline of <paramref name="width"/> pixels along the edge of <paramref name="shape"/>.</summary>
    public void Stroke(Shape shape, float width, Color color) => Fill((x, y) => MathF.Abs(shape(x, y)) - width / 2, color);

    /// <summary>A soft dark shadow of <paramref name="shape"/> moved by (dx, dy) and blurred over <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, float opacity) =>
        Fill((x, y) => shape(x - dx, y - dy), new Color(0.03f, 0.01f, 0.1f, opacity), blur);

    /// <summary>A radial glow fading out to <paramref name="radius"/> from (cx, cy), in units.</summary>
    public void Glow(float cx, float cy, float radius, Color color, float power = 2f)
    {
        var y0 = Math.Max(0, (int)((cy - radius) * Scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling((cy + radius) * Scale));
        var x0 = Math.Max(0, (int)((cx - radius) * Scale));
        var x1 = Math.Min(Width, (int)MathF.Ceiling((cx + radius) * Scale));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var dx = (x + 0.5f) / Scale - cx;
                var dy = (y + 0.5f) / Scale - cy;
                var k = 1f - MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (k <= 0f) continue;
                Over(x, y, color, power == 2f ? k * k : MathF.Pow(k, power));
            }
    }

    /// <summary>A glossy highlight: the upper part of <paramref name="shape"/> lightened, fading downwards.</summary>
    public void Gloss(Shape shape, float top, float bottom, float opacity)
    {
        var paint = Vertical(new Color(1, 1, 1, opacity), new Color(1, 1, 1, 0), top, bottom);
        Fill((x, y) => MathF.Max(shape(x, y) + 2f, y - bottom), paint);
    }

    /// <summary>Straight (not premultiplied) RGBA bytes, the layout textures are made from.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = _px[i * 4 + 3];
            var inv = a > 1e-5f ? 1f / a : 0f;
            bytes[i * 4] = Color.ToByte(_px[i * 4] * inv);
            bytes[i * 4 + 1] = Color.ToByte(_px[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = Color.ToByte(_px[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = Color.ToByte(a);
        }
        return bytes;
    }

    /// <summary>Opacity at a pixel (tests, hit shapes).</summary>
    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    private void Over(int x, int y, Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }
}
