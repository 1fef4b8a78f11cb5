/*
 * Draws the friends menu's portrait, four button icons and the language flags, and registers them
 * under the names the game asks for. Register hands the registry callbacks, and the drawing
 * happens when one of them is run with a canvas. The icons pass a single shape to a shared painter
 * that adds outline and shading. The flags come from a static table of coloured shapes, which one
 * painter blends pixel by pixel into a rounded cloth.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The friends menu's row portrait and button icons, and the flags of the languages a profile stores
/// ("Images/Locale/{language}") for another player's info.</summary>
public static class FriendsArt
{
    public const int FlagW = 96;
    public const int FlagH = 64;

    /// <summary>Registers the painters.</summary>
    public static void Register(ArtRegistry art)
    {
        ArgumentNullException.ThrowIfNull(art);
        art.Register("friends_portrait", 72, 72, Portrait);
        art.Register("friends_icon_tag", 48, 48, c => Icon(c,
            Subtract(Polygon((6, 24), (18, 8), (42, 8), (42, 40), (18, 40)), Circle(18, 24, 4))));
        // The letter is a hole in the disc. Icon's dark copy is grown by 2, which narrows that
        // hole: the stem's half width of 3.5 becomes 1.5 there.
        art.Register("friends_icon_info", 48, 48, c => Icon(c,
            Subtract(Circle(24, 24, 19), Union(Circle(24, 14, 3.5f), RoundRect(24, 30, 3.5f, 9, 1.5f)))));
        art.Register("friends_icon_remove", 48, 48, c => Icon(c, Union(Segment(12, 12, 36, 36, 8), Segment(36, 12, 12, 36, 8))));
        art.Register("friends_icon_accept", 48, 48, c => Icon(c, Union(Segment(9, 25, 20, 36, 8), Segment(20, 36, 40, 12, 8))));
        foreach (var (language, layers) in Flags)
            art.Register("Images/Locale/" + language, FlagW, FlagH, c => Flag(c, layers));
    }

    // A moonlit medallion with a small fairy's head and wings.
    private static void Portrait(Canvas c)
    {
        var disc = Circle(36, 36, 32);
        c.Shadow(disc, 0, 2, 3, 0.45f);
        c.Fill(disc, Canvas.Radial(Palette.Violet, Palette.Indigo, 36, 30, 34));
        var wings = Union(Ellipse(22, 34, 11, 7, -0.6f), Ellipse(50, 34, 11, 7, 0.6f));
        c.Fill(wings, Palette.Aqua.WithAlpha(0.75f));
        c.Fill(Union(Circle(36, 26, 9), Ellipse(36, 50, 12, 12)), Canvas.Vertical(Palette.Glow, Palette.Gold, 16, 62));
        c.Fill(Ring(36, 36, 32, 3f), Palette.Gold);
        c.Gloss(disc, 6, 30, 0.25f);
    }

    private static void Icon(Canvas c, Shape shape)
    {
        // Growing by 2 and moving down by 1.5 leaves 0.5 of dark rim above the shape and 3.5
        // below. The info disc ends at 24 + 19 = 43, so its rim reaches 46.5 of the 48 units.
        c.Fill(Offset(Grow(shape, 2f), 0, 1.5f), Palette.Night.WithAlpha(0.8f), 1.5f);
        c.Fill(shape, Canvas.Vertical(Color.White, Palette.Glow, 6, 42));
    }

    private static void Flag(Canvas c, (Shape Shape, Color Colour)[] layers)
    {
        var cloth = RoundRect(48, 32, 44, 28, 6);
        c.Shadow(cloth, 0, 2, 3, 0.5f);
        // The cloth is one fill whose colour is the pattern's layers blended by coverage, so the rounded edge stays clean.
        c.Fill(cloth, (x, y) =>
        {
            // White is the ground where no layer covers, so the Japanese and Korean entries list
            // no background.
            var colour = Color.White;
            // A shape returns a signed distance, negative inside. At -0.5 or less the layer covers
            // fully, at 0 it mixes half and half, and from 0.5 outwards it adds nothing.
            foreach (var (shape, layer) in layers) colour = Color.Lerp(colour, layer, Math.Clamp(0.5f - shape(x, y), 0f, 1f));
            return colour;
        });
        c.Stroke(cloth, 2f, Palette.Night.WithAlpha(0.6f));
    }

    /// <summary>
    /// Turns two corners into the centre and half sizes RoundRect takes: (0, 24, 96, 40) becomes
    /// centre (48, 32), half sizes 48 and 8.
    /// </summary>
    private static Shape Band(float x0, float y0, float x1, float y1) =>
        RoundRect((x0 + x1) / 2f, (y0 + y1) / 2f, (x1 - x0) / 2f, (y1 - y0) / 2f, 0f);

    private static (Shape, Color) L(Shape shape, string hex) => (shape, Palette.Hex(hex));

    /// <summary>
    /// Stacks equal stripes over the cloth's height, 4 to 60; three colours meet at 22.67 and
    /// 41.33. Repeating a colour widens its stripe, as in the Spanish entry's 14, 28, 14.
    /// </summary>
    private static (Shape, Color)[] Rows(params string[] colours) =>
        colours.Select((hex, i) => L(Band(0, 4 + i * 56f / colours.Length, 96, 4 + (i + 1) * 56f / colours.Length), hex)).ToArray();

    private static (Shape, Color)[] Columns(params string[] colours) =>
        colours.Select((hex, i) => L(Band(4 + i * 88f / colours.Length, 0, 4 + (i + 1) * 88f / colours.Length, 64), hex)).ToArray();

    /// <summary>
    /// Later layers cover earlier ones, so order matters: in the English entry the white cross, 16
    /// wide, must precede the red one, 10 wide, to leave a border of 3.
    /// </summary>
    private static readonly (string Language, (Shape, Color)[] Layers)[] Flags =
    [
        ("English",
        [
            L(Band(0, 0, 96, 64), "012169"),
            L(Union(Segment(4, 4, 92, 60, 10), Segment(92, 4, 4, 60, 10)), "FFFFFF"),
            L(Union(Segment(4, 4, 92, 60, 4), Segment(92, 4, 4, 60, 4)), "C8102E"),
            L(Union(Band(40, 0, 56, 64), Band(0, 24, 96, 40)), "FFFFFF"),
            L(Union(Band(43, 0, 53, 64), Band(0, 27, 96, 37)), "C8102E"),
        ]),
        ("Korean",
        [
            L(Circle(48, 32, 14), "CD2E3A"),
            L(Subtract(Circle(48, 32, 14), Band(20, 0, 76, 32)), "0047A0"),
            L(Union(Union(RoundRect(20, 16, 7, 5, 1), RoundRect(76, 16, 7, 5, 1)), Union(RoundRect(20, 48, 7, 5, 1), RoundRect(76, 48, 7, 5, 1))), "111111"),
        ]),
        ("Portuguese",
        [
            L(Band(0, 0, 96, 64), "009C3B"),
            L(Polygon((48, 9), (86, 32), (48, 55), (10, 32)), "FFDF00"),
            L(Circle(48, 32, 12), "002776"),
        ]),
        ("Russian", Rows("FFFFFF", "0039A6", "D52B1E")),
        ("German", Rows("111111", "DD0000", "FFCE00")),
        ("Polish", Rows("FFFFFF", "DC143C")),
        ("French", Columns("0055A4", "FFFFFF", "EF4135")),
        ("Spanish", Rows("AA151B", "F1BF00", "F1BF00", "AA151B")),
        ("Italian", Columns("009246", "FFFFFF", "CE2B37")),
        ("Japanese", [L(Circle(48, 32, 15), "BC002D")]),
        ("ChineseSimplified",
        [
            L(Band(0, 0, 96, 64), "DE2910"),
            L(Union(Star(22, 20, 9), Union(Union(Star(36, 10, 3), Star(42, 17, 3)), Union(Star(42, 26, 3), Star(36, 33, 3)))), "FFDE00"),
        ]),
        ("ChineseTraditional",
        [
            L(Band(0, 0, 96, 64), "FE0000"),
            L(Band(0, 0, 48, 32), "000095"),
            L(Star(26, 18, 9, 12, 3f), "FFFFFF"),
        ]),
        ("Thai", Rows("A51931", "F4F5F8", "2D2A4A", "2D2A4A", "F4F5F8", "A51931")),
    ];
}
