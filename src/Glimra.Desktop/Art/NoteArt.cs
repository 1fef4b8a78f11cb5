/*
 * Paints the six note sprites from distance-function shapes on a square canvas whose y axis points
 * down. Register ties each entry of Names to its painter by index, so the order of the two must
 * match. The painters work in offsets from the centre C and layer from back to front: glow,
 * shadow, a grown outline, the gradient body, then details, so moving a call changes what covers
 * what. GlowStar is the shared star painter, used for the plain, fever and double notes.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The notes of the six note kinds ("note_" + the kind's name), 128 × 128 each.</summary>
public static class NoteArt
{
    /// <summary>Sprite names by note kind value 0…5.</summary>
    public static readonly string[] Names = ["note_STAR", "note_FEVER", "note_CLOUD", "note_POISON", "note_TIME_BONUS", "note_DOUBLE_STAR"];

    private const int S = 128;
    /// <summary>
    /// The offsets and radii in the painters are fixed units, so changing S would move the centre
    /// without scaling the pictures.
    /// </summary>
    private const float C = S / 2f;

    /// <summary>Registers the note painters.</summary>
    public static void Register(ArtRegistry art)
    {
        art.Register(Names[0], S, S, c => GlowStar(c, C, C + 2, 46, Palette.Gold, Palette.Glow, Palette.Amber));
        art.Register(Names[1], S, S, Fever);
        art.Register(Names[2], S, S, Cloud);
        art.Register(Names[3], S, S, Poison);
        art.Register(Names[4], S, S, TimeBonus);
        art.Register(Names[5], S, S, DoubleStar);
    }

    /// <summary>A glowing, glossy, outlined star: the game's good note and its currency icon.</summary>
    public static void GlowStar(Canvas c, float cx, float cy, float r, Color body, Color light, Color edge, bool halo = true)
    {
        if (halo) c.Glow(cx, cy, r * 1.35f, light.WithAlpha(0.55f));
        // Sizes are fractions of r, so the star keeps its look at any radius. Star takes the
        // rounding off the radius before adding it back: for r = 46 a star of 40.48 is swollen by
        // 5.52, and the tips stay within 46.
        var star = Star(cx, cy, r, 5, 2.4f, r * 0.12f);
        c.Shadow(star, 0, r * 0.08f, r * 0.12f, 0.45f);
        // The grown star goes down first and the body covers its middle, leaving a rim of r ×
        // 0.06, about 2.8 units at r = 46.
        c.Fill(Grow(star, r * 0.06f), edge);
        c.Fill(star, Canvas.Vertical(light, body, cy - r, cy + r * 0.8f));
        // The inner star's gradient fades to zero alpha over its own radius, so the bright core
        // blends into the body without a hard outline.
        c.Fill(Star(cx, cy, r * 0.55f, 5, 2.4f, r * 0.08f), Canvas.Radial(Color.White.WithAlpha(0.7f), light.WithAlpha(0f), cx, cy - r * 0.1f, r * 0.55f));
        c.Gloss(star, cy - r, cy - r * 0.05f, 0.35f);
        c.Fill(Ellipse(cx - r * 0.3f, cy - r * 0.38f, r * 0.16f, r * 0.08f, -0.6f), Color.White.WithAlpha(0.85f), 2f);
    }

    private static void Fever(Canvas c)
    {
        c.Glow(C, C, 62, Palette.Rose.WithAlpha(0.6f), 1.6f);
        for (var i = 0; i < 8; i++)
        {
            // Eight rays stand 45° apart; i = 2 gives 90°, which points down to (64, 124). They
            // are drawn before the star, which hides where they meet.
            var a = i * MathF.PI / 4;
            c.Fill(Segment(C, C, C + MathF.Cos(a) * 60, C + MathF.Sin(a) * 60, 5), Palette.Glow.WithAlpha(0.35f), 3f);
        }
        // The glow is already painted, and a second halo here would wash over the rays.
        GlowStar(c, C, C + 2, 44, Palette.Rose, Hex("FFE0F0"), Hex("B0306E"), halo: false);
    }

    private static void DoubleStar(Canvas c)
    {
        c.Glow(C, C, 62, Palette.Glow.WithAlpha(0.5f));
        // The smaller star comes first because the two overlap: their centres are about 38 units
        // apart, while the radii add up to 68. A halo on the front star would tint this one.
        GlowStar(c, C + 16, C - 14, 30, Palette.Gold, Palette.Glow, Palette.Amber, halo: false);
        GlowStar(c, C - 12, C + 12, 38, Palette.Gold, Palette.Glow, Palette.Amber, halo: false);
    }

    private static void Cloud(Canvas c)
    {
        // Where two parts are equally far away, SmoothUnion lowers the distance by k / 4, here 3.5
        // units, which fills the creases between the puffs.
        var cloud = SmoothUnion(SmoothUnion(Circle(C - 24, C + 8, 24), Circle(C + 4, C - 8, 30), 14),
            SmoothUnion(Circle(C + 30, C + 10, 20), RoundRect(C + 2, C + 20, 48, 14, 14), 14), 14);
        c.Shadow(cloud, 0, 6, 8, 0.4f);
        c.Fill(Grow(cloud, 3), Palette.Storm);
        c.Fill(cloud, Canvas.Vertical(Color.White, Palette.Cloud, C - 38, C + 34));
        // Taking away a copy raised by 10 units leaves only a strip along the undersides, which
        // becomes the shading.
        c.Fill(Subtract(cloud, Offset(cloud, 0, -10)), Palette.Storm.WithAlpha(0.35f), 4f);
        c.Gloss(cloud, C - 38, C - 6, 0.5f);
        c.Fill(Circle(C - 14, C + 6, 4), Palette.Storm);
        c.Fill(Circle(C + 14, C + 6, 4), Palette.Storm);
    }

    private static void Poison(Canvas c)
    {
        c.Glow(C, C + 6, 58, Palette.Poison.WithAlpha(0.45f));
        // The triangle supplies the tip at y = 16 and the circle the belly; the 18-unit blend
        // smooths the notches where they meet.
        var drop = SmoothUnion(Circle(C, C + 14, 34), Polygon((C, C - 48), (C + 24, C), (C - 24, C)), 18);
        c.Shadow(drop, 0, 5, 6, 0.5f);
        c.Fill(Grow(drop, 3), Palette.PoisonDark);
        c.Fill(drop, Canvas.Vertical(Hex("C8FF8A"), Palette.Poison, C - 40, C + 50));
        c.Fill(Circle(C + 12, C + 26, 7), Palette.PoisonDark.WithAlpha(0.5f));
        c.Fill(Circle(C - 8, C + 34, 4), Palette.PoisonDark.WithAlpha(0.5f));
        // A small skull, so the bad note reads at a glance.
        c.Fill(Circle(C, C + 10, 15), Palette.PoisonDark);
        // The jaw starts at y = 82, above the cranium's lower end at 89, so the two merge into one
        // dark shape.
        c.Fill(RoundRect(C, C + 24, 9, 6, 2), Palette.PoisonDark);
        c.Fill(Circle(C - 6, C + 10, 4.5f), Hex("C8FF8A"));
        c.Fill(Circle(C + 6, C + 10, 4.5f), Hex("C8FF8A"));
        c.Fill(Ellipse(C - 12, C - 6, 6, 10, 0.4f), Color.White.WithAlpha(0.7f), 2f);
    }

    private static void TimeBonus(Canvas c)
    {
        c.Glow(C, C, 60, Palette.Aqua.WithAlpha(0.5f));
        var face = Circle(C, C + 4, 40);
        c.Shadow(face, 0, 5, 6, 0.45f);
        c.Fill(Grow(face, 4), Hex("1E7FA0"));
        c.Fill(face, Canvas.Vertical(Hex("E8FCFF"), Palette.Aqua, C - 36, C + 44));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Every third tick is a quarter mark and starts further in: 8 units long, against 4
            // for the others.
            var r0 = i % 3 == 0 ? 28 : 32;
            c.Fill(Segment(C + MathF.Cos(a) * r0, C + 4 + MathF.Sin(a) * r0, C + MathF.Cos(a) * 36, C + 4 + MathF.Sin(a) * 36, 3), Hex("1E7FA0"));
        }
        c.Fill(Segment(C, C + 4, C, C - 20, 5), Hex("12506A"));
        c.Fill(Segment(C, C + 4, C + 16, C + 12, 5), Hex("12506A"));
        c.Fill(Circle(C, C + 4, 5), Palette.Gold);
        c.Gloss(face, C - 36, C, 0.4f);
        // The knob spans y = 17 to 27 and the grown rim starts at 24, so the overlap joins them in
        // one colour.
        c.Fill(RoundRect(C, C - 42, 8, 5, 2), Hex("1E7FA0"));
    }

    /// <summary>
    /// Palette.Hex returns white for text it cannot parse, so a mistyped colour shows up as white
    /// instead of throwing.
    /// </summary>
    private static Color Hex(string h) => Palette.Hex(h);
}
