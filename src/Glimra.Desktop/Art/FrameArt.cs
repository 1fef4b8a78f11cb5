/*
 * Paints the splash, title and loading pictures from a few shared pieces. Register names the
 * painters and then calls RegisterPopup for the notice window. Sky builds both full-screen
 * backgrounds, passing its one seeded Random on to Clouds and Hills, so their order and number of
 * draws decide the picture. Sparkles paints a separate transparent layer with its own seed, and
 * Wings and Twinkle serve several painters. Within a painter later calls cover earlier ones, so
 * the order of calls is the stacking order.
 */
using System.Numerics;
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>Art of the application frame: the splash, the title screen, the notice window and its buttons, and the
/// loading indicator.</summary>
public static partial class FrameArt
{
    /// <summary>
    /// Half the 720 × 1280 virtual screen on both axes, so full-screen drawing enlarges it exactly
    /// twice, the limit DrawnScale.Backdrop allows.
    /// </summary>
    private const int SkyW = 360;
    private const int SkyH = 640;

    /// <summary>Registers the frame's painters.</summary>
    public static void Register(ArtRegistry art)
    {
        // The two skies differ in seed, which moves stars, clouds and fireflies, and in the moon.
        art.Register("splash_bg", SkyW, SkyH, c => Sky(c, 5, moon: false), maxScale: DrawnScale.Backdrop);
        art.Register("Images/Title/title_bg", SkyW, SkyH, c => Sky(c, 11, moon: true), maxScale: DrawnScale.Backdrop);
        art.Register("title_stars", SkyW, SkyH, Sparkles, maxScale: DrawnScale.Backdrop);
        art.Register("glimra_logo", 520, 520, Emblem);
        art.Register("title_logo", 600, 420, TitleLogo);
        art.Register("title_start", 420, 120, StartSign);
        art.Register("loading_star", 120, 120, LoadingStar);
        RegisterPopup(art);
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Twinkle(Canvas c, float x, float y, float r, Color tone)
    {
        // The halo lies under the star and the white core on top. It reaches 2.2 r from the
        // centre, so a twinkle of 10 needs 22 free units around it or is cut by the canvas edge.
        c.Glow(x, y, r * 2.2f, tone.WithAlpha(0.45f), 2.2f);
        c.Fill(Star(x, y, r, 4, 4f, 0f), tone, 1.2f);
        c.Fill(Circle(x, y, r * 0.22f), Color.White, 1f);
    }

    /// <summary>
    /// Maps height, 0 at the top to 1 at the bottom, to a colour through three joined blends.
    /// Neighbouring blends meet in the same colour, so no band shows. At y = 448, t is 0.7 and the
    /// result is halfway from Indigo to Violet.
    /// </summary>
    private static Color Sky3(float t)
    {
        var deep = Palette.Hex("0B0626");
        var horizon = Palette.Hex("7A3C9E");
        return t < 0.55f ? Color.Lerp(deep, Palette.Indigo, t / 0.55f)
            : t < 0.85f ? Color.Lerp(Palette.Indigo, Palette.Violet, (t - 0.55f) / 0.3f)
            : Color.Lerp(Palette.Violet, horizon, (t - 0.85f) / 0.15f);
    }

    /// <summary>
    /// The moon draws nothing from rng, so turning it on or off leaves the stars, clouds and hills
    /// of a seed in place.
    /// </summary>
    private static void Sky(Canvas c, int seed, bool moon)
    {
        // A constant distance of -1 counts as inside everywhere, so the whole canvas gets full
        // coverage.
        c.Fill((_, _) => -1, (_, y) => Sky3(y / SkyH));
        // Aurora veils across the upper sky.
        c.Glow(SkyW * 0.2f, SkyH * 0.32f, 220, Palette.Rose.WithAlpha(0.10f), 1.4f);
        c.Glow(SkyW * 0.85f, SkyH * 0.45f, 240, Palette.Lilac.WithAlpha(0.14f), 1.4f);
        // The middle veil is fainter under a moon, 0.08 against 0.2.
        c.Glow(SkyW * 0.5f, SkyH * 0.42f, 200, Palette.Lilac.WithAlpha(moon ? 0.08f : 0.2f), 1.2f);
        var rng = new Random(seed);
        for (var i = 0; i < 230; i++)
        {
            var x = (float)rng.NextDouble() * SkyW;
            // The power crowds stars towards the top: a draw of 0.5 lands at about y = 203 rather
            // than 250, and none goes below 499.
            var y = (float)Math.Pow(rng.NextDouble(), 1.3) * SkyH * 0.78f;
            // The fourth power makes large stars rare; a draw must exceed about 0.88 to pass 1.3
            // and earn a glow.
            var r = 0.35f + (float)Math.Pow(rng.NextDouble(), 4) * 1.6f;
            var tone = rng.Next(3) == 0 ? Palette.Glow : Color.White;
            if (r > 1.3f) c.Glow(x, y, r * 6, tone.WithAlpha(0.45f));
            c.Fill(Circle(x, y, r), tone.WithAlpha(0.5f + 0.5f * (float)rng.NextDouble()), 1.1f);
        }
        // Arguments are evaluated left to right, so x, y and size take their draws in that order;
        // swapping them changes the sky.
        for (var i = 0; i < 7; i++)
            Twinkle(c, (float)rng.NextDouble() * SkyW, 20 + (float)rng.NextDouble() * SkyH * 0.55f, 4 + (float)rng.NextDouble() * 4, Palette.Glow);
        if (moon) Moon(c, SkyW * 0.76f, SkyH * 0.11f, 30);
        // Clouds must run before Hills: both draw from the same rng, and the hills have to cover
        // the lowest clouds.
        Clouds(c, rng);
        Hills(c, rng);
    }

    private static void Moon(Canvas c, float x, float y, float r)
    {
        c.Glow(x, y, r * 4.2f, Palette.Glow.WithAlpha(0.22f), 1.6f);
        c.Glow(x, y, r * 1.9f, Palette.Glow.WithAlpha(0.45f), 2f);
        // The cutting circle sits right of and above the disc, leaving the lit side at lower left.
        // For r = 30 it moves 13.5 right and 8.4 up with radius 25.8, so the crescent is about 20
        // units thick at its widest.
        var crescent = Subtract(Circle(x, y, r), Circle(x + r * 0.45f, y - r * 0.28f, r * 0.86f));
        c.Fill(crescent, Canvas.Vertical(Color.White, Palette.Glow, y - r, y + r), 1.4f);
    }

    /// <summary>
    /// Every offset, radius and blend width is multiplied by s, so a cloud keeps its form at any
    /// size. The bumps melt together, while the plain Union adds a base whose lower edge, cy + 28
    /// s, is level with the lowest bump.
    /// </summary>
    private static Shape CloudShape(float cx, float cy, float s) =>
        Union(SmoothUnion(SmoothUnion(Circle(cx - 42 * s, cy + 4 * s, 24 * s), Circle(cx - 6 * s, cy - 12 * s, 34 * s), 18 * s),
            SmoothUnion(Circle(cx + 34 * s, cy - 2 * s, 26 * s), Circle(cx + 62 * s, cy + 8 * s, 16 * s), 16 * s), 18 * s),
            RoundRect(cx + 8 * s, cy + 16 * s, 70 * s, 12 * s, 12 * s));

    private static void Clouds(Canvas c, Random rng)
    {
        // Rows run from far to near: each is lower, more opaque and closer to the Cloud tone, from
        // y = 422 at 0.14 to y = 566 at 0.41.
        for (var row = 0; row < 4; row++)
        {
            var y = SkyH * (0.66f + row * 0.075f);
            var alpha = 0.14f + row * 0.09f;
            var tone = Color.Lerp(Palette.Lilac, Palette.Cloud, row / 3f);
            for (var k = 0; k < 3; k++)
            {
                // Centres range from -36 to 396, beyond both sides, so that some clouds are cut by
                // the edges instead of all standing clear of them.
                var x = (float)rng.NextDouble() * SkyW * 1.2f - SkyW * 0.1f;
                var s = 0.8f + (float)rng.NextDouble() * 0.6f;
                var cloud = CloudShape(x, y, s);
                c.Fill(cloud, Canvas.Vertical(tone.WithAlpha(alpha * 1.3f), tone.WithAlpha(alpha * 0.5f), y - 40 * s, y + 30 * s), 8f);
                // The cloud shrunk by 3, less a copy moved 8 down, leaves a strip about 5 units
                // thick along the upper edges, like light from above.
                c.Fill(Subtract(Grow(cloud, -3), Offset(cloud, 0, 8)), Color.White.WithAlpha(alpha * 0.6f), 5f);
            }
        }
    }

    private static void Hills(Canvas c, Random rng)
    {
        // The ellipses are centred at or below the bottom edge, so only their caps show; the far
        // pair tops out at y = 550 and the near pair, painted over it, at about 596.
        var far = Union(Ellipse(SkyW * 0.18f, SkyH * 1.02f, 190, 80), Ellipse(SkyW * 0.86f, SkyH * 1.0f, 170, 90));
        c.Fill(far, Palette.Hex("2A1860").WithAlpha(0.9f), 3f);
        var near = Union(Ellipse(SkyW * 0.55f, SkyH * 1.08f, 260, 85), Ellipse(-10, SkyH * 1.04f, 120, 70));
        c.Fill(near, Palette.Hex("140B36"), 2f);
        // Fireflies over the hills.
        for (var i = 0; i < 16; i++)
        {
            var x = (float)rng.NextDouble() * SkyW;
            var y = SkyH * (0.86f + (float)rng.NextDouble() * 0.12f);
            c.Glow(x, y, 7, Palette.Glow.WithAlpha(0.7f), 2f);
            c.Fill(Circle(x, y, 1.1f), Color.White, 1f);
        }
    }

    /// <summary>
    /// Leaves the background unpainted, so the picture stays transparent between the stars and the
    /// mist and can lie over a sky.
    /// </summary>
    private static void Sparkles(Canvas c)
    {
        var rng = new Random(23);
        for (var i = 0; i < 16; i++)
        {
            // The side margin of 14 keeps the star itself, at most 7 units in radius, clear of the
            // edges.
            var x = 14 + (float)rng.NextDouble() * (SkyW - 28);
            var y = 12 + (float)Math.Pow(rng.NextDouble(), 1.6) * SkyH * 0.62f;
            Twinkle(c, x, y, 2.5f + (float)rng.NextDouble() * 4.5f, rng.Next(3) == 0 ? Color.White : Palette.Glow);
        }
        // Mist drifting in front of the hills: the nearest clouds belong to this layer, over the sky.
        for (var k = 0; k < 4; k++)
        {
            // The four banks stand a third of the width apart, from edge to edge, with up to 15
            // units of shift, so the mist spans the picture without a wide gap.
            var x = SkyW * (k / 3f) + (float)rng.NextDouble() * 30 - 15;
            var y = SkyH * (0.9f + (float)rng.NextDouble() * 0.04f);
            var mist = CloudShape(x, y, 1.1f + (float)rng.NextDouble() * 0.3f);
            c.Fill(mist, Canvas.Vertical(Palette.Cloud.WithAlpha(0.6f), Palette.Lilac.WithAlpha(0.25f), y - 50, y + 30), 10f);
            c.Fill(Subtract(Grow(mist, -4), Offset(mist, 0, 10)), Color.White.WithAlpha(0.3f), 6f);
        }
        // A shooting star across the upper left.
        c.Fill(Segment(40, 120, 120, 84, 2.2f), Canvas.Vertical(Palette.Glow.WithAlpha(0f), Palette.Glow.WithAlpha(0.8f), 120, 84), 2f);
        Twinkle(c, 120, 84, 5, Color.White);
    }

    /// <summary>
    /// Paints a mirrored pair around (cx, cy). s scales the geometry and alpha multiplies every
    /// opacity, so callers can resize or fade the pair as a whole.
    /// </summary>
    private static void Wings(Canvas c, float cx, float cy, float s, float alpha)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = Ellipse(cx + side * 88 * s, cy - 34 * s, 92 * s, 46 * s, side * -0.55f);
            var lower = Ellipse(cx + side * 66 * s, cy + 40 * s, 58 * s, 30 * s, side * 0.6f);
            // Joining the two ellipses before painting keeps the overlap from being tinted twice
            // and the outline from crossing the inside of the wing.
            var wing = Union(upper, lower);
            c.Glow(cx + side * 90 * s, cy - 20 * s, 120 * s, Palette.Lilac.WithAlpha(alpha * 0.35f), 1.8f);
            c.Fill(wing, Canvas.Vertical(Palette.Hex("E9DEFF").WithAlpha(alpha * 0.75f), Palette.Lilac.WithAlpha(alpha * 0.35f), cy - 80 * s, cy + 70 * s), 2f);
            c.Stroke(wing, 2.4f * s, Color.White.WithAlpha(alpha * 0.8f));
            c.Fill(Segment(cx + side * 12 * s, cy, cx + side * 130 * s, cy - 60 * s, 2f * s), Color.White.WithAlpha(alpha * 0.45f), 2f);
        }
    }

    private static void Emblem(Canvas c)
    {
        const float cx = 260, cy = 250;
        c.Glow(cx, cy, 260, Palette.Lilac.WithAlpha(0.28f), 1.5f);
        c.Glow(cx, cy, 150, Palette.Glow.WithAlpha(0.35f), 1.8f);
        c.Fill(Ring(cx, cy, 196, 3), Palette.Gold.WithAlpha(0.75f), 1.5f);
        c.Fill(Ring(cx, cy, 184, 1.5f), Palette.Glow.WithAlpha(0.4f), 1.5f);
        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees starting at the top, since y points down; every third twinkle,
            // at top, right, bottom and left, is the larger one.
            var a = i * MathF.PI / 6 - MathF.PI / 2;
            var r = i % 3 == 0 ? 11f : 6f;
            Twinkle(c, cx + MathF.Cos(a) * 196, cy + MathF.Sin(a) * 196, r, i % 3 == 0 ? Palette.Glow : Color.White);
        }
        Wings(c, cx, cy + 10, 1.25f, 1f);
        // The cut is moved 48 right and 32 up, which opens a hollow at upper right; the big star
        // is painted into it afterwards, over the crescent's inner edge.
        var crescent = Subtract(Circle(cx - 20, cy + 6, 112), Circle(cx + 28, cy - 26, 104));
        c.Shadow(crescent, 0, 6, 10, 0.4f);
        c.Fill(Grow(crescent, 3), Palette.Amber, 1.5f);
        c.Fill(crescent, Canvas.Vertical(Palette.Glow, Palette.Gold, cy - 110, cy + 120), 1.5f);
        c.Gloss(crescent, cy - 110, cy, 0.3f);
        NoteArt.GlowStar(c, cx + 30, cy - 10, 78, Palette.Gold, Palette.Glow, Palette.Amber);
        Twinkle(c, cx - 120, cy - 120, 10, Color.White);
        Twinkle(c, cx + 120, cy + 96, 8, Palette.Glow);
    }

    private static void TitleLogo(Canvas c)
    {
        const float cx = 300;
        // A dark violet plate under the name (which the scene writes at about y = 250) keeps it readable.
        c.Fill(Ellipse(cx, 252, 200, 66), Palette.Hex("1A0E45").WithAlpha(0.5f), 40f);
        Wings(c, cx, 120, 0.8f, 0.95f);
        c.Glow(cx, 110, 110, Palette.Glow.WithAlpha(0.4f), 1.8f);
        var crescent = Subtract(Circle(cx - 10, 112, 62), Circle(cx + 16, 94, 58));
        c.Fill(Grow(crescent, 2), Palette.Amber, 1.5f);
        c.Fill(crescent, Canvas.Vertical(Palette.Glow, Palette.Gold, 50, 175), 1.5f);
        NoteArt.GlowStar(c, cx + 14, 104, 44, Palette.Gold, Palette.Glow, Palette.Amber);
        // A golden swoosh under the name with stars riding it.
        Shape swoosh = (x, y) =>
        {
            // t runs from -1 at the left end to 1 at the right, 250 units from the centre.
            var t = (x - cx) / 250f;
            // A shallow, tilted bow: the middle line is at y = 370 on the left, 336 at the centre
            // and 354 on the right.
            var mid = 336 + t * t * 26 - t * 8;
            // Ten units thick at the centre, thinning to nothing at the ends; the Max stops the
            // half-thickness from turning negative beyond them.
            var half = 5f * MathF.Max(0f, 1f - t * t);
            // The larger of the two values keeps only points inside both the curved band and the
            // 250-unit reach, negative inside as Fill expects.
            return MathF.Max(MathF.Abs(y - mid) - half, MathF.Abs(x - cx) - 250);
        };
        c.Fill(Ellipse(cx, 340, 160, 20), Palette.Gold.WithAlpha(0.16f), 16f);
        c.Fill(swoosh, Canvas.Vertical(Palette.Glow, Palette.Gold, 326, 346), 1.5f);
        Twinkle(c, cx - 250, 362, 9, Palette.Glow);
        Twinkle(c, cx + 250, 356, 12, Palette.Glow);
        Twinkle(c, cx + 140, 350, 6, Color.White);
        Twinkle(c, cx - 160, 352, 5, Color.White);
    }

    private static void StartSign(Canvas c)
    {
        // Spans 20 to 400 by 20 to 96, and the gradient limits below repeat these edges, or 16 and
        // 100 for the grown rim; move them together.
        var pill = RoundRect(210, 58, 190, 38, 38);
        c.Fill(Ellipse(210, 60, 150, 36), Palette.Glow.WithAlpha(0.3f), 24f);
        c.Shadow(pill, 0, 5, 8, 0.5f);
        c.Fill(Grow(pill, 4), Canvas.Vertical(Palette.Glow, Palette.Amber, 16, 100));
        c.Fill(pill, Canvas.Vertical(Palette.Hex("7B4FD8"), Palette.Hex("3A1F86"), 20, 96));
        c.Stroke(Grow(pill, -5), 1.5f, Palette.Lilac.WithAlpha(0.5f));
        c.Gloss(pill, 20, 56, 0.25f);
        Twinkle(c, 34, 58, 10, Palette.Glow);
        Twinkle(c, 386, 58, 10, Palette.Glow);
    }

    private static void LoadingStar(Canvas c)
    {
        const float cx = 60, cy = 60;
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5;
            // k goes from 0 to 1 round the ring, taking dots from radius 3 at opacity 0.15 to
            // radius 7 at full. The brightest ends up beside the faintest, so the ring reads as a
            // head with a fading tail.
            var k = i / 9f;
            c.Fill(Circle(cx + MathF.Cos(a) * 48, cy + MathF.Sin(a) * 48, 3 + k * 4), Palette.Glow.WithAlpha(0.15f + k * 0.85f), 1.2f);
        }
        NoteArt.GlowStar(c, cx, cy + 1, 26, Palette.Gold, Palette.Glow, Palette.Amber);
    }

    /// <summary>
    /// Equal sides make the order of the components irrelevant, although pictures and widgets order
    /// their borders differently.
    /// </summary>
    private static Vector4 Border(float b) => new(b, b, b, b);
}
