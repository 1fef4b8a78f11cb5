using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The application's icon: the good note's gold star on a tile of night sky, painted at any size for the
/// desktop entry and the packages.</summary>
public static class AppIcon
{
    /// <summary>The sizes desktops look for in the hicolor theme (pixels, square).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Units = 64f;

    /// <summary>Paints the icon <paramref name="size"/> pixels square.</summary>
    public static Canvas Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var c = new Canvas(size, size, size / Units);
        var tile = RoundRect(32, 32, 30, 30, 12);
        c.Fill(tile, Canvas.Vertical(Palette.Violet, Palette.Night, 2, 62));
        c.Fill(Subtract(tile, Grow(tile, -1.5f)), Palette.Lilac.WithAlpha(0.55f));
        // The sparkles vanish below 32 pixels, where they would only blur the star's outline.
        if (size >= 32)
        {
            foreach (var (x, y, r) in new[] { (13f, 14f, 2.2f), (51f, 12f, 1.6f), (52f, 49f, 2f), (11f, 47f, 1.4f) })
                c.Fill(Star(x, y, r * 2f, 4, 3.2f), Palette.Glow.WithAlpha(0.85f));
        }
        NoteArt.GlowStar(c, 32, 33, 21, Palette.Gold, Palette.Glow, Palette.Amber);
        return c;
    }
}
