/*
 * Paints one figure at four growth steps from a single routine, with the step number as its only
 * input. Register binds a step to each painter under the name that Name builds, and Paint works
 * from back to front: aura, wings, dress, limbs, head, then antennae and extras. The step scales
 * sizes and opacities smoothly, while thresholds at 1, 2 and 3 switch features on. No random
 * numbers are used, so a step gives the same picture each time.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The fairy at each growth step ("fairy_0" … "fairy_3"): a glowing sprite child whose wings, crown and
/// aura grow with her.</summary>
public static class FairyArt
{
    /// <summary>Growth steps painted.</summary>
    public const int Steps = 4;

    /// <summary>
    /// The figure is placed from the centre line and fixed heights, so a change of size here moves
    /// the canvas edges without scaling the fairy.
    /// </summary>
    private const int W = 256;
    private const int H = 320;

    /// <summary>Sprite name of growth step <paramref name="grow"/> (clamped to the painted steps).</summary>
    public static string Name(int grow) => $"fairy_{Math.Clamp(grow, 0, Steps - 1)}";

    /// <summary>Registers the fairy painters.</summary>
    public static void Register(ArtRegistry art)
    {
        for (var g = 0; g < Steps; g++)
        {
            // Each painter needs its own copy; the loop variable is shared and would stand at
            // Steps once the loop ends.
            var grow = g;
            art.Register(Name(g), W, H, c => Paint(c, grow));
        }
    }

    private static void Paint(Canvas c, int grow)
    {
        const float cx = W / 2f;
        var aura = grow >= 2 ? Palette.Gold : Palette.Lilac;
        c.Glow(cx, 170, 110 + grow * 12, aura.WithAlpha(0.35f + grow * 0.08f), 1.8f);

        // Wings: two pairs, larger and more coloured with each step.
        var span = 1f + grow * 0.18f;
        var wing = Palette.Hex(grow >= 3 ? "FFD6F5" : "CFE8FF").WithAlpha(0.55f);
        // Multiplying x offsets and tilt by side mirrors the pair about cx; leaving side out of
        // the tilt would lean both wings the same way.
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = Ellipse(cx + side * 52 * span, 130, 50 * span, 30 * span, side * -0.6f);
            var lower = Ellipse(cx + side * 40 * span, 190, 34 * span, 20 * span, side * 0.5f);
            c.Fill(upper, wing, 2f);
            c.Stroke(upper, 2.5f, Color.White.WithAlpha(0.8f));
            c.Fill(lower, wing, 2f);
            c.Stroke(lower, 2f, Color.White.WithAlpha(0.7f));
            if (grow >= 1) c.Fill(Circle(cx + side * 64 * span, 124, 6), Palette.Gold.WithAlpha(0.8f));
        }

        // Dress: a bell of violet with a gold hem.
        var dress = SmoothUnion(Polygon((cx - 14, 150), (cx + 14, 150), (cx + 46, 240), (cx - 46, 240)), Ellipse(cx, 238, 48, 12), 10);
        c.Shadow(dress, 0, 6, 10, 0.35f);
        c.Fill(dress, Canvas.Vertical(Palette.Lilac, Palette.Violet, 150, 250));
        // Cutting away a slightly smaller ellipse set 6 units higher leaves gold only along the
        // lower edge, 8 units thick at the middle (252 against 244).
        c.Fill(Subtract(Ellipse(cx, 240, 48, 12), Ellipse(cx, 234, 46, 10)), Palette.Gold);
        c.Gloss(dress, 150, 200, 0.3f);

        // Legs, arms and head.
        var skin = Palette.Hex("FFE3D1");
        c.Fill(Segment(cx - 12, 245, cx - 14, 280, 8), skin);
        c.Fill(Segment(cx + 12, 245, cx + 14, 280, 8), skin);
        // The hands rise 12 units a step, from y = 190 at step 0 to 154 at step 3.
        c.Fill(Segment(cx - 12, 160, cx - 40, 190 - grow * 12, 7), skin);
        c.Fill(Segment(cx + 12, 160, cx + 40, 190 - grow * 12, 7), skin);
        var head = Circle(cx, 112, 34);
        // The hair goes under the face and shows as a rim around it; the fringe below repeats its
        // colour and must follow the head to lie over the forehead.
        c.Fill(Circle(cx, 100, 40), Palette.Hex(grow >= 2 ? "FFCF6A" : "F2B24C"));
        c.Fill(head, Canvas.Radial(Palette.Hex("FFF1E8"), skin, cx - 8, 100, 40));
        c.Fill(Ellipse(cx, 84, 38, 16), Palette.Hex(grow >= 2 ? "FFCF6A" : "F2B24C"));
        c.Fill(Ellipse(cx - 12, 116, 5, 7), Palette.Night);
        c.Fill(Ellipse(cx + 12, 116, 5, 7), Palette.Night);
        // Both glints sit 2 units right of and 3 above their eye's centre, unmirrored, so the
        // light seems to come from one side.
        c.Fill(Circle(cx - 10, 113, 2), Color.White);
        c.Fill(Circle(cx + 14, 113, 2), Color.White);
        c.Fill(Ellipse(cx - 22, 128, 7, 4), Palette.Rose.WithAlpha(0.45f), 3f);
        c.Fill(Ellipse(cx + 22, 128, 7, 4), Palette.Rose.WithAlpha(0.45f), 3f);
        c.Stroke(Ellipse(cx, 128, 7, 4), 2f, Palette.Hex("C0506A"));

        // Antennae with a star on top; a crown from step 2, a wand star from step 3.
        c.Fill(Segment(cx - 10, 72, cx - 22, 40, 3), Palette.Gold);
        c.Fill(Segment(cx + 10, 72, cx + 22, 40, 3), Palette.Gold);
        NoteArt.GlowStar(c, cx - 22, 38, 9, Palette.Gold, Palette.Glow, Palette.Amber);
        NoteArt.GlowStar(c, cx + 22, 38, 9, Palette.Gold, Palette.Glow, Palette.Amber);
        if (grow >= 2)
        {
            var crown = Polygon((cx - 22, 80), (cx - 26, 58), (cx - 12, 70), (cx, 52), (cx + 12, 70), (cx + 26, 58), (cx + 22, 80));
            c.Fill(Grow(crown, 2), Palette.Amber);
            c.Fill(crown, Canvas.Vertical(Palette.Glow, Palette.Gold, 52, 80));
            c.Fill(Circle(cx, 70, 4), Palette.Rose);
        }
        if (grow >= 3)
        {
            c.Fill(Segment(cx + 40, 166, cx + 70, 130, 4), Palette.Glow);
            NoteArt.GlowStar(c, cx + 72, 126, 16, Palette.Gold, Palette.Glow, Palette.Amber);
        }
        for (var i = 0; i < grow * 3; i++)
        {
            // A turn of 2.4 radians, about 137.5 degrees, keeps successive stars apart however
            // many there are: none at step 0, then 3, 6 and 9. Their sizes cycle through 5, 7 and
            // 9.
            var a = i * 2.4f;
            NoteArt.GlowStar(c, cx + MathF.Cos(a) * (90 + i * 3), 170 + MathF.Sin(a) * 110, 5 + i % 3 * 2, Palette.Glow, Color.White, Palette.Gold);
        }
    }
}
