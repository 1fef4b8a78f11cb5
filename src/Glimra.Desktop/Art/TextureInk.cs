using System.Numerics;

namespace Glimra.Desktop.Art;

/// <summary>
/// Where a picture has ink (alpha above zero), as an octagon in texels: bounds along x, y, x + y and x − y, grown by a
/// texel for bilinear filtering. A quad drawn from the picture touches no pixel outside the octagon's image, so a round
/// glow is known to cover its circle's octagon rather than its whole square.
/// </summary>
public sealed class TextureInk
{
    private readonly float[] _min = new float[4];
    private readonly float[] _max = new float[4];

    private TextureInk(int width, int height)
    {
        Width = width;
        Height = height;
        Array.Fill(_min, float.MaxValue);
        Array.Fill(_max, float.MinValue);
    }

    /// <summary>Width of the picture in texels.</summary>
    public int Width { get; }

    /// <summary>Height of the picture in texels.</summary>
    public int Height { get; }

    /// <summary>True when the octagon cuts off little of the picture (a tenth or less): it is then drawn as a whole quad.</summary>
    public bool NearlyWhole { get; private set; }

    /// <summary>True when no texel has ink.</summary>
    public bool IsEmpty => _min[0] > _max[0];

    /// <summary>The ink of straight RGBA <paramref name="rgba"/> of <paramref name="width"/> × <paramref name="height"/>
    /// texels (top row first).</summary>
    public static TextureInk Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var ink = new TextureInk(width, height);
        var border = false;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = 0;
            while (first < width && row[first * 4 + 3] == 0) first++;
            if (first == width) continue;
            var last = width - 1;
            while (row[last * 4 + 3] == 0) last--;
            border |= first == 0 || last == width - 1 || y == 0 || y == height - 1;
            // The texels' own squares, a texel wider on every side.
            ink.Take(first - 1f, y - 1f);
            ink.Take(last + 2f, y - 1f);
            ink.Take(first - 1f, y + 2f);
            ink.Take(last + 2f, y + 2f);
        }
        // Textures repeat: ink on an edge bleeds into the opposite edge when filtered, so such a picture counts whole.
        if (border)
        {
            ink.Take(-1f, -1f);
            ink.Take(width + 1f, -1f);
            ink.Take(-1f, height + 1f);
            ink.Take(width + 1f, height + 1f);
        }
        Span<Vector2> poly = stackalloc Vector2[16];
        var n = ink.IsEmpty ? 0 : ink.Cut(0, 0, 1, 1, poly);
        var area = 0f;
        for (var i = 0; i < n; i++) area += poly[i].X * poly[(i + 1) % n].Y - poly[(i + 1) % n].X * poly[i].Y;
        ink.NearlyWhole = !ink.IsEmpty && MathF.Abs(area) / 2 >= 0.9f * width * height;
        return ink;
    }

    /// <summary>The texture rectangle (<paramref name="u0"/>, <paramref name="v0"/>)–(<paramref name="u1"/>,
    /// <paramref name="v1"/>) cut to the octagon, into <paramref name="poly"/> (16 points) in texels; returns how many points.</summary>
    public int Cut(float u0, float v0, float u1, float v1, Span<Vector2> poly)
    {
        Span<Vector2> scratch = stackalloc Vector2[16];
        poly[0] = new Vector2(u0 * Width, v0 * Height);
        poly[1] = new Vector2(u1 * Width, v0 * Height);
        poly[2] = new Vector2(u1 * Width, v1 * Height);
        poly[3] = new Vector2(u0 * Width, v1 * Height);
        return Clip(poly, 4, scratch);
    }

    private int Clip(Span<Vector2> poly, int n, Span<Vector2> scratch)
    {
        for (var axis = 0; axis < 4 && n > 0; axis++)
        {
            n = Cut(poly, n, scratch, axis, _min[axis], 1f);
            n = Cut(scratch, n, poly, axis, -_max[axis], -1f);
        }
        return n;
    }

    private void Take(float x, float y)
    {
        Span<float> v = [x, y, x + y, x - y];
        for (var i = 0; i < 4; i++)
        {
            _min[i] = MathF.Min(_min[i], v[i]);
            _max[i] = MathF.Max(_max[i], v[i]);
        }
    }

    private static float Along(Vector2 p, int axis) => axis switch
    {
        0 => p.X,
        1 => p.Y,
        2 => p.X + p.Y,
        _ => p.X - p.Y,
    };

    // Keeps the part where sign × along(axis) ≥ edge (Sutherland–Hodgman, one edge).
    private static int Cut(ReadOnlySpan<Vector2> input, int n, Span<Vector2> output, int axis, float edge, float sign)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            var pv = sign * Along(p, axis) - edge;
            var qv = sign * Along(q, axis) - edge;
            if (pv >= 0 && m < output.Length) output[m++] = p;
            if ((pv >= 0) != (qv >= 0) && m < output.Length) output[m++] = p + (q - p) * (pv / (pv - qv));
        }
        return m;
    }
}
