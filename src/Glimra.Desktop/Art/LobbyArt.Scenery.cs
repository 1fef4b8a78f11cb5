/*
 * Paints one land picture for each entry of Palette.Worlds. Land works from back to front: the
 * world's landmark, a far hill, a near hill, scattered plants and finally small glowing points.
 * Its colours are all mixed from the world's two sky colours and a few palette tones, and are
 * handed on to Landmark and Plant, which choose what to draw from the world number. The random
 * generator is seeded by that number, so a world looks the same each time it is painted.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

public static partial class LobbyArt
{
    /// <summary>Width and height of the painted land of a world ("lobby_land1" … "lobby_land6").</summary>
    public const int LandWidth = 360;

    /// <summary>Height of the painted land.</summary>
    public const int LandHeight = 400;

    private static void RegisterScenery(ArtRegistry art)
    {
        // Worlds count from 1 in names and arguments. A further palette entry would be registered
        // without other changes, and Landmark's default branch would give it the castle.
        for (var w = 1; w <= Palette.Worlds.Length; w++)
        {
            // The painter runs later and needs its own copy; the shared counter would by then be
            // past the last world, and Land's palette lookup would throw.
            var world = w;
            art.Register($"lobby_land{w}", LandWidth, LandHeight, c => Land(c, world), maxScale: DrawnScale.Backdrop);
        }
    }

    // Far silhouettes, two rolling hills and the world's own landmarks, all lit from the sky's horizon colour.
    private static void Land(Canvas c, int world)
    {
        // The world number must lie between 1 and the palette's length, as the array index is one
        // lower.
        var (top, bottom) = Palette.Worlds[world - 1];
        var far = Color.Lerp(top, bottom, 0.55f);
        var mid = Color.Lerp(top, Palette.Night, 0.2f);
        var near = Color.Lerp(Palette.Night, top, 0.5f);
        var rim = Color.Lerp(bottom, Palette.Lilac, 0.5f);
        const float W = LandWidth;
        const float H = LandHeight;

        // The landmark comes first so that the hills cover its foot: landmarks stand near 0.56 of
        // the height, and the far hill's mean line is at 0.55.
        Landmark(c, world, far, rim);
        // The result is the ridge height minus y, so it is negative, and thus inside, below the
        // ridge: with the ridge at 220, y = 300 gives -80. The second wave is faster and has 35%
        // of the amplitude, so the ridge strays at most 1.35 * amp from baseY, or 21.6 for an
        // amplitude of 16.
        Shape Hill(float baseY, float amp, float freq, float phase) => (x, y) => baseY + MathF.Sin(x * freq + phase) * amp + MathF.Sin(x * freq * 2.3f + phase * 1.7f) * amp * 0.35f - y;
        // The last rows stay clear: a filtered edge would otherwise pick up the opposite edge's colour.
        Shape Clip(Shape s) => (x, y) => MathF.Max(s(x, y), y - (H - 3));
        // Clip takes the larger of two distances, which keeps only the part inside both: y = 398
        // gives 1 against the limit of 397 and is left out. The world number serves as the phase,
        // so ridges differ between worlds.
        var back = Clip(Hill(H * 0.55f, 16, 0.018f, world));
        c.Fill(back, Canvas.Vertical(Color.Lerp(mid, rim, 0.25f), mid, H * 0.45f, H), 2f);
        c.Stroke(back, 2f, rim.WithAlpha(0.5f));
        var front = Clip(Hill(H * 0.74f, 12, 0.025f, world * 2.1f));
        c.Fill(front, Canvas.Vertical(Color.Lerp(near, rim, 0.2f), Palette.Night, H * 0.65f, H), 2f);
        c.Stroke(front, 2f, rim.WithAlpha(0.6f));

        // Plants and glows draw from this one sequence in order. An extra or removed NextDouble
        // call, or a different plant count, moves everything drawn after it.
        var rng = new Random(world * 31);
        // World 1 gets 6 plants and world 6 gets 11.
        for (var i = 0; i < 5 + world; i++)
        {
            var x = (float)rng.NextDouble() * W;
            // Plants stand between y 224 and 384, which is 0.56 to 0.96 of the height.
            var y = H * 0.56f + (float)rng.NextDouble() * H * 0.4f;
            Plant(c, world, x, y, 0.6f + (float)rng.NextDouble() * 0.6f, rim, near);
        }
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = H * 0.5f + (float)rng.NextDouble() * H * 0.5f;
            // Indices 0, 3, 6 and so on are gold, 14 of the 40; the others are a whitened rim
            // colour.
            var tone = i % 3 == 0 ? Palette.Gold : Color.Lerp(rim, Color.White, 0.5f);
            c.Glow(x, y, 5 + (float)rng.NextDouble() * 5, tone.WithAlpha(0.6f), 2f);
        }
    }

    private static void Landmark(Canvas c, int world, Color far, Color rim)
    {
        const float W = LandWidth;
        const float H = LandHeight;
        switch (world)
        {
            case 1:
                c.Fill(SmoothUnion(Ellipse(W * 0.25f, H * 0.5f, 90, 40), Ellipse(W * 0.7f, H * 0.52f, 110, 46), 30), far.WithAlpha(0.85f), 3f);
                break;
            case 2:
                for (var i = 0; i < 5; i++)
                {
                    var x = 40 + i * 72f;
                    // The remainder varies the heights without random numbers: 60, 97, 84, 71 and
                    // 108 for the five crystals.
                    var h = 60 + (i * 37 % 50);
                    var crystal = Polygon((x - 16, H * 0.56f), (x, H * 0.56f - h), (x + 16, H * 0.56f));
                    c.Glow(x, H * 0.56f - h * 0.5f, h, Palette.Aqua.WithAlpha(0.18f));
                    c.Fill(crystal, Canvas.Vertical(Color.Lerp(Palette.Aqua, Color.White, 0.4f), far, H * 0.56f - h, H * 0.56f));
                }
                break;
            case 3:
                for (var i = 0; i < 4; i++)
                {
                    var x = 50 + i * 90f;
                    var y = H * 0.5f - (i % 2) * 20;
                    c.Fill(RoundRect(x, y + 20, 8, 30, 4), far);
                    // The cutter starts at y + 8 and gives the cap a flat underside, where its
                    // gradient also ends. The stem is already painted and reaches up to y - 10, so
                    // the cap hides its top.
                    var cap = Subtract(Ellipse(x, y, 40, 26), RoundRect(x, y + 22, 44, 14, 0));
                    c.Glow(x, y - 4, 60, Palette.Rose.WithAlpha(0.2f));
                    c.Fill(cap, Canvas.Vertical(Palette.Rose, Color.Lerp(Palette.Rose, far, 0.5f), y - 26, y + 8));
                    c.Fill(Circle(x - 14, y - 10, 5), Palette.Glow.WithAlpha(0.8f));
                    c.Fill(Circle(x + 12, y - 14, 4), Palette.Glow.WithAlpha(0.8f));
                }
                break;
            case 4:
                // This shape is the half plane below 0.6 of the height, since the expression turns
                // negative there.
                c.Fill((x, y) => H * 0.6f - y, Canvas.Vertical(Color.Lerp(Palette.Aqua, far, 0.6f).WithAlpha(0.6f), far, H * 0.5f, H * 0.6f));
                for (var i = 0; i < 6; i++)
                {
                    var x = 30 + i * 60f;
                    // Peak heights repeat as 90, 110 and 130.
                    c.Fill(Polygon((x - 22, H * 0.58f), (x, H * 0.58f - 90 - i % 3 * 20), (x + 22, H * 0.58f)), far);
                }
                break;
            case 5:
                for (var i = 0; i < 5; i++)
                {
                    var x = 36 + i * 72f;
                    var y = H * 0.3f + (i % 2) * 26;
                    // The cord ends at y - 14, exactly the top of the lantern, so the two must
                    // move together.
                    c.Fill(Segment(x, y - 40, x, y - 14, 1.2f), rim.WithAlpha(0.6f));
                    c.Glow(x, y, 34, Palette.Amber.WithAlpha(0.5f));
                    c.Fill(RoundRect(x, y, 10, 14, 5), Canvas.Vertical(Palette.Glow, Palette.Amber, y - 14, y + 14));
                }
                c.Fill(SmoothUnion(Ellipse(W * 0.3f, H * 0.55f, 120, 40), Ellipse(W * 0.8f, H * 0.53f, 90, 44), 30), far, 3f);
                break;
            default:
                var cx = W * 0.5f;
                var baseY = H * 0.56f;
                c.Glow(cx, baseY - 90, 180, Palette.Glow.WithAlpha(0.35f), 1.6f);
                var castle = Union(Union(RoundRect(cx, baseY - 40, 60, 40, 2), RoundRect(cx, baseY - 100, 18, 70, 2)),
                    Union(RoundRect(cx - 60, baseY - 70, 14, 60, 2), RoundRect(cx + 60, baseY - 70, 14, 60, 2)));
                // Each roof starts 2 units below its tower's top (168 against 170, and 128 against
                // 130), so no gap opens between them.
                var roofs = Union(Polygon((cx - 24, baseY - 168), (cx, baseY - 218), (cx + 24, baseY - 168)),
                    Union(Polygon((cx - 78, baseY - 128), (cx - 60, baseY - 166), (cx - 42, baseY - 128)), Polygon((cx + 42, baseY - 128), (cx + 60, baseY - 166), (cx + 78, baseY - 128))));
                c.Fill(Union(castle, roofs), far);
                // Stroking the union traces only the outer silhouette; stroking the parts would
                // draw lines where they overlap.
                c.Stroke(Union(castle, roofs), 2f, Palette.Glow.WithAlpha(0.5f));
                foreach (var (wx, wy) in new[] { (cx, baseY - 120f), (cx - 60, baseY - 90f), (cx + 60, baseY - 90f), (cx - 24, baseY - 40f), (cx + 24, baseY - 40f) })
                    c.Fill(RoundRect(wx, wy, 5, 8, 4), Palette.Glow);
                break;
        }
    }

    private static void Plant(Canvas c, int world, float x, float y, float k, Color rim, Color body)
    {
        // Kinds repeat every three worlds: 1 and 4 take the first case, 2 and 5 the second, 3 and
        // 6 the default. The point (x, y) is on the ground, and k scales the plant upwards from
        // it.
        switch (world % 3)
        {
            case 1:
                c.Fill(Segment(x, y, x + 4 * k, y - 30 * k, 1.5f), body);
                c.Glow(x + 4 * k, y - 32 * k, 14 * k, Palette.Glow.WithAlpha(0.6f));
                c.Fill(Star(x + 4 * k, y - 32 * k, 7 * k, 5, 2.4f), Palette.Glow);
                break;
            case 2:
                c.Fill(RoundRect(x, y - 8 * k, 3 * k, 10 * k, 2), body);
                // The cutter covers y - 12k to y and flattens the cap's underside; the stem
                // reaches up to y - 18k, behind the cap.
                c.Fill(Subtract(Ellipse(x, y - 18 * k, 14 * k, 10 * k), RoundRect(x, y - 6 * k, 16 * k, 6 * k, 0)), Color.Lerp(Palette.Rose, rim, 0.3f));
                c.Fill(Circle(x - 4 * k, y - 22 * k, 2 * k), Palette.Glow);
                break;
            default:
                c.Fill(Polygon((x - 16 * k, y), (x, y - 50 * k), (x + 16 * k, y)), Color.Lerp(body, rim, 0.3f));
                c.Stroke(Polygon((x - 16 * k, y), (x, y - 50 * k), (x + 16 * k, y)), 1.5f, rim.WithAlpha(0.6f));
                c.Glow(x, y - 52 * k, 10 * k, Palette.Gold.WithAlpha(0.7f));
                break;
        }
    }
}
