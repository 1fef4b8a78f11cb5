using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>
/// The colour-blind note style ("note_" + kind + "_cb"), 128 × 128: each kind its own silhouette under a thick dark
/// outline with a light inner mark, so shape and lightness tell them apart without colour — a star, an eight-point
/// burst, two stars, a cloud with three dots and rain, a diamond with a cross, a clock face. The kinds keep their colours.
/// </summary>
public static class ColourBlindNoteArt
{
    /// <summary>Sprite names by note kind value 0…5.</summary>
    public static readonly string[] Names = [.. NoteArt.Names.Select(n => n + "_cb")];

    private const int S = 128;
    private const float C = S / 2f;
    private const float Edge = 7f;
    private static readonly Color Ink = Palette.Hex("140A2E");
    private static readonly Color Mark = Color.White;

    /// <summary>Registers the painters.</summary>
    public static void Register(ArtRegistry art)
    {
        art.Register(Names[0], S, S, c => Outlined(c, Star(C, C + 4, 54, 5, 2.2f, 4), Palette.Gold));
        art.Register(Names[1], S, S, Fever);
        art.Register(Names[2], S, S, Cloud);
        art.Register(Names[3], S, S, Poison);
        art.Register(Names[4], S, S, TimeBonus);
        art.Register(Names[5], S, S, DoubleStar);
    }

    // A light rim round a dark edge: the outline shows on the night board and on light art alike.
    private static void Outlined(Canvas c, Shape shape, Color fill)
    {
        c.Fill(Grow(shape, Edge), Mark);
        c.Fill(Grow(shape, Edge - 3f), Ink);
        c.Fill(shape, Canvas.Vertical(Color.Lerp(fill, Color.White, 0.35f), fill, C - 50, C + 50));
    }

    private static void Fever(Canvas c)
    {
        Outlined(c, Star(C, C, 54, 8, 3.2f, 1), Palette.Rose);
        c.Fill(Grow(Circle(C, C, 11), 5), Ink);
        c.Fill(Circle(C, C, 11), Mark);
    }

    private static void DoubleStar(Canvas c)
    {
        Outlined(c, Star(C + 22, C - 22, 30, 5, 2.2f, 3), Palette.Gold);
        Outlined(c, Star(C - 14, C + 16, 38, 5, 2.2f, 3), Palette.Gold);
    }

    private static void Cloud(Canvas c)
    {
        var cloud = SmoothUnion(SmoothUnion(Circle(C - 26, C - 2, 22), Circle(C + 2, C - 18, 28), 12),
            SmoothUnion(Circle(C + 30, C - 2, 20), RoundRect(C, C + 8, 50, 14, 14), 12), 12);
        Outlined(c, cloud, Palette.Cloud);
        for (var i = 0; i < 3; i++) c.Fill(Circle(C - 22 + 22 * i, C + 2, 7), Ink);
        for (var i = 0; i < 3; i++)
        {
            var x = C - 22 + 22 * i;
            c.Fill(Segment(x, C + 36, x - 7, C + 54, 6), Mark);
        }
    }

    private static void Poison(Canvas c)
    {
        Outlined(c, Polygon((C, C - 56), (C + 56, C), (C, C + 56), (C - 56, C)), Palette.Poison);
        c.Fill(Segment(C - 18, C - 18, C + 18, C + 18, 16), Ink);
        c.Fill(Segment(C - 18, C + 18, C + 18, C - 18, 16), Ink);
        c.Fill(Segment(C - 17, C - 17, C + 17, C + 17, 8), Mark);
        c.Fill(Segment(C - 17, C + 17, C + 17, C - 17, 8), Mark);
    }

    private static void TimeBonus(Canvas c)
    {
        Outlined(c, Circle(C, C, 48), Palette.Aqua);
        c.Fill(Circle(C, C, 34), Mark);
        c.Fill(Segment(C, C, C, C - 26, 7), Ink);
        c.Fill(Segment(C, C, C + 20, C + 8, 7), Ink);
        c.Fill(Circle(C, C, 6), Ink);
    }
}
