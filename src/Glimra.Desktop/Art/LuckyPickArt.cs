/*
 * Paints the pieces of the lucky pick's roulette and of the sponsor card. Register binds each name
 * to a painter with its canvas size, and the registry calls the painter when the picture is
 * needed. The painters are independent and keep no state, so they may run in any order. Within
 * each one the order of fills matters, as rims are made by filling a grown copy first and covering
 * its middle with the real shape.
 */
using System.Numerics;
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The lucky pick's roulette (positions, their lights, the stop button) and the sponsor card's pieces.</summary>
public static class LuckyPickArt
{
    /// <summary>Registers the painters.</summary>
    public static void Register(ArtRegistry art)
    {
        // A null registry is rejected before anything is registered.
        ArgumentNullException.ThrowIfNull(art);
        art.Register("luckypick_slot", 136, 136, Slot);
        art.Register("luckypick_light", 176, 176, Light, maxScale: DrawnScale.Soft);
        art.Register("luckypick_stop", 96, 64, StopButton, new Vector4(28, 26, 28, 26));
        art.Register("sponsor_card", 96, 96, Card, new Vector4(34, 34, 34, 34));
        art.Register("sponsor_clock", 72, 72, Clock);
        art.Register("sponsor_bulb", 72, 72, Bulb);
        art.Register("sponsor_play", 44, 44, PlayIcon);
        art.Register("sponsor_relic", 300, 300, Relic);
    }

