/*
 * Paints the medals and row backgrounds of a ranking list. Register binds sprite names to two
 * shared painters, Medal and Row, which differ between sprites only in the colours passed in; the
 * rows also carry a slicing border so they can stretch.
 */
using System.Numerics;
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The ranking menu's medals for ranks 1 to 3 and its rows (others' and the player's own).</summary>
public static class RankingArt
{
    /// <summary>Registers the painters.</summary>
    public static void Register(ArtRegistry art)
    {
        ArgumentNullException.ThrowIfNull(art);
        art.Register("ranking_badge_1", 72, 72, c => Medal(c, Palette.Hex("FFE27A"), Palette.Hex("C88A12")));
        art.Register("ranking_badge_2", 72, 72, c => Medal(c, Palette.Hex("F2F4FA"), Palette.Hex("8E97AE")));
        art.Register("ranking_badge_3", 72, 72, c => Medal(c, Palette.Hex("F6BE8A"), Palette.Hex("9A5426")));
        art.Register("ranking_row", 96, 96, c => Row(c, Palette.Indigo, Palette.Violet, Palette.Lilac.WithAlpha(0.35f)), new Vector4(30, 30, 30, 30));
        art.Register("ranking_row_own", 96, 96, c => Row(c, Palette.Hex("6A3A1E"), Palette.Amber, Palette.Gold), new Vector4(30, 30, 30, 30));
    }

    private static void Medal(Canvas c, Color light, Color dark)
    {
        var disc = Circle(36, 36, 30);
        c.Shadow(disc, 0, 3, 4, 0.5f);
        c.Fill(disc, Canvas.Vertical(light, dark, 6, 66));
        c.Stroke(Grow(disc, -4), 2f, light.WithAlpha(0.8f));
        // The ring covers radii 29 to 31, straddling the disc's edge, so it is painted after the
        // body to form the rim.
        c.Fill(Ring(36, 36, 30, 2f), dark);
        c.Gloss(disc, 8, 34, 0.35f);
    }

    private static void Row(Canvas c, Color top, Color bottom, Color rim)
    {
        // The box starts at (4, 6) and its corners curve for 20 units, ending at 24 and 26. That
        // lies inside the 30-unit border given in Register, so stretching leaves the corners
        // undistorted; a larger radius needs a larger border.
        var box = RoundRect(48, 48, 44, 42, 20);
        c.Shadow(box, 0, 3, 4, 0.4f);
        c.Fill(box, Canvas.Vertical(bottom, top, 6, 90));
        c.Stroke(Grow(box, -1.5f), 2f, rim);
    }
}
