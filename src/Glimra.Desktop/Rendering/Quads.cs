using System.Numerics;
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Rendering;

/// <summary>Textured quads with any affine transform, straight into raylib's batch (one draw call per texture run).</summary>
public static class Quads
{
    /// <summary>A virtual-screen point (origin centre, y up) in render-texture pixels (origin top-left, y down).</summary>
    public static Vector2 ToPixels(Vector2 v) => new(v.X + Runtime.VirtualWidth / 2f, Runtime.VirtualHeight / 2f - v.Y);

    /// <summary>Counts the pixels every quad covers while set (the fill benchmark); null costs nothing.</summary>
    public static FillCounter? Fill { get; set; }

    /// <summary>While set, quads are not drawn: their pixel corners only grow it (what a widget would cover).</summary>
    public static PixelBounds? Measuring { get; set; }

    /// <summary>Draws the local rectangle (x0, y0)–(x1, y1) (y up) through <paramref name="world"/>, sampling the texture
    /// rectangle (u0, v0)–(u1, v1) where v0 is the top.</summary>
    public static void Draw(uint texture, in Matrix3x2 world, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        var bl = ToPixels(Vector2.Transform(new Vector2(x0, y0), world));
        var br = ToPixels(Vector2.Transform(new Vector2(x1, y0), world));
        var tr = ToPixels(Vector2.Transform(new Vector2(x1, y1), world));
        var tl = ToPixels(Vector2.Transform(new Vector2(x0, y1), world));
        if (Measuring is { } bounds)
        {
            bounds.Add(tl, bl, br, tr);
            return;
        }
        Fill?.Add(tl, bl, br, tr);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>A pie of the texture from 12 o'clock clockwise through <paramref name="fill"/> of a turn (radial bars).</summary>
    public static void DrawRadial(uint texture, in Matrix3x2 world, float x0, float y0, float x1, float y1, float fill, bool clockwise, Raylib_cs.Color tint)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        const int segments = 48;
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        var hw = (x1 - x0) / 2;
        var hh = (y1 - y0) / 2;
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        var centre = ToPixels(Vector2.Transform(new Vector2(cx, cy), world));
        if (Measuring is { } bounds)
        {
            // The pie lies inside the whole rectangle.
            bounds.Add(ToPixels(Vector2.Transform(new Vector2(x0, y0), world)), ToPixels(Vector2.Transform(new Vector2(x1, y0), world)),
                ToPixels(Vector2.Transform(new Vector2(x1, y1), world)), ToPixels(Vector2.Transform(new Vector2(x0, y1), world)));
            return;
        }
        Rlgl.CheckRenderBatchLimit(steps * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < steps; i++)
        {
            var a0 = fill * i / steps;
            var a1 = fill * (i + 1) / steps;
            var (ax, ay) = Edge(a0, clockwise);
            var (bx, by) = Edge(a1, clockwise);
            var pa = ToPixels(Vector2.Transform(new Vector2(cx + ax * hw, cy + ay * hh), world));
            var pb = ToPixels(Vector2.Transform(new Vector2(cx + bx * hw, cy + by * hh), world));
            Fill?.Add(centre, pa, pb, centre);
            // A degenerate quad (centre twice) is a triangle inside the quad batch.
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(0.5f + ax / 2, 0.5f - ay / 2);
            Rlgl.Vertex2f(pa.X, pa.Y);
            Rlgl.TexCoord2f(0.5f + bx / 2, 0.5f - by / 2);
            Rlgl.Vertex2f(pb.X, pb.Y);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(centre.X, centre.Y);
        }
        Rlgl.End();
    }

    // A point on the unit square's edge at turn t from 12 o'clock, so the pie covers the whole picture.
    private static (float X, float Y) Edge(float t, bool clockwise)
    {
        var a = MathF.PI / 2 + (clockwise ? -1 : 1) * t * MathF.PI * 2;
        var x = MathF.Cos(a);
        var y = MathF.Sin(a);
        var m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return (x / m, y / m);
    }
}
