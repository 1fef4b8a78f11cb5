using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Rendering;

/// <summary>Textured quads with any affine transform, straight into raylib's batch (one draw call per texture run).</summary>
public static class Quads
{
    /// <summary>A virtual-screen point (origin centre, y up) in render-texture pixels (origin top-left, y down).</summary>
    public static Vector2 ToPixels(Vector2 v) => new(v.X + Runtime.VirtualWidth / 2f, Runtime.VirtualHeight / 2f - v.Y);

    private const float CutFromPixels = 48 * 48;

    /// <summary>Counts the pixels every quad covers while set (the fill benchmark); null costs nothing.</summary>
    public static FillCounter? Fill { get; set; }

    /// <summary>Where each texture has ink, while set: a quad of a picture with much empty space (a round glow) is drawn cut
    /// to its ink's octagon, which fills fewer pixels and draws the same ones.</summary>
    public static Func<uint, TextureInk?>? Inks { get; set; }

    /// <summary>While set, quads are not drawn: their pixel corners only grow it (what a widget would cover).</summary>
    public static PixelBounds? Measuring { get; set; }

    /// <summary>Draws the local rectangle (x0, y0)–(x1, y1) (y up) through <paramref name="world"/>, sampling the texture
    /// rectangle (u0, v0)–(u1, v1) where v0 is the top.</summary>
    public static void Draw(uint texture, in Matrix3x2 world, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        if (Measuring is { } measured)
        {
            measured.AddQuad(texture, world, x0, y0, x1, y1, u0, v0, u1, v1);
            return;
        }
        var bl = ToPixels(Vector2.Transform(new Vector2(x0, y0), world));
        var br = ToPixels(Vector2.Transform(new Vector2(x1, y0), world));
        var tr = ToPixels(Vector2.Transform(new Vector2(x1, y1), world));
        var tl = ToPixels(Vector2.Transform(new Vector2(x0, y1), world));
        // Small quads (particles, glyphs) stay whole: the fan's extra vertices would cost more than its pixels save.
        if (Inks?.Invoke(texture) is { NearlyWhole: false } ink && u0 != u1 && v0 != v1 && MathF.Abs(Cross(br - bl, tl - bl)) >= CutFromPixels)
        {
            DrawCut(ink, texture, world, x0, y0, x1, y1, u0, v0, u1, v1, tint);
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

    // The quad's texture rectangle cut to the ink, as a fan of triangles (degenerate quads) with the same texture
    // coordinates the whole quad has at each point.
    private static void DrawCut(TextureInk ink, uint texture, in Matrix3x2 world, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        Span<Vector2> poly = stackalloc Vector2[16];
        var n = ink.Cut(u0, v0, u1, v1, poly);
        if (n < 3) return;
        Span<Vector2> at = stackalloc Vector2[16];
        Span<Vector2> uv = stackalloc Vector2[16];
        for (var i = 0; i < n; i++)
        {
            uv[i] = new Vector2(poly[i].X / ink.Width, poly[i].Y / ink.Height);
            var tu = (uv[i].X - u0) / (u1 - u0);
            var tv = (uv[i].Y - v0) / (v1 - v0);
            at[i] = ToPixels(Vector2.Transform(new Vector2(x0 + tu * (x1 - x0), y1 + tv * (y0 - y1)), world));
        }
        // The fan turns the way the whole quad would (tl, bl, br), or back-face culling would drop it.
        var tl = ToPixels(Vector2.Transform(new Vector2(x0, y1), world));
        var bl = ToPixels(Vector2.Transform(new Vector2(x0, y0), world));
        var br = ToPixels(Vector2.Transform(new Vector2(x1, y0), world));
        var reverse = MathF.Sign(Cross(bl - tl, br - tl)) != MathF.Sign(Cross(at[1] - at[0], at[2] - at[0]));
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < n - 1; i++)
        {
            var (b, c) = reverse ? (i + 1, i) : (i, i + 1);
            Fill?.Add(at[0], at[b], at[c], at[0]);
            Vertex(at[0], uv[0]);
            Vertex(at[b], uv[b]);
            Vertex(at[c], uv[c]);
            Vertex(at[0], uv[0]);
        }
        Rlgl.End();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(Vector2 at, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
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
            // The pie lies inside the whole picture.
            bounds.AddQuad(texture, world, x0, y0, x1, y1, 0, 0, 1, 1);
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
