/*
 * Registers the pictures of the lobby's companions: the fairy's growth steps, four pets at each
 * step, and a locked version of each pet. The fairy is repainted from FairyArt's own picture
 * through Copy, while the pets are drawn by Pet from a shared body and a switch on their number. A
 * locked pet is Pet's flat silhouette with the scaled Lock on top. Painters run after
 * registration, so each one captures its own copies of the loop counters.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

public static partial class LobbyArt
{
    /// <summary>
    /// Pet takes its horizontal centre from this, but its vertical anchors and offsets are plain
    /// numbers, so changing the size alone would not rescale the figure.
    /// </summary>
    private const int PetSize = 256;

    private static void RegisterCompanions(ArtRegistry art)
    {
        for (var g = 0; g < FairyArt.Steps; g++)
        {
            // A for loop has a single counter shared by the lambdas made in it. Without this copy,
            // a painter run later would see g equal to FairyArt.Steps, one past the last step.
            var grow = g;
            // The companions' views show table pictures "Images/{table}/{Texture}"; the fairy's are her growth steps.
            art.Register($"Images/Fairy/Grow{g}", 256, 320, c => Copy(c, art.PaintOnly(FairyArt.Name(grow), c.Scale)));
            for (var p = 1; p <= 4; p++)
            {
                // Copied for the same reason as grow: after the loop p is 5, so each pet would be
                // painted with the default case of Pet's switches.
                var pet = p;
                art.Register($"Images/Pet{p}/Grow{g}", PetSize, PetSize, c => Pet(c, pet, grow));
            }
        }
        for (var p = 1; p <= 4; p++)
        {
            var pet = p;
            art.Register($"Pet{p}_lock", PetSize, PetSize, c =>
            {
                // The silhouette goes first because the padlock has to cover it.
                Pet(c, pet, 0, silhouette: true);
                Lock(c, 128, 150, 2.4f);
            });
        }
    }

    private static void Copy(Canvas to, Canvas from)
    {
        // The pixels are fetched once, outside the paint callback, which then only indexes the
        // array.
        var rgba = from.ToRgba();
        // A shape is negative inside, so a constant -1 covers the whole canvas and the paint
        // callback alone decides the picture.
        to.Fill((_, _) => -1, (x, y) =>
        {
            // The paint is asked in units; both canvases may hold several pixels per unit.
            var fy = Math.Min((int)(y * to.Scale / to.Height * from.Height), from.Height - 1);
            // Units become target pixels, then a fraction of the width, then a source column. With
            // a target 512 pixels wide at scale 2 and a source 256 wide, x = 100 gives 200 / 512 *
            // 256 = 100. The minimum keeps a sample on the far edge inside the array. Each axis is
            // scaled by itself, so differing proportions would stretch the picture.
            var fx = Math.Min((int)(x * to.Scale / to.Width * from.Width), from.Width - 1);
            // Pixels are stored row by row with four bytes each, hence the factor of 4.
            var i = (fy * from.Width + fx) * 4;
            return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        });
    }

    private static void Lock(Canvas c, float cx, float cy, float k)
    {
        // Positions and sizes are multiplied by k around (cx, cy), but the shadow and the rim of 2
        // are not. The body spans cy - 4k to cy + 24k, the same range as its gradient below; at k
        // = 2.4 and cy = 150 that is 140.4 to 207.6.
        var body = RoundRect(cx, cy + 10 * k, 18 * k, 14 * k, 4 * k);
        // The cutter starts at cy, so the arch ends there, 4k below the top of the body that is
        // painted over it afterwards.
        c.Fill(Subtract(Ring(cx, cy - 6 * k, 13 * k, 5 * k), RoundRect(cx, cy + 8 * k, 18 * k, 8 * k, 0)), Palette.Lilac);
        c.Shadow(body, 0, 3, 6, 0.5f);
        c.Fill(Grow(body, 2), Palette.Amber);
        c.Fill(body, Canvas.Vertical(Palette.Glow, Palette.Gold, cy - 4 * k, cy + 24 * k));
        c.Fill(Circle(cx, cy + 8 * k, 3.5f * k), Palette.Night);
    }

    // Four little companions sharing one body plan; each growth step adds an aura, then a crown, then orbiting stars.
    private static void Pet(Canvas c, int pet, int grow, bool silhouette = false)
    {
        const float cx = PetSize / 2f;
        // Any number other than 1, 2 or 3 gets the last palette, and the default branch of the
        // switch below gives it wings, so the two must stay in step.
        var (fur, belly, accent) = pet switch
        {
            1 => (Palette.Hex("8A6AC8"), Palette.Hex("E6D8FF"), Palette.Gold),
            2 => (Palette.Hex("F4EEFF"), Palette.Hex("FFD6EC"), Palette.Rose),
            3 => (Palette.Hex("FF9A48"), Palette.Hex("FFF1E0"), Palette.Hex("FF6A2A")),
            _ => (Palette.Hex("5FD6A8"), Palette.Hex("D8FFE8"), Palette.Aqua),
        };
        // Replacing all three colours here lets the later fills stay unchanged for a silhouette.
        // The aura belongs to the other branch, so a locked pet has none.
        if (silhouette) (fur, belly, accent) = (Palette.Hex("2A1E5A"), Palette.Hex("35286E"), Palette.Hex("3A2C78"));
        else c.Glow(cx, 140, 100 + grow * 14, Color.Lerp(accent, Palette.Glow, 0.4f).WithAlpha(0.25f + grow * 0.1f), 1.8f);

        // The figure grows by 5% per step: 0.9 at step 0 and 1.0 at step 2.
        var s = 0.9f + grow * 0.05f;
        // X and Y turn offsets from the body's anchor (128, 150) into canvas positions. At step 0,
        // X(-44) is 128 - 39.6 = 88.4.
        float X(float dx) => cx + dx * s;
        float Y(float dy) => 150 + dy * s;

        // Ears, tail and wings sit behind the body.
        switch (pet)
        {
            case 1:
                c.Fill(Polygon((X(-44), Y(-52)), (X(-52), Y(-96)), (X(-18), Y(-66))), fur);
                c.Fill(Polygon((X(44), Y(-52)), (X(52), Y(-96)), (X(18), Y(-66))), fur);
                c.Fill(Ellipse(X(-58), Y(10), 22 * s, 42 * s, 0.3f), Color.Lerp(fur, Palette.Night, 0.25f));
                c.Fill(Ellipse(X(58), Y(10), 22 * s, 42 * s, -0.3f), Color.Lerp(fur, Palette.Night, 0.25f));
                break;
            case 2:
                // The side factor mirrors the position and the tilt together, so the ears lean
                // away from each other.
                foreach (var side in new[] { -1f, 1f })
                {
                    c.Fill(Ellipse(X(side * 22), Y(-100), 16 * s, 46 * s, side * 0.15f), fur);
                    if (!silhouette) c.Fill(Ellipse(X(side * 22), Y(-98), 8 * s, 34 * s, side * 0.15f), belly);
                }
                c.Fill(Circle(X(52), Y(40), 18 * s), fur);
                break;
            case 3:
                c.Fill(Ellipse(X(62), Y(26), 26 * s, 50 * s, -0.7f), fur);
                if (!silhouette) c.Fill(Ellipse(X(84), Y(-4), 12 * s, 16 * s, -0.7f), belly);
                c.Fill(Polygon((X(-50), Y(-38)), (X(-44), Y(-104)), (X(-10), Y(-58))), fur);
                c.Fill(Polygon((X(50), Y(-38)), (X(44), Y(-104)), (X(10), Y(-58))), fur);
                if (!silhouette)
                {
                    c.Fill(Polygon((X(-42), Y(-48)), (X(-40), Y(-86)), (X(-20), Y(-60))), Palette.Hex("5A2A1A"));
                    c.Fill(Polygon((X(42), Y(-48)), (X(40), Y(-86)), (X(20), Y(-60))), Palette.Hex("5A2A1A"));
                }
                break;
            default:
                foreach (var side in new[] { -1f, 1f })
                {
                    var wing = Polygon((X(side * 30), Y(-10)), (X(side * 96), Y(-60)), (X(side * 84), Y(-6)), (X(side * 96), Y(20)), (X(side * 40), Y(24)));
                    c.Fill(wing, silhouette ? fur : Color.Lerp(accent, Palette.Violet, 0.35f).WithAlpha(0.9f));
                    c.Fill(Polygon((X(side * 24), Y(-56)), (X(side * 36), Y(-96)), (X(side * 8), Y(-64))), silhouette ? fur : Palette.Glow);
                }
                c.Fill(Ellipse(X(60), Y(50), 34 * s, 12 * s, -0.4f), fur);
                break;
        }

        // The two parts are blended into one shape so that shadow, fill and gloss follow a single
        // outline. It is filled after the ears and tail, which hides their inner ends.
        var body = SmoothUnion(Circle(X(0), Y(-22), 50 * s), Ellipse(X(0), Y(36), 52 * s, 46 * s), 24);
        if (!silhouette) c.Shadow(body, 0, 6, 10, 0.35f);
        c.Fill(body, silhouette ? Canvas.Solid(fur) : Canvas.Radial(Color.Lerp(fur, Color.White, 0.35f), fur, X(-16), Y(-40), 90 * s));
        c.Fill(Ellipse(X(0), Y(44), 30 * s, 30 * s), belly);
        c.Fill(Ellipse(X(-22), Y(80), 14 * s, 8 * s), Color.Lerp(fur, Palette.Night, 0.2f));
        c.Fill(Ellipse(X(22), Y(80), 14 * s, 8 * s), Color.Lerp(fur, Palette.Night, 0.2f));
        // A silhouette stops here, so face, gloss, crown and stars are never drawn on it.
        if (silhouette) return;

        // Face: big shining eyes, blush and a small mouth or beak.
        var eye = pet == 1 ? 15f : 10f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The pale disc must come before the pupil, which lies on top of it.
            if (pet == 1) c.Fill(Circle(X(side * 20), Y(-26), 20 * s), Palette.Hex("FFF6DA"));
            c.Fill(Ellipse(X(side * 20), Y(-24), eye * s * 0.8f, eye * s), Palette.Night);
            // The -3 is not multiplied by side, so the highlight sits to the left in both eyes, as
            // if from one light.
            c.Fill(Circle(X(side * 20 - 3), Y(-29), eye * s * 0.32f), Color.White);
            c.Fill(Circle(X(side * 20 + 4), Y(-19), eye * s * 0.15f), Color.White);
            c.Fill(Ellipse(X(side * 36), Y(-6), 9 * s, 5 * s), Palette.Rose.WithAlpha(0.45f), 3f);
        }
        if (pet == 1) c.Fill(Polygon((X(-7), Y(-8)), (X(7), Y(-8)), (X(0), Y(4))), Palette.Gold);
        else if (pet == 3) c.Fill(Ellipse(X(0), Y(-6), 6 * s, 4 * s), Palette.Night);
        else c.Stroke(Ellipse(X(0), Y(-4), 6 * s, 3 * s), 2f, Palette.Hex("9A3A5A"));
        c.Gloss(body, Y(-72), Y(-30), 0.25f);

        if (grow >= 2)
        {
            var top = Y(-76);
            // The crown's widths follow the body scale through X, but its heights are fixed
            // offsets from top.
            var crown = Polygon((X(-20), top + 18), (X(-24), top - 4), (X(-10), top + 8), (X(0), top - 10), (X(10), top + 8), (X(24), top - 4), (X(20), top + 18));
            c.Fill(Grow(crown, 2), Palette.Amber);
            c.Fill(crown, Canvas.Vertical(Palette.Glow, Palette.Gold, top - 10, top + 18));
            c.Fill(Circle(X(0), top + 8, 3.5f), Palette.Rose);
        }
        // Step 0 has no stars; later steps have 2 * grow + 1, so 3 at step 1 and 5 at step 2.
        for (var i = 0; i < grow * 2 + (grow > 0 ? 1 : 0); i++)
        {
            var a = 0.6f + i * 2.1f;
            // Star centres lie on an ellipse of 100 by 90 around (128, 140) that does not grow
            // with s. Their sizes cycle through 5, 7 and 9.
            NoteArt.GlowStar(c, cx + MathF.Cos(a) * 100, 140 + MathF.Sin(a) * 90, 5 + i % 3 * 2, Palette.Glow, Color.White, Palette.Gold);
        }
    }
}
