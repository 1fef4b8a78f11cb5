/*
 * Registers one painter per entry of Palette.Worlds, bound to its index, which paints its picture
 * back to front. Sky and horizon glow come first, then stars, the moon over them and the clouds
 * last. One Random seeded by the world feeds the stars and then the clouds, so a world looks the
 * same on every run, and an extra draw shifts everything after it.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>Night-sky backdrops of the six world levels ("bg_world1" … "bg_world6"): a gradient sky, stars, a moon
/// and soft lilac clouds.</summary>
public static class BackdropArt
{
    private const int W = 360;
    private const int H = 640;

    /// <summary>Registers the backdrop painters.</summary>
    public static void Register(ArtRegistry art)
    {
        for (var i = 0; i < Palette.Worlds.Length; i++)
        {
            // The lambda captures the variable, not its value: without this copy a painter run
            // after the loop would see i past the last world.
            var world = i;
            art.Register($"bg_world{i + 1}", W, H, c => Paint(c, world), maxScale: DrawnScale.Backdrop);
        }
    }

    internal static void Paint(Canvas c, int world)
    {
        var (top, bottom) = Palette.Worlds[world];
        c.Fill((_, _) => -1, Canvas.Vertical(top, bottom, 0, H));
        c.Glow(W * 0.5f, H * 0.95f, W * 0.9f, Color.Lerp(bottom, Palette.Rose, 0.3f).WithAlpha(0.35f), 1.5f);
        var rng = new Random(17 + world);
        for (var i = 0; i < 140; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H * 0.8f;
            // Cubing favours small stars: a draw of 0.5 gives r = 0.625, and only draws above
            // about 0.87 pass 1.6 and get a halo.
            var r = 0.4f + (float)Math.Pow(rng.NextDouble(), 3) * 1.8f;
            var tone = rng.Next(4) == 0 ? Palette.Glow : Color.White;
            if (r > 1.6f) c.Glow(x, y, r * 5, tone.WithAlpha(0.5f));
            c.Fill(Circle(x, y, r), tone.WithAlpha(0.6f + 0.4f * (float)rng.NextDouble()), 1.2f);
        }
        c.Glow(W * 0.78f, H * 0.14f, 70, Palette.Glow.WithAlpha(0.35f));
        c.Fill(Subtract(Circle(W * 0.78f, H * 0.14f, 26), Circle(W * 0.78f + 12, H * 0.14f - 8, 22)), Palette.Glow, 1.5f);
        for (var i = 0; i < 4; i++)
        {
            var cy = H * (0.62f + i * 0.1f);
            var cx = (float)rng.NextDouble() * W;
            var cloud = SmoothUnion(SmoothUnion(Circle(cx - 40, cy, 26), Circle(cx, cy - 14, 34), 20), Circle(cx + 44, cy + 2, 24), 20);
            c.Fill(Union(cloud, RoundRect(cx, cy + 14, 80, 16, 14)), Palette.Lilac.WithAlpha(0.12f + i * 0.05f), 10f);
        }
    }
}
