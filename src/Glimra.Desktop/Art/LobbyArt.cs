/*
 * Registers the lobby's pictures under the names by which the registry finds them, and paints the
 * badge, butterfly, boxes, plates, start button and padlock. Register is the entry point and also
 * calls the scenery, companion and icon registrations of the same class. Painters share no state,
 * work in the canvas units given at registration, and layer from back to front: glow or shadow, a
 * grown copy as rim, the body, then gloss and stars. Paired pictures such as the open and closed
 * chest use one painter with a flag.
 */
using System.Numerics;
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The lobby's art: world scenery, decorations, companions' portraits, boxes, menu icons and the start button.</summary>
public static partial class LobbyArt
{
    /// <summary>Registers the lobby painters.</summary>
    public static void Register(ArtRegistry art)
    {
        RegisterScenery(art);
        RegisterCompanions(art);
        art.Register("lobby_level_badge", 64, 64, LevelBadge);
        art.Register("lobby_butterfly", 64, 64, Butterfly);
        art.Register("lobby_rewardbox", 128, 128, c => Chest(c, open: false));
        art.Register("lobby_rewardbox_open", 128, 128, c => Chest(c, open: true));
        art.Register("lobby_giftbox", 128, 128, GiftBox);
        art.Register("lobby_btn_start", 420, 150, StartButton, new Vector4(80, 0, 80, 0));
        art.Register("lobby_name_plate", 360, 72, NamePlate, new Vector4(60, 0, 60, 0));
        art.Register("lobby_menu_tile", 96, 112, MenuTile, new Vector4(30, 30, 30, 30));
        // The named bool argument selects the Lock overload below, not the one that takes a centre
        // and a scale.
        art.Register("lobby_lock", 64, 64, c => Lock(c, open: false));
        art.Register("lobby_lock_open", 64, 64, c => Lock(c, open: true));
        // A locked pet's view draws the lock at 90 units.
        art.AlsoPaintAt("lobby_lock", 2f);
        art.AlsoPaintAt("lobby_lock_open", 2f);
        art.Register("lobby_alarm", 32, 32, c =>
        {
            // The white disc is 3 units larger in radius than the red one and stays visible as a
            // ring.
            c.Fill(Circle(16, 16, 13), Color.White);
            c.Fill(Circle(16, 16, 10), Canvas.Radial(Palette.Hex("FF7A8A"), Palette.Hex("D01838"), 13, 12, 12));
        });
        RegisterIcons(art);
    }

    private static void LevelBadge(Canvas c)
    {
        var disc = Circle(32, 32, 26);
        c.Shadow(disc, 0, 3, 4, 0.5f);
        // The grown disc is filled whole and then covered by the disc itself, so only a rim of 4
        // units remains. With a radius of 30 it stays inside the 64 unit canvas.
        c.Fill(Grow(disc, 4), Canvas.Vertical(Palette.Glow, Palette.Amber, 4, 60));
        c.Fill(disc, Canvas.Radial(Palette.Violet, Palette.Night, 28, 24, 30));
        c.Gloss(disc, 6, 30, 0.25f);
    }

    private static void Butterfly(Canvas c)
    {
        c.Glow(32, 32, 32, Palette.Glow.WithAlpha(0.35f), 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying both the offset and the tilt by side mirrors the wing about x = 32. The
            // wings meet at that line, and the body is drawn later to cover the seam.
            var upper = Ellipse(32 + side * 13, 24, 13, 10, side * 0.5f);
            var lower = Ellipse(32 + side * 10, 40, 9, 7, side * -0.5f);
            c.Fill(upper, Canvas.Radial(Color.White, Palette.Lilac, 32 + side * 8, 24, 16), 1.2f);
            c.Fill(lower, Canvas.Radial(Color.White, Palette.Rose.WithAlpha(0.9f), 32 + side * 8, 40, 12), 1.2f);
            c.Fill(Circle(32 + side * 15, 22, 3), Palette.Gold);
        }
        c.Fill(Segment(32, 20, 32, 46, 3), Palette.Night);
        c.Fill(Segment(32, 20, 26, 10, 1.2f), Palette.Night);
        c.Fill(Segment(32, 20, 38, 10, 1.2f), Palette.Night);
    }

