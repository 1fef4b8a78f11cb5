using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Desktop.Rendering;

namespace Glimra.Desktop.Tests.Art;

/// <summary>A picture's ink octagon holds every texel with ink (a cut quad that lost one would lose its pixels), cuts
/// off the empty corners of a round glow, and counts a picture whole where cutting would not pay or a repeating edge
/// bleeds; the renderer's pixel octagons tell apart two glows whose squares overlap.</summary>
public sealed class TextureInkTests
{
    public enum Kind { Disc, Full, EdgeRow, Empty }

    private const int Size = 32;

    [Theory]
    [InlineData(Kind.Disc, false)]
    [InlineData(Kind.Full, true)]
    [InlineData(Kind.EdgeRow, true)]
    [InlineData(Kind.Empty, false)]
    public void The_octagon_holds_every_texel_with_ink(Kind kind, bool nearlyWhole)
    {
        var rgba = Paint(kind);
        var ink = TextureInk.Of(rgba, Size, Size);
        Assert.Equal(kind == Kind.Empty, ink.IsEmpty);
        Assert.Equal(nearlyWhole, ink.NearlyWhole);
        if (ink.IsEmpty) return;
        Span<Vector2> poly = stackalloc Vector2[16];
        var n = ink.Cut(0, 0, 1, 1, poly);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (rgba[(y * Size + x) * 4 + 3] > 0)
                    // The texel's square and the bilinear filter's reach around it, within the picture.
                    foreach (var (dx, dy) in new[] { (-0.5f, -0.5f), (1.5f, -0.5f), (-0.5f, 1.5f), (1.5f, 1.5f) })
                        Assert.True(Inside(poly[..n], Vector2.Clamp(new Vector2(x + dx, y + dy), Vector2.Zero, new Vector2(Size))),
                            $"{kind}: texel ({x}, {y}) is cut off");
    }

    [Fact]
    public void A_disc_loses_its_corners()
    {
        var ink = TextureInk.Of(Paint(Kind.Disc), Size, Size);
        Span<Vector2> poly = stackalloc Vector2[16];
        var n = ink.Cut(0, 0, 1, 1, poly);
        Assert.False(Inside(poly[..n], new Vector2(1, 1)));
        Assert.False(Inside(poly[..n], new Vector2(Size - 1, Size - 1)));
        // A part of the picture (a nine-slice piece) is cut the same way, in its own texture rectangle.
        var m = ink.Cut(0, 0, 0.5f, 0.5f, poly);
        Assert.All(poly[..m].ToArray(), p => Assert.True(p.X <= Size / 2f + 0.001f && p.Y <= Size / 2f + 0.001f));
    }

    [Theory]
    // Two glows on a diagonal: their squares overlap at a corner, their octagons do not.
    [InlineData(0f, 0f, 90f, 90f, false)]
    [InlineData(0f, 0f, 60f, 60f, true)]
    [InlineData(0f, 0f, 99f, 0f, true)]
    [InlineData(0f, 0f, 101f, 0f, false)]
    public void Octagons_meet_where_their_shapes_do(float ax, float ay, float bx, float by, bool meet)
    {
        Assert.Equal(meet, Octagon(ax, ay).Intersects(Octagon(bx, by)));
        Assert.Equal(meet, Octagon(bx, by).Intersects(Octagon(ax, ay)));
    }

    // The octagon around a circle of radius 50 centred at (x, y).
    private static PixelRect Octagon(float x, float y)
    {
        var d = 50f * MathF.Sqrt(2f);
        return new PixelRect(x - 50, y - 50, x + 50, y + 50, x + y - d, x + y + d, x - y - d, x - y + d);
    }

    private static byte[] Paint(Kind kind)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - Size / 2f;
                var dy = y + 0.5f - Size / 2f;
                var inked = kind switch
                {
                    Kind.Disc => dx * dx + dy * dy < 14f * 14f,
                    Kind.Full => true,
                    Kind.EdgeRow => y == 0 && x > 10 && x < 20,
                    _ => false,
                };
                rgba[(y * Size + x) * 4 + 3] = inked ? (byte)200 : (byte)0;
            }
        return rgba;
    }

    // A convex polygon holds the point when it lies on one side of every edge (either winding).
    private static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var c = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(c) < 1e-3f) continue;
            var s = Math.Sign(c);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }
}
