/*
 * Registers painters for the artifact badges, the grade star, the slot, the selection marker and
 * two × 7 pictures. Registering only stores closures; ArtRegistry runs them later, possibly on
 * worker threads and again after a render scale change, so a painter should touch nothing but its
 * canvas and constant data. A badge's painter goes through Badge, which draws the common disc and
 * then calls the symbol method from the Artifacts table. Painting is back to front, so the order
 * of fills decides what stays visible.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>
/// The ten artifacts, each owned ("-1", in colour) and not owned ("-2", a dark silhouette), the grade star, the
/// artifact slot and the selection marker, and the × 7 pictures of the X5 item in the game.
/// </summary>
public static class ArtifactArt
{
    /// <summary>
    /// The symbols use fixed coordinates centred on 48, half of this, so changing it alone would
    /// shift them off centre instead of scaling them.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// Names must differ, since registering a name again replaces its painter; symbols may repeat,
    /// as Feather does with two tones.
    /// </summary>
    private static readonly (string Name, Color Tone, Action<Canvas, Color, Color> Symbol)[] Artifacts =
    [
        ("artifact01", Palette.Lilac, Hourglass),
        ("artifact02", Palette.Aqua, Chalice),
        ("artifact03", Palette.Hex("A8F0D8"), Feather),
        ("artifact04", Palette.Gold, TwinStar),
        ("artifact05", Palette.Hex("FFB46A"), SunDial),
        ("artifact06", Palette.Hex("8CF0C8"), Crown),
        ("artifact07", Palette.Hex("FF7A4A"), Feather),
        ("artifact08", Palette.Poison, Clover),
        ("artifact09", Palette.Hex("BFE4FF"), Wing),
        ("artifact10", Palette.Rose, MusicBox),
    ];

    /// <summary>Registers the painters.</summary>
    public static void Register(ArtRegistry art)
    {
        foreach (var (name, tone, symbol) in Artifacts)
        {
            // Must come before AlsoPaintAt, which looks the name up. Its extra rendition at 2
            // pixels per unit is 96 × 2 = 192 pixels wide at render scale 1, enough for 180 units.
            art.Register(name + "-1", Size, Size, c => Badge(c, tone, symbol, owned: true));
            art.Register(name + "-2", Size, Size, c => Badge(c, tone, symbol, owned: false));
            // The detail panel shows the picture at 180 units.
            art.AlsoPaintAt(name + "-1", 2f);
        }
        art.Register("artifact_grade", 32, 32, c => NoteArt.GlowStar(c, 16, 17, 13, Palette.Gold, Palette.Glow, Palette.Amber, halo: false));
        art.Register("artifact_slot", 112, 112, c =>
        {
            var tile = RoundRect(56, 56, 50, 50, 18);
            c.Fill(Grow(tile, 2), Palette.Hex("5A46A0"));
            c.Fill(tile, Canvas.Radial(Palette.Hex("2E1E66"), Palette.Hex("140C36"), 56, 50, 60));
        });
        art.Register("artifact_select", 124, 124, c =>
        {
            c.Glow(62, 62, 62, Palette.Glow.WithAlpha(0.35f));
            // The gradient spans the ring: 62 − 56 = 6 to 62 + 56 = 118.
            c.Fill(Ring(62, 62, 56, 5), Canvas.Vertical(Palette.Glow, Palette.Amber, 6, 118));
        });
        art.Register("game_item_x7", 128, 128, X7Badge);
        art.Register("game_x7_badge", 160, 96, c =>
        {
            // RoundRect takes a centre and half extents, so the plate runs from 48 − 38 = 10 to 86
            // vertically, the same ends as its gradient.
            var plate = RoundRect(80, 48, 72, 38, 18);
            c.Shadow(plate, 0, 4, 6, 0.5f);
            c.Fill(Grow(plate, 3), Palette.Hex("6A3A08"));
            c.Fill(plate, Canvas.Vertical(Palette.Glow, Palette.Amber, 10, 86));
            Times7(c, 80, 50, 1.2f, Palette.Hex("3A1A60"));
        });
    }

    private static void Badge(Canvas c, Color tone, Action<Canvas, Color, Color> symbol, bool owned)
    {
        var disc = Circle(48, 48, 42);
        c.Shadow(disc, 0, 4, 5, 0.5f);
        var rim = owned ? Palette.Gold : Palette.Hex("4A4466");
        // Filled before the disc, which covers all but the outer 3 units and leaves a rim.
        c.Fill(Grow(disc, 3), rim);
        c.Fill(disc, owned
            ? Canvas.Radial(Color.Lerp(tone, Palette.Violet, 0.55f), Palette.Night, 40, 36, 52)
            : Canvas.Radial(Palette.Hex("3A3458"), Palette.Hex("1A1630"), 40, 36, 52));
        // Without ownership the tone is ignored, so ink and light are the same greys for any
        // artifact.
        var ink = owned ? tone : Palette.Hex("5C5680");
        var light = owned ? Color.Lerp(tone, Color.White, 0.6f) : Palette.Hex("7A749E");
        symbol(c, ink, light);
        if (owned) c.Gloss(disc, 6, 40, 0.3f);
    }

    private static void Hourglass(Canvas c, Color ink, Color light)
    {
        c.Fill(RoundRect(48, 22, 22, 4, 2), ink);
        c.Fill(RoundRect(48, 74, 22, 4, 2), ink);
        // One outline makes both bulbs, narrowing to a waist from x = 46 to 50 at y = 48.
        c.Fill(Polygon((30, 26), (66, 26), (50, 48), (66, 70), (30, 70), (46, 48)), light.WithAlpha(0.8f));
        c.Fill(Polygon((36, 62), (60, 62), (64, 69), (32, 69)), Palette.Gold);
        c.Fill(Polygon((38, 30), (58, 30), (48, 42)), Palette.Gold);
    }

    private static void Chalice(Canvas c, Color ink, Color light)
    {
        c.Fill(SmoothUnion(Ellipse(48, 34, 20, 14), Polygon((30, 30), (66, 30), (48, 52)), 4), ink);
        c.Fill(RoundRect(48, 60, 3, 10, 1), ink);
        c.Fill(Ellipse(48, 72, 14, 4), ink);
        c.Fill(Ellipse(48, 27, 16, 4), light);
        c.Fill(Ellipse(60, 20, 4, 6), Palette.Aqua);
    }

    private static void Feather(Canvas c, Color ink, Color light)
    {
        c.Fill(Ellipse(50, 44, 12, 28, -0.6f), ink);
        c.Fill(Segment(30, 76, 60, 22, 2.5f), light);
    }

    private static void TwinStar(Canvas c, Color ink, Color light)
    {
        c.Fill(Star(38, 42, 18, 5, 2.4f, 2), ink);
        c.Fill(Star(62, 58, 14, 5, 2.4f, 2), light);
    }

    private static void SunDial(Canvas c, Color ink, Color light)
    {
        c.Fill(Circle(48, 50, 24), ink);
        c.Fill(Circle(48, 50, 18), light);
        c.Fill(Polygon((48, 28), (56, 50), (48, 50)), Palette.Night.WithAlpha(0.8f));
        // Eight dots 45° apart: i = 0 lands at (76, 50). At distance 28 with radius 3 they start
        // at 25, one unit clear of the dial's radius of 24.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            c.Fill(Circle(48 + 28 * MathF.Cos(a), 50 + 28 * MathF.Sin(a), 3), ink);
        }
    }

    private static void Crown(Canvas c, Color ink, Color light)
    {
        c.Fill(Polygon((22, 66), (20, 30), (36, 48), (48, 24), (60, 48), (76, 30), (74, 66)), ink);
        // The band covers y = 63 to 73, hiding the crown's lower edge at 66.
        c.Fill(RoundRect(48, 68, 26, 5, 2), light);
        c.Fill(Circle(48, 54, 5), Palette.Rose);
    }

    private static void Clover(Canvas c, Color ink, Color light)
    {
        // Neighbouring leaves are about 21.3 apart, less than two radii (22), so they just
        // overlap; the last circle covers the gap left in the middle.
        foreach (var (x, y) in new[] { (48f, 32f), (64f, 46f), (48f, 60f), (32f, 46f) })
            c.Fill(Circle(x, y, 11), ink);
        c.Fill(Segment(48, 60, 58, 80, 3), ink);
        c.Fill(Circle(48, 46, 5), light);
    }

    private static void Wing(Canvas c, Color ink, Color light)
    {
        // Feathers step right and down while shrinking: from (44, 36) with 26 to (62, 60) with 14.
        for (var i = 0; i < 4; i++)
            c.Fill(Ellipse(44 + i * 6, 36 + i * 8, 26 - i * 4, 6, -0.4f), i % 2 == 0 ? ink : light);
    }

    private static void MusicBox(Canvas c, Color ink, Color light)
    {
        c.Fill(RoundRect(48, 62, 24, 14, 3), ink);
        c.Fill(RoundRect(48, 46, 26, 4, 2), light);
        c.Fill(Circle(44, 34, 5), light);
        c.Fill(Segment(48, 34, 48, 14, 2.5f), light);
        c.Fill(Segment(48, 14, 58, 20, 2.5f), light);
    }

    /// <summary>The × 7 item: the X5 item's badge in gold with "×7".</summary>
    internal static void X7Badge(Canvas c) => GameSceneArt.ItemBadge(c, Palette.Gold, s => Times7(s, 64, 66, 1f, Color.White));

    // "×7" drawn from strokes, so it reads the same in every language.
    private static void Times7(Canvas c, float cx, float cy, float s, Color color)
    {
        var outline = Palette.Night.WithAlpha(0.8f);
        // Offsets are multiplied by s around (cx, cy), so strokes keep their proportions: at cx =
        // 80 and s = 1.2 their end points span x = 44 to 116.
        Shape cross = Union(Segment(cx - 30 * s, cy - 10 * s, cx - 10 * s, cy + 10 * s, 6 * s), Segment(cx - 30 * s, cy + 10 * s, cx - 10 * s, cy - 10 * s, 6 * s));
        Shape seven = Union(Segment(cx + 2 * s, cy - 20 * s, cx + 30 * s, cy - 20 * s, 8 * s), Segment(cx + 30 * s, cy - 20 * s, cx + 12 * s, cy + 22 * s, 8 * s));
        var both = Union(cross, seven);
        // Growing the joined shape and filling it first gives one continuous outline that never
        // cuts across either glyph.
        c.Fill(Grow(both, 3 * s), outline);
        c.Fill(both, color);
    }
}
