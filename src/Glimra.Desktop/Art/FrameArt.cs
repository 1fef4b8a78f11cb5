using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The splash emblem, the title scenery and the notice popup's frame, ornament and OK button.</summary>
public static class FrameArt
{
    /// <summary>Registers the painters.</summary>
    public static void Register(ArtRegistry art)
    {
        art.Register("glimra_logo", 256, 256, Emblem);
        art.Register("splash_bg", 360, 640, c => BackdropArt.Paint(c, 0));
        art.Register("Images/Title/title_bg", 360, 640, TitleBackdrop);
        art.Register("title_stars", 360, 640, Twinkles);
        art.Register("title_logo", 300, 210, TitleCrest);
        art.Register("title_start", 210, 60, StartSign);
        art.Register("popup_frame", 480, 336, c =>
        {
            var box = RoundRect(240, 166, 226, 150, 40);
            c.Shadow(box, 0, 8, 14, 0.6f);
            c.Fill(Grow(box, 5), Palette.Gold);
            c.Fill(Grow(box, 2), Palette.Amber);
            c.Fill(box, Canvas.Vertical(Palette.Hex("3B2478"), Palette.Hex("1E1248"), 16, 316));
            c.Stroke(Grow(box, -8), 2f, Palette.Lilac.WithAlpha(0.35f));
            c.Gloss(box, 16, 90, 0.12f);
        });
        art.Register("popup_ornament", 220, 56, c =>
        {
            var ribbon = Polygon((6, 14), (214, 14), (200, 28), (214, 42), (6, 42), (20, 28));
            c.Shadow(ribbon, 0, 3, 4, 0.5f);
            c.Fill(Grow(ribbon, 2), Palette.Amber);
            c.Fill(ribbon, Canvas.Vertical(Palette.Glow, Palette.Gold, 14, 42));
            NoteArt.GlowStar(c, 110, 28, 24, Palette.Gold, Palette.Glow, Palette.Amber);
        });
        art.Register("btn_ok", 260, 88, c =>
        {
            var pill = RoundRect(130, 40, 120, 34, 34);
            c.Fill(Offset(Grow(pill, 2), 0, 5), Palette.Amber);
            c.Shadow(pill, 0, 7, 6, 0.45f);
            c.Fill(Grow(pill, 2), Palette.Amber);
            c.Fill(pill, Canvas.Vertical(Palette.Glow, Palette.Gold, 8, 74));
            c.Gloss(pill, 6, 36, 0.45f);
        });
    }

    private static void Emblem(Canvas c)
    {
        c.Glow(128, 128, 128, Palette.Lilac.WithAlpha(0.5f), 1.6f);
        c.Fill(Ring(128, 128, 96, 6), Canvas.Vertical(Palette.Glow, Palette.Amber, 30, 226));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            NoteArt.GlowStar(c, 128 + MathF.Cos(a) * 96, 128 + MathF.Sin(a) * 96, i % 3 == 0 ? 11 : 6, Palette.Gold, Palette.Glow, Palette.Amber);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Ellipse(128 + side * 44, 112, 40, 22, side * -0.55f);
            c.Fill(wing, Palette.Hex("CFE8FF").WithAlpha(0.6f), 2f);
            c.Stroke(wing, 2.5f, Color.White.WithAlpha(0.85f));
        }
        NoteArt.GlowStar(c, 128, 132, 50, Palette.Gold, Palette.Glow, Palette.Amber);
    }

    private static void TitleBackdrop(Canvas c)
    {
        BackdropArt.Paint(c, 0);
        // Rolling hills of the fairy world against the horizon glow.
        var hills = SmoothUnion(Circle(60, 700, 150), Circle(290, 720, 170), 60);
        c.Fill(hills, Canvas.Vertical(Palette.Hex("2A1A5E"), Palette.Night, 540, 640), 2f);
        c.Fill(Subtract(Grow(hills, 2), hills), Palette.Lilac.WithAlpha(0.5f), 1.5f);
    }

    private static void Twinkles(Canvas c)
    {
        var rng = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var x = (float)rng.NextDouble() * 360;
            var y = (float)rng.NextDouble() * 420;
            var r = 2f + (float)rng.NextDouble() * 5f;
            c.Glow(x, y, r * 3, Palette.Glow.WithAlpha(0.45f));
            c.Fill(Star(x, y, r, 4, 4f), Color.White, 1.2f);
        }
    }

    private static void TitleCrest(Canvas c)
    {
        // Glows stay inside the picture, or its edges would show as a box.
        c.Glow(150, 110, 100, Palette.Lilac.WithAlpha(0.45f), 1.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = Ellipse(150 + side * 92, 118, 62, 30, side * -0.35f);
            var lower = Ellipse(150 + side * 76, 158, 40, 18, side * 0.35f);
            c.Fill(upper, Palette.Hex("CFE8FF").WithAlpha(0.5f), 2f);
            c.Stroke(upper, 2.5f, Color.White.WithAlpha(0.8f));
            c.Fill(lower, Palette.Hex("FFD6F5").WithAlpha(0.5f), 2f);
            c.Stroke(lower, 2f, Color.White.WithAlpha(0.7f));
        }
        for (var i = 0; i < 5; i++) NoteArt.GlowStar(c, 70 + i * 40, 192 - (i % 2) * 8, 7, Palette.Gold, Palette.Glow, Palette.Amber);
        NoteArt.GlowStar(c, 150, 72, 44, Palette.Gold, Palette.Glow, Palette.Amber);
    }

    private static void StartSign(Canvas c)
    {
        var pill = RoundRect(105, 28, 96, 24, 24);
        c.Glow(105, 30, 110, Palette.Glow.WithAlpha(0.35f), 2f);
        c.Fill(Grow(pill, 2), Palette.Amber);
        c.Fill(pill, Canvas.Vertical(Palette.Glow, Palette.Gold, 4, 52));
        c.Gloss(pill, 4, 26, 0.4f);
        c.Fill(Polygon((94, 14), (94, 42), (120, 28)), Palette.Hex("4A2A00"), 1.2f);
        NoteArt.GlowStar(c, 40, 28, 9, Color.White, Palette.Glow, Palette.Amber, halo: false);
        NoteArt.GlowStar(c, 170, 28, 9, Color.White, Palette.Glow, Palette.Amber, halo: false);
    }
}