    private static void Slot(Canvas c)
    {
        // The disc's radius of 56 and the rim's 5 make 61, which leaves 7 units of the canvas for
        // the shadow.
        var disc = Circle(68, 68, 56);
        c.Shadow(disc, 0, 5, 8, 0.55f);
        c.Fill(Grow(disc, 5), Canvas.Vertical(Palette.Glow, Palette.Amber, 8, 128));
        c.Fill(disc, Canvas.Radial(Palette.Violet, Palette.Night, 60, 52, 64));
        c.Stroke(Grow(disc, -6), 1.5f, Palette.Lilac.WithAlpha(0.35f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // Twelve studs stand 30 degrees apart at radius 58.5, the middle of the rim between 56
            // and 61. Since y grows downwards, i = 3 gives (68, 126.5), the lowest stud. A change
            // to the disc or rim needs a new radius here.
            c.Fill(Circle(68 + 58.5f * MathF.Cos(a), 68 + 58.5f * MathF.Sin(a), 2.2f), Palette.Glow);
        }
        c.Gloss(disc, 14, 60, 0.18f);
    }

    private static void Light(Canvas c)
    {
        // The glow's radius is half the canvas, so it reaches exactly to the edges.
        c.Glow(88, 88, 88, Palette.Glow.WithAlpha(0.9f), 1.6f);
        c.Fill(Ring(88, 88, 64, 7), Palette.Glow, 3f);
        // The narrow white ring shares the radius of the wider one and must follow it, forming a
        // bright core with a coloured fringe.
        c.Fill(Ring(88, 88, 64, 2.5f), Color.White);
    }

    private static void StopButton(Canvas c)
    {
        var box = RoundRect(48, 30, 42, 24, 20);
        c.Fill(Offset(Grow(box, 2), 0, 4), Palette.Hex("6A0E2A"));
        c.Shadow(box, 0, 6, 5, 0.45f);
        // The same dark colour is filled twice: the lowered copy gives the button its thickness,
        // and this one restores the rim over the shadow.
        c.Fill(Grow(box, 2), Palette.Hex("6A0E2A"));
        c.Fill(box, Canvas.Vertical(Palette.Hex("FF7A8A"), Palette.Hex("D01838"), 8, 56));
        c.Gloss(box, 6, 26, 0.45f);
    }

    private static void Card(Canvas c)
    {
        var box = RoundRect(48, 46, 40, 40, 22);
        c.Shadow(box, 0, 4, 8, 0.55f);
        c.Fill(Grow(box, 3), Canvas.Vertical(Palette.Glow, Palette.Amber, 4, 92));
        // The rim beneath is filled whole and this box is 94% opaque, so a trace of the gold tints
        // the card.
        c.Fill(box, Canvas.Vertical(Palette.Hex("2A1A62").WithAlpha(0.94f), Palette.Hex("140C36").WithAlpha(0.94f), 6, 86));
        c.Stroke(Grow(box, -5), 1.5f, Color.White.WithAlpha(0.14f));
    }

    private static void Clock(Canvas c)
    {
        var disc = Circle(36, 36, 30);
        c.Shadow(disc, 0, 3, 4, 0.5f);
        c.Fill(Grow(disc, 3), Canvas.Vertical(Palette.Glow, Palette.Amber, 4, 68));
        c.Fill(disc, Canvas.Radial(Palette.Violet, Palette.Night, 32, 28, 34));
        c.Gloss(disc, 8, 34, 0.2f);
    }

    private static void Bulb(Canvas c)
    {
        c.Glow(36, 30, 34, Palette.Glow.WithAlpha(0.5f), 1.8f);
        var glass = Circle(36, 28, 18);
        c.Fill(Grow(glass, 2), Palette.Amber);
        c.Fill(glass, Canvas.Radial(Color.White, Palette.Gold, 32, 22, 20));
        // The socket starts at y 45, just above the glass's lower end at 46, so the parts touch
        // without a gap.
        c.Fill(RoundRect(36, 52, 9, 7, 3), Palette.Lilac);
        c.Fill(RoundRect(36, 61, 6, 3, 2), Palette.Storm);
        c.Gloss(glass, 10, 24, 0.4f);
    }

    private static void PlayIcon(Canvas c)
    {
        var tri = Polygon((14, 8), (38, 22), (14, 36));
        // The dark copy, 2.5 units larger, keeps the white triangle readable on light backgrounds.
        c.Fill(Grow(tri, 2.5f), Palette.Night);
        c.Fill(tri, Color.White);
    }

    private static void Relic(Canvas c)
    {
        // An hourglass of moonlight: the kind of treasure the artifact shelf holds.
        c.Glow(150, 150, 140, Palette.Gold.WithAlpha(0.35f), 2f);
        var frameTop = RoundRect(150, 62, 78, 12, 6);
        var frameBottom = RoundRect(150, 238, 78, 12, 6);
        // The upper bulb ends at y 154 and the lower begins at 146; the blend of 18 rounds the
        // creases where they overlap.
        var glass = SmoothUnion(Ellipse(150, 108, 58, 46), Ellipse(150, 192, 58, 46), 18f);
        // Two wedges cut in from the sides, with tips at x 142 and 158, leaving a neck 16 units
        // wide at y 150.
        var waist = Subtract(glass, Union(Polygon((80, 150), (142, 150), (80, 120)), Polygon((220, 150), (158, 150), (220, 120))));
        c.Shadow(waist, 0, 8, 10, 0.45f);
        c.Fill(Grow(waist, 5), Palette.Lilac.WithAlpha(0.8f));
        c.Fill(waist, Canvas.Vertical(Palette.Hex("3A2A88").WithAlpha(0.9f), Palette.Hex("1E1248").WithAlpha(0.9f), 62, 238));
        // The larger of the two distances is negative only inside the glass and below y 205, so
        // the sand always follows the outline of the bulb.
        c.Fill((x, y) => MathF.Max(waist(x, y), 205 - y), Canvas.Vertical(Palette.Glow, Palette.Gold, 205, 238));
        c.Fill(Polygon((136, 100), (164, 100), (150, 140)), Canvas.Vertical(Palette.Glow, Palette.Gold, 100, 140));
        // The stream runs from the tip of the upper sand at y 140 to the surface of the lower sand
        // at 205; these numbers must change together.
        c.Fill(Segment(150, 140, 150, 205, 2.5f), Palette.Glow);
        // The posts stand 66 units to either side of the centre and run from y 62 to 238, the
        // middles of the two frame bars, which are painted next and hide the ends.
        foreach (var post in new[] { 84f, 216f })
            c.Fill(RoundRect(post, 150, 6, 88, 3), Canvas.Vertical(Palette.Glow, Palette.Amber, 62, 238));
        c.Fill(frameTop, Canvas.Vertical(Palette.Glow, Palette.Amber, 50, 74));
        c.Fill(frameBottom, Canvas.Vertical(Palette.Glow, Palette.Amber, 226, 250));
        c.Gloss(waist, 70, 130, 0.22f);
        NoteArt.GlowStar(c, 232, 54, 12, Palette.Gold, Palette.Glow, Palette.Amber);
        NoteArt.GlowStar(c, 66, 236, 8, Palette.Gold, Palette.Glow, Palette.Amber);
    }
}
