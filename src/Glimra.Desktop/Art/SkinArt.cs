/*
 * Registers the interface skins and plain white effect shapes as painters under sprite names.
 * One-off pictures are painted by lambdas in Register, while Panel, Button and Bar turn a few
 * colours into a family of matching sprites. The stretchable skins pass a slicing border that has
 * to cover their rounded corners, so geometry and border must be changed together. Painters layer
 * from back to front, usually a grown outline under a gradient body with gloss last.
 */
using System.Numerics;
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>Panel, button, toggle, bar and field skins (sliced sprites with a border) and the plain effect shapes.</summary>
public static class SkinArt
{
    /// <summary>Registers the skin painters.</summary>
    public static void Register(ArtRegistry art)
    {
        // A constant distance of -1 counts as inside everywhere, so the whole square is filled,
        // edges included.
        art.Register("ui_white", 8, 8, c => c.Fill((_, _) => -1, Color.White), maxScale: DrawnScale.Soft);
        art.Register("ui_glow", 128, 128, c => c.Glow(64, 64, 64, Color.White, 2f), maxScale: DrawnScale.Soft);
        art.Register("ui_soft", 64, 64, c => c.Glow(32, 32, 32, Color.White, 0.8f), maxScale: DrawnScale.Soft);
        art.Register("fx_spark", 64, 64, c =>
        {
            c.Glow(32, 32, 30, Color.White.WithAlpha(0.6f), 3f);
            c.Fill(Star(32, 32, 30, 4, 4f, 0), Color.White, 3f);
        });
        art.Register("fx_star", 64, 64, c => c.Fill(Star(32, 33, 28, 5, 2.4f, 3), Color.White, 1.5f));
        // The box stops 10 units short of the sprite's edge to give the wide soft edge room to
        // fade. The 28-unit border leaves 8 units in the middle to stretch.
        art.Register("ui_shadow", 64, 64, c => c.Fill(RoundRect(32, 32, 22, 22, 10), new Color(0, 0, 0, 0.6f), 16f), Border(28), DrawnScale.Soft);

        Panel(art, "ui_panel", Palette.Hex("3B2478"), Palette.Hex("1E1248"), Palette.Lilac);
        Panel(art, "ui_panel_dark", Palette.Hex("1B1240"), Palette.Hex("0E0826"), Palette.Hex("5A46A0"));
        Button(art, "ui_button", Palette.Glow, Palette.Gold, Palette.Amber);
        Button(art, "ui_button_violet", Palette.Hex("A58CFF"), Palette.Hex("6A44D8"), Palette.Hex("3A2090"));
        Button(art, "ui_button_pressed", Palette.Gold, Palette.Amber, Palette.Hex("9A5410"), pressed: true);
        Button(art, "ui_button_disabled", Palette.Hex("9A94B0"), Palette.Hex("6C6688"), Palette.Hex("4A4466"));

        art.Register("ui_toggle_bg", 64, 64, c =>
        {
            var box = RoundRect(32, 32, 26, 26, 10);
            c.Shadow(box, 0, 3, 4, 0.5f);
            c.Fill(Grow(box, 2), Palette.Lilac);
            c.Fill(box, Canvas.Vertical(Palette.Hex("1B1240"), Palette.Hex("3B2478"), 6, 58));
        });
        art.Register("ui_toggle_check", 64, 64, c =>
        {
            // The strokes share the point (28, 46), where their round ends form the elbow. Joining
            // them before Grow gives one outline and one gradient across both.
            var tick = Union(Segment(16, 34, 28, 46, 9), Segment(28, 46, 50, 18, 9));
            c.Glow(32, 32, 32, Palette.Glow.WithAlpha(0.5f));
            c.Fill(Grow(tick, 2), Palette.Amber);
            c.Fill(tick, Canvas.Vertical(Palette.Glow, Palette.Gold, 14, 50));
        });

        art.Register("ui_bar_bg", 64, 32, c =>
        {
            // A corner radius equal to the half-height makes the ends full half-circles. The left
            // one ends at x = 15, inside the 16-unit border, so the caps keep their shape at any
            // length.
            var bar = RoundRect(32, 16, 30, 13, 13);
            c.Fill(Grow(bar, 2), Palette.Lilac.WithAlpha(0.8f));
            c.Fill(bar, Canvas.Vertical(Palette.Hex("0E0826"), Palette.Hex("2A1A5E"), 3, 29));
        }, new Vector4(16, 15, 16, 15));
        Bar(art, "ui_bar_fill", Palette.Glow, Palette.Gold);
        Bar(art, "ui_bar_fill_green", Palette.Hex("D8FFB0"), Palette.Poison);
        Bar(art, "ui_bar_fill_rose", Palette.Hex("FFD0E8"), Palette.Rose);

        art.Register("ui_radial_bg", 128, 128, c =>
        {
            c.Fill(Ring(64, 64, 52, 18), Palette.Hex("0E0826").WithAlpha(0.9f));
            c.Stroke(Ring(64, 64, 52, 18), 2f, Palette.Lilac.WithAlpha(0.6f));
        });
        art.Register("ui_radial_fill", 128, 128, c =>
        {
            // This ring covers radii 45 to 59 and the background ring 43 to 61, so 2 units of
            // background frame it on both sides.
            c.Fill(Ring(64, 64, 52, 14), Canvas.Vertical(Palette.Glow, Palette.Gold, 8, 120));
            // Raising the centre by 4 units puts the highlight off-centre: its midline lies 58
            // units from the main centre at the top but 50 at the bottom, so the light seems to
            // fall from above.
            c.Fill(Ring(64, 60, 54, 4), Color.White.WithAlpha(0.35f), 2f);
        });
        // The continue popup's countdown ring is 240 units across.
        art.AlsoPaintAt("ui_radial_bg", 2f);
        // At scale 2 the 128-unit rings are painted 256 pixels across, enough for 240 units
        // without enlargement.
        art.AlsoPaintAt("ui_radial_fill", 2f);
        art.Register("ui_input", 64, 64, c =>
        {
            var box = RoundRect(32, 32, 30, 30, 12);
            c.Fill(Grow(box, 1), Palette.Lilac.WithAlpha(0.9f));
            c.Fill(box, Canvas.Vertical(Palette.Hex("0B0620"), Palette.Hex("1E1248"), 2, 62));
        }, Border(20));
    }

