/*
 * Paints the notice window's frame, its ornament and its three buttons, registered through
 * RegisterPopup as the last step of Register. The frame is meant for slicing, so its detail must
 * stay inside the border band, while the ornament and buttons are whole pictures. The buttons
 * share Pill and differ only in the colours passed to it.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

public static partial class FrameArt
{
    // The notice window draws its frame sliced with a 48-unit border; the picture keeps its corners in that band.
    private const int FrameSize = 192;
    /// <summary>
    /// Corner detail must end within this band or slicing stretches it: the box's corners reach 8 +
    /// 34 = 42 units in, and the twinkles' halos 22 + 7 × 2.2 = 37.4.
    /// </summary>
    private const float FrameBorder = 48;

    private static void RegisterPopup(ArtRegistry art)
    {
        art.Register("popup_frame", FrameSize, FrameSize, PopupFrame, Border(FrameBorder));
        art.Register("popup_ornament", 220, 56, Ornament);
        art.Register("btn_yes", 220, 88, c => Pill(c, Palette.Gold, Palette.Hex("E8901E"), Palette.Hex("A85A12"), Palette.Hex("6A3408")));
        art.Register("btn_ok", 220, 88, c => Pill(c, Palette.Gold, Palette.Hex("E8901E"), Palette.Hex("A85A12"), Palette.Hex("6A3408")));
        art.Register("btn_no", 220, 88, c => Pill(c, Palette.Hex("C9B6FF"), Palette.Hex("7C5AD8"), Palette.Hex("4A2A9C"), Palette.Hex("26145E")));
    }

    private static void PopupFrame(Canvas c)
    {
        const float m = FrameSize / 2f;
        var box = RoundRect(m, m, m - 8, m - 8, 34);
        c.Shadow(box, 0, 5, 8, 0.6f);
        c.Fill(Grow(box, 4), Canvas.Vertical(Palette.Glow, Palette.Amber, 4, FrameSize - 4), 1.2f);
        c.Fill(box, Canvas.Vertical(Palette.Hex("3E2684"), Palette.Hex("1C1050"), 12, FrameSize - 12));
        c.Stroke(Grow(box, -7), 1.6f, Palette.Lilac.WithAlpha(0.45f));
        c.Gloss(box, 10, 40, 0.14f);
        foreach (var (x, y) in new[] { (22f, 22f), (FrameSize - 22f, 22f), (22f, FrameSize - 22f), (FrameSize - 22f, FrameSize - 22f) })
            Twinkle(c, x, y, 7, Palette.Glow);
    }

    private static void Ornament(Canvas c)
    {
        const float cx = 110, cy = 30;
        // Everything is offset from cx by side, so the right half mirrors the left; the rings end
        // about 104 units out, inside the 110 available.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(Segment(cx + side * 26, cy + 4, cx + side * 92, cy + 4, 3), Palette.Gold, 1.2f);
            c.Fill(Ring(cx + side * 96, cy - 2, 7, 2.4f), Palette.Gold, 1.2f);
            c.Fill(Circle(cx + side * 60, cy + 4, 4), Palette.Glow, 1f);
        }
        NoteArt.GlowStar(c, cx, cy, 22, Palette.Gold, Palette.Glow, Palette.Amber);
    }

    private static void Pill(Canvas c, Color light, Color body, Color edge, Color deep)
    {
        // Fits the 220 × 88 canvas only: the pill spans 10 to 210 by 8 to 72, and a radius equal
        // to its half-height makes the ends round.
        var pill = RoundRect(110, 40, 100, 32, 32);
        // Painted first and 5 units lower, so the edge layer hides all but a lip below the button,
        // which looks like its thickness.
        c.Fill(Offset(Grow(pill, 3), 0, 5), deep);
        c.Shadow(pill, 0, 7, 6, 0.45f);
        c.Fill(Grow(pill, 3), edge);
        c.Fill(pill, Canvas.Vertical(light, body, 10, 70));
        c.Gloss(pill, 9, 38, 0.45f);
        c.Fill(Ellipse(52, 26, 14, 5, -0.2f), Color.White.WithAlpha(0.6f), 2f);
    }
}
