/*
 * Paints the notice window's frame and a mirrored star ornament, and hands both painters to the
 * art registry by name. Nothing is drawn at registration: each painter runs when the registry
 * gives it a canvas, and layers its fills from back to front.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

public static partial class FrameArt
{
    // The notice window draws its frame sliced with a 48-unit border; the picture keeps its corners in that band.
    private const int FrameSize = 192;
    private const float FrameBorder = 48;

    private static void RegisterPopup(ArtRegistry art)
    {
        art.Register("popup_frame", FrameSize, FrameSize, PopupFrame, Border(FrameBorder));
        art.Register("popup_ornament", 220, 56, Ornament);
    }

    private static void PopupFrame(Canvas c)
    {
        // The box runs from 8 to 184 and its corners are rounded by 34, so each curve ends at 42,
        // inside the 48-unit border that slicing leaves unstretched. The corner stars, centred 22
        // units in, depend on that band too.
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
        // Offsets are multiplied by the side, so both halves mirror about x = 110: the bars cover
        // 18 to 84 and 136 to 202.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(Segment(cx + side * 26, cy + 4, cx + side * 92, cy + 4, 3), Palette.Gold, 1.2f);
            c.Fill(Ring(cx + side * 96, cy - 2, 7, 2.4f), Palette.Gold, 1.2f);
            c.Fill(Circle(cx + side * 60, cy + 4, 4), Palette.Glow, 1f);
        }
        NoteArt.GlowStar(c, cx, cy, 22, Palette.Gold, Palette.Glow, Palette.Amber);
    }
}