    private static Vector4 Border(float b) => new(b, b, b, b);

    private static void Panel(ArtRegistry art, string name, Color top, Color bottom, Color rim) =>
        art.Register(name, 96, 96, c =>
        {
            // The box sits 2 units above the middle, leaving 10 units below it for the lowered
            // shadow. Its corners end 30 units in, within the 34-unit border.
            var box = RoundRect(48, 46, 40, 40, 22);
            c.Shadow(box, 0, 4, 8, 0.55f);
            c.Fill(Grow(box, 3), rim.WithAlpha(0.85f));
            c.Fill(box, Canvas.Vertical(top, bottom, 6, 86));
            c.Stroke(Grow(box, -5), 1.5f, Color.White.WithAlpha(0.12f));
            c.Gloss(box, 6, 30, 0.12f);
        }, Border(34));

    private static void Button(ArtRegistry art, string name, Color light, Color body, Color edge, bool pressed = false) =>
        art.Register(name, 96, 64, c =>
        {
            // Pressing lowers the face by 3 units and shortens the lip by 3, so the lower edge
            // stays put: 54 + 2 + 4 = 60 normally and 57 + 2 + 1 = 60 pressed. Change these
            // numbers together, or the button's base will jump when pressed.
            var drop = pressed ? 1f : 4f;
            var box = RoundRect(48, 30 + (pressed ? 3 : 0), 42, 24, 20);
            c.Fill(Offset(Grow(box, 2), 0, drop), edge);
            c.Shadow(box, 0, drop + 2, 5, 0.45f);
            c.Fill(Grow(box, 2), edge);
            c.Fill(box, Canvas.Vertical(light, body, 8, 56));
            c.Gloss(box, 6, 26, pressed ? 0.2f : 0.45f);
        }, new Vector4(28, 26, 28, 26));

    private static void Bar(ArtRegistry art, string name, Color light, Color body) =>
        art.Register(name, 64, 32, c =>
        {
            // The fill is smaller than the trough in ui_bar_bg, by 2 units at the ends and 3 above
            // and below, so the trough shows around it at equal size. Its caps end at x = 14,
            // exactly at the border.
            var bar = RoundRect(32, 16, 28, 10, 10);
            c.Fill(bar, Canvas.Vertical(light, body, 6, 26));
            c.Gloss(bar, 6, 15, 0.5f);
        }, new Vector4(14, 12, 14, 12));
}