    private static void Chest(Canvas c, bool open)
    {
        // The light must come before the chest to shine from behind it.
        if (open) c.Glow(64, 60, 64, Palette.Glow.WithAlpha(0.8f), 1.6f);
        var body = RoundRect(64, 84, 46, 30, 8);
        c.Shadow(body, 0, 6, 8, 0.5f);
        c.Fill(Grow(body, 3), Palette.Hex("3A1D0E"));
        c.Fill(body, Canvas.Vertical(Palette.Hex("B0602A"), Palette.Hex("6A3215"), 54, 114));
        // The closed lid spans y 34 to 70 and overlaps the body, whose top is at 54. The open one
        // spans 20 to 48, which leaves a gap for the light painted further down.
        var lid = open
            ? RoundRect(64, 34, 48, 14, 10)
            : RoundRect(64, 52, 48, 18, 12);
        c.Fill(Grow(lid, 3), Palette.Hex("3A1D0E"));
        // Both lids use the same gradient range of 30 to 70, so the open lid shows only its upper,
        // lighter part.
        c.Fill(lid, Canvas.Vertical(Palette.Hex("D07A36"), Palette.Hex("8A4520"), 30, 70));
        c.Fill(RoundRect(64, 84, 6, 30, 2), Canvas.Vertical(Palette.Glow, Palette.Amber, 54, 114));
        // The strap repeats the centre and half height of the lid in both states; a change to the
        // lid has to be made here too.
        c.Fill(RoundRect(64, open ? 34 : 52, 6, open ? 14 : 18, 2), Canvas.Vertical(Palette.Glow, Palette.Amber, 30, 70));
        c.Fill(RoundRect(64, 74, 10, 10, 3), Palette.Gold);
        c.Fill(Circle(64, 76, 3), Palette.Night);
        if (open)
        {
            // Painted after body and lid, this light covers y 50 to 66 and spills over the front
            // edge of the chest.
            c.Fill(Ellipse(64, 58, 40, 8), Palette.Glow.WithAlpha(0.9f), 4f);
            NoteArt.GlowStar(c, 64, 36, 14, Palette.Gold, Palette.Glow, Palette.Amber);
            NoteArt.GlowStar(c, 36, 28, 7, Palette.Gold, Palette.Glow, Palette.Amber);
            NoteArt.GlowStar(c, 94, 24, 8, Palette.Gold, Palette.Glow, Palette.Amber);
        }
        c.Gloss(body, 56, 80, 0.2f);
    }

    private static void GiftBox(Canvas c)
    {
        c.Glow(64, 70, 60, Palette.Rose.WithAlpha(0.35f), 1.8f);
        var box = RoundRect(64, 84, 40, 32, 6);
        c.Shadow(box, 0, 6, 8, 0.5f);
        c.Fill(box, Canvas.Vertical(Palette.Hex("FF8FCB"), Palette.Hex("B23A86"), 52, 116));
        var lid = RoundRect(64, 52, 46, 12, 5);
        c.Fill(lid, Canvas.Vertical(Palette.Hex("FFB0DA"), Palette.Hex("D0569E"), 40, 64));
        // Both ribbon strips reuse the centre and half height of the box and the lid, so they end
        // flush with them.
        c.Fill(RoundRect(64, 84, 7, 32, 1), Canvas.Vertical(Palette.Glow, Palette.Gold, 52, 116));
        c.Fill(RoundRect(64, 52, 7, 12, 1), Palette.Glow);
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = Ellipse(64 + side * 16, 32, 17, 10, side * 0.5f);
            c.Fill(Grow(loop, 1.5f), Palette.Amber);
            // The hole shows amber rather than the background, because the grown loop beneath was
            // filled without a hole.
            c.Fill(Subtract(loop, Ellipse(64 + side * 16, 32, 8, 4, side * 0.5f)), Canvas.Vertical(Palette.Glow, Palette.Gold, 22, 42));
        }
        // The loops meet around x = 64, and the knot is painted last to cover the join.
        c.Fill(Circle(64, 38, 7), Palette.Gold);
        c.Gloss(box, 52, 78, 0.25f);
        NoteArt.GlowStar(c, 104, 30, 7, Palette.Gold, Palette.Glow, Palette.Amber);
    }

    private static void StartButton(Canvas c)
    {
        // The corner radius equals the half height of 56, so the ends are full half circles. The
        // pill spans x 14 to 406 and y 14 to 126.
        var pill = RoundRect(210, 70, 196, 56, 56);
        c.Glow(210, 74, 210, Palette.Gold.WithAlpha(0.35f), 2.4f);
        // A dark copy moved down by 8 reaches y 138, while the rim above it ends at 130; the strip
        // between gives the button its thickness.
        c.Fill(Offset(Grow(pill, 4), 0, 8), Palette.Hex("8A3A10"));
        c.Shadow(pill, 0, 10, 10, 0.5f);
        c.Fill(Grow(pill, 4), Canvas.Vertical(Palette.Glow, Palette.Amber, 10, 130));
        c.Fill(pill, Canvas.Vertical(Palette.Hex("FFE07A"), Palette.Hex("FF8A3C"), 14, 126));
        // Taking away the pill shrunk by 6 leaves a band 6 units wide just inside the edge.
        c.Fill(Subtract(pill, Grow(pill, -6)), Color.White.WithAlpha(0.18f));
        c.Gloss(pill, 16, 64, 0.5f);
        // The fixed seed puts the sparkles in the same places on every paint. Sizes are 3 to 5, as
        // Next(3) excludes its upper bound.
        var rng = new Random(5);
        for (var i = 0; i < 9; i++)
            NoteArt.GlowStar(c, 40 + (float)rng.NextDouble() * 340, 24 + (float)rng.NextDouble() * 90, 3 + rng.Next(3), Palette.Glow, Color.White, Palette.Gold);
    }

    private static void NamePlate(Canvas c)
    {
        var plate = RoundRect(180, 36, 170, 26, 26);
        c.Shadow(plate, 0, 4, 6, 0.5f);
        c.Fill(Grow(plate, 3), Canvas.Vertical(Palette.Glow, Palette.Amber, 6, 66));
        c.Fill(plate, Canvas.Vertical(Palette.Violet, Palette.Indigo, 10, 62));
        c.Gloss(plate, 10, 34, 0.2f);
        // The two stars lie 152 units to either side of the centre at 180, within the rounded
        // ends.
        NoteArt.GlowStar(c, 28, 36, 9, Palette.Gold, Palette.Glow, Palette.Amber);
        NoteArt.GlowStar(c, 332, 36, 9, Palette.Gold, Palette.Glow, Palette.Amber);
    }

    private static void MenuTile(Canvas c)
    {
        var tile = RoundRect(48, 54, 42, 50, 18);
        c.Shadow(tile, 0, 4, 6, 0.55f);
        // The tile covers x 6 to 90 and y 4 to 104; the rim adds 3 on each side and still fits the
        // 96 by 112 canvas.
        c.Fill(Grow(tile, 3), Canvas.Vertical(Palette.Glow, Palette.Amber, 4, 108));
        c.Fill(tile, Canvas.Vertical(Palette.Hex("6A45C0"), Palette.Hex("2A1866"), 6, 104));
        c.Gloss(tile, 6, 40, 0.22f);
    }

    private static void Lock(Canvas c, bool open)
    {
        // Opening raises the ring and its cutter by the same 6 units, so the arch keeps its shape.
        // Closed, it ends at y 32, hidden behind the body that starts at 28; open, it ends at 26,
        // just at the rim's top edge.
        var shackle = Ring(32, open ? 20 : 26, 13, 5);
        c.Fill(Subtract(shackle, RoundRect(32, open ? 34 : 40, 18, 8, 0)), Palette.Lilac);
        var body = RoundRect(32, 42, 18, 14, 4);
        c.Shadow(body, 0, 3, 4, 0.5f);
        c.Fill(Grow(body, 2), Palette.Amber);
        c.Fill(body, Canvas.Vertical(Palette.Glow, Palette.Gold, 28, 56));
        c.Fill(Circle(32, 40, 3.5f), Palette.Night);
        c.Fill(Segment(32, 40, 32, 48, 2), Palette.Night);
    }
}
