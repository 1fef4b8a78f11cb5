/*
 * Registers the play scene's pictures as callbacks that draw on a canvas in units, with the origin
 * at the top left. Register is the entry point; the small helpers below it are either whole
 * painters or shared bodies, such as a button disc, that take the symbol to draw on top. Later
 * fills cover earlier ones, so painters go from glow and shadow through rim and body to gloss and
 * symbol, and reordering them changes the picture. Aliased names paint nothing of their own: they
 * ask the registry for the source picture when they are painted, so the source must be registered
 * by then. No state is kept here between pictures.
 */
using System.Numerics;
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>
/// The game scene's own pictures ("game_…"): round buttons, item icons, guide hands, clouds, star bursts and
/// growth decorations, plus the names the game uses for the world skies ("GLIMRA_1" … "GLIMRA_6") and the
/// fairy portraits ("Images/Fairy/Grow0" … "Grow3"), which reuse the backdrop and fairy painters.
/// </summary>
public static class GameSceneArt
{
    /// <summary>Registers the game scene's painters.</summary>
    public static void Register(ArtRegistry art)
    {
        // World names count from 1, and 360 × 640 is half the 720 × 1280 screen on each axis, so a
        // full-screen sky is enlarged exactly twice, the most that Backdrop allows. The names are
        // built before the painter runs, so the painter does not depend on the loop variable.
        for (var i = 1; i <= 6; i++) Alias(art, $"GLIMRA_{i}", $"bg_world{i}", 360, 640, DrawnScale.Backdrop);
        // Growth steps count from 0, unlike the worlds. The size given here sets how much of the
        // source is copied, since an alias crops or extends the picture and does not rescale it.
        for (var g = 0; g < FairyArt.Steps; g++) Alias(art, $"Images/Fairy/Grow{g}", FairyArt.Name(g), 256, 320);

        RoundButton(art, "game_btn_pause", Palette.Violet, PauseBars);
        RoundButton(art, "game_btn_guide", Palette.Violet, Question);
        RoundButton(art, "game_btn_close", Palette.Hex("B0306E"), Cross);
        RoundButton(art, "game_btn_play", Palette.Hex("2FA85A"), Play);
        RoundButton(art, "game_btn_share", Palette.Hex("2A70D0"), Share);
        RoundButton(art, "game_btn_auto", Palette.Hex("3A2D6E"), c => Loop(c, Palette.Lilac));
        // This is the same loop symbol as the button above, told apart by the gold body, the pale
        // symbol and the glow behind the disc.
        RoundButton(art, "game_btn_auto_on", Palette.Gold, c => Loop(c, Palette.Hex("FFF8D8")), glow: true);
        art.Register("game_icon_pause_big", 128, 128, c =>
        {
            c.Glow(64, 64, 64, Palette.Lilac.WithAlpha(0.5f));
            c.Fill(RoundRect(46, 64, 12, 38, 8), Palette.Glow);
            c.Fill(RoundRect(82, 64, 12, 38, 8), Palette.Glow);
        });

        art.Register("game_icon_clock", 64, 64, Clock);
        art.Register("game_icon_fever", 64, 64, c =>
        {
            c.Glow(32, 32, 32, Palette.Aqua.WithAlpha(0.7f));
            NoteArt.GlowStar(c, 32, 33, 20, Palette.Aqua, Color.White, Palette.Hex("2A70D0"), halo: false);
        });
        art.Register("game_item_x5", 128, 128, c => ItemBadge(c, Palette.Rose, s => X5(s, 64, 66, 1f)));
        // At scale 1.9 the loop's radius is 17 × 1.9 = 32.3 units, which fits the badge's 52-unit
        // disc; its centre (64, 62) is the disc's own.
        art.Register("game_item_auto", 128, 128, c => ItemBadge(c, Palette.Aqua, s => Loop(s, Color.White, 64f, 62f, 1.9f)));
        art.Register("game_item_booster", 128, 128, c => ItemBadge(c, Palette.Hex("FF9A3C"), Rocket));
        art.Register("game_x5_badge", 160, 96, c =>
        {
            var box = RoundRect(80, 48, 70, 36, 30);
            c.Glow(80, 48, 80, Palette.Rose.WithAlpha(0.5f));
            c.Fill(Grow(box, 3), Palette.Hex("8A1E56"));
            c.Fill(box, Canvas.Vertical(Palette.Hex("FFB0D8"), Palette.Rose, 12, 84));
            c.Gloss(box, 12, 44, 0.4f);
            X5(c, 80, 50, 1.1f);
        });
        art.Register("game_logo", 420, 140, Logo);

        // The bar starts at x = 4 and its ends are rounded by 10, so the curve finishes at 14,
        // exactly the left and right border. Only the straight middle 36 units stretch when it is
        // drawn sliced; a larger radius needs a larger border.
        art.Register("game_bar_fill", 64, 32, c =>
        {
            var bar = RoundRect(32, 16, 28, 10, 10);
            c.Fill(bar, Canvas.Vertical(Color.White, Palette.Hex("C8C0E0"), 6, 26));
            c.Gloss(bar, 6, 15, 0.6f);
        }, new Vector4(14, 12, 14, 12));
        // The box starts at 6 with corners rounded by 20, so the curves end at 26 and stay inside
        // the 30-unit border on all four sides.
        art.Register("game_slot", 96, 96, c =>
        {
            var box = RoundRect(48, 48, 42, 42, 20);
            c.Fill(box, Canvas.Vertical(Palette.Hex("2A1A5E").WithAlpha(0.9f), Palette.Hex("160C38").WithAlpha(0.9f), 6, 90));
            c.Stroke(box, 2f, Palette.Lilac.WithAlpha(0.5f));
        }, new Vector4(30));

        art.Register("game_guide_left", 128, 128, c => Hand(c, left: true));
        art.Register("game_guide_right", 128, 128, c => Hand(c, left: false));
        art.Register("game_guide_lanes", 360, 140, GuideLanes);
        art.Register("game_mark_good", 96, 96, c => Mark(c, Palette.Poison, good: true));
        art.Register("game_mark_bad", 96, 96, c => Mark(c, Palette.Rose, good: false));
        art.Register("game_pad_left", 200, 130, c => Pad(c, left: true));
        art.Register("game_pad_right", 200, 130, c => Pad(c, left: false));

        art.Register("game_cloud", 256, 170, BigCloud);
        // The glow's radius of 46 reaches just past the corners, 45.3 units from the centre, so
        // the veil fills its square. With power 0.5 it fades slowly: at the middle of a side the
        // strength is (1 - 32/46)^0.5, about 0.55, before the colour's own opacity.
        art.Register("fx_cloud_veil", 64, 64, c => c.Glow(32, 32, 46, Palette.Cloud.WithAlpha(0.85f), 0.5f), maxScale: DrawnScale.Soft);
        art.Register("fx_note_halo", 128, 128, c => c.Glow(64, 64, 64, Palette.Glow.WithAlpha(0.55f), 1.6f), maxScale: DrawnScale.Soft);
        art.Register("game_star_small", 48, 48, c =>
        {
            c.Glow(24, 24, 24, Palette.Glow.WithAlpha(0.6f), 2.4f);
            c.Fill(Star(24, 24, 14, 4, 3.4f, 1), Color.White, 1.2f);
        });
        art.Register("game_shooting_star", 256, 32, ShootingStar);
        art.Register("fx_star_ring", 128, 128, c =>
        {
            c.Fill(Ring(64, 64, 52, 6), Color.White.WithAlpha(0.9f), 2f);
            c.Glow(64, 64, 64, Color.White.WithAlpha(0.25f));
        });
        art.Register("game_star_burst", 128, 128, c =>
        {
            c.Glow(64, 64, 64, Palette.Glow.WithAlpha(0.8f), 1.5f);
            // Eight rays stand 45 degrees apart, running from 18 to 60 units from the centre. The
            // star is painted after them, so it covers their inner ends.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                c.Fill(Segment(64 + MathF.Cos(a) * 18, 64 + MathF.Sin(a) * 18, 64 + MathF.Cos(a) * 60, 64 + MathF.Sin(a) * 60, 4), Color.White.WithAlpha(0.8f), 3f);
            }
            NoteArt.GlowStar(c, 64, 66, 30, Palette.Gold, Palette.Glow, Palette.Amber, halo: false);
        });
        // The pause popup's play button (150 units), the cloud cover's puffs (up to 400) and the star catch's ring and
        // burst (260 and 200) are drawn up to twice their painted size.
        art.AlsoPaintAt("game_btn_play", 2f);
        // Drawn at 400 units, the 256-unit picture is enlarged 1.56 times, over the 1.25 limit for
        // detailed art.
        art.AlsoPaintAt("game_cloud", 2f);
        // At 260 units the enlargement is 260 / 128 = 2.03, so a rendition at 2 is itself enlarged
        // only about 1.02 times.
        art.AlsoPaintAt("fx_star_ring", 2f);
        art.AlsoPaintAt("game_star_burst", 2f);
        art.Register("game_combo_swoosh", 180, 44, c =>
        {
            c.Fill(Ellipse(90, 22, 80, 6), Canvas.Vertical(Palette.Glow, Palette.Gold, 16, 28), 3f);
            c.Fill(Star(90, 22, 12, 4, 3.2f), Color.White);
        });
        art.Register("game_grow_ring", 256, 256, c =>
        {
            c.Glow(128, 128, 128, Palette.Lilac.WithAlpha(0.35f), 1.2f);
            c.Fill(Ring(128, 128, 100, 3), Palette.Glow.WithAlpha(0.55f), 2f);
            // Twelve stars sit 30 degrees apart on the ring's own radius of 100. Their 7-unit
            // points reach 107, inside the 128-unit half width; change both radii together.
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6;
                c.Fill(Star(128 + MathF.Cos(a) * 100, 128 + MathF.Sin(a) * 100, 7, 4, 3f), Palette.Glow, 1.2f);
            }
        });
        art.Register("game_grow_wings", 420, 220, Wings);
        art.Register("game_grow_crown", 120, 80, c =>
        {
            var crown = Polygon((16, 70), (10, 22), (36, 44), (60, 8), (84, 44), (110, 22), (104, 70));
            c.Glow(60, 44, 60, Palette.Glow.WithAlpha(0.5f));
            c.Fill(Grow(crown, 3), Palette.Amber);
            c.Fill(crown, Canvas.Vertical(Palette.Glow, Palette.Gold, 8, 70));
            c.Fill(Circle(60, 54, 7), Palette.Rose);
        });
    }

    // The game's names for pictures another painter already makes: paints a copy of the source.
    private static void Alias(ArtRegistry art, string name, string source, int w, int h, float maxScale = DrawnScale.Limit) =>
        art.Register(name, w, h, c =>
        {
            // Painted at the copy's own pixels per unit; the paint is asked in units.
            var src = art.PaintOnly(source, c.Scale);
            // The bytes are straight colour, not premultiplied, because Fill multiplies the paint
            // by its alpha again; premultiplied values would darken translucent pixels. Source and
            // bytes are made once per painting, and the paint below only looks them up.
            var rgba = src.ToRgba();
            // A constant distance of -10 puts every point well inside the shape, so no block is
            // skipped and each pixel gets full coverage. Painted onto an empty canvas, that leaves
            // the source's colour and opacity.
            c.Fill((_, _) => -10f, (x, y) =>
            {
                // Turns units back into source pixels. At scale 2, pixel 10 is asked at 10.5 / 2 =
                // 5.25 units, and 5.25 × 2 = 10.5 truncates to 10 again. The clamp repeats the
                // last row or column if the copy is larger than the source.
                var px = Math.Clamp((int)(x * src.Scale), 0, src.Width - 1);
                var py = Math.Clamp((int)(y * src.Scale), 0, src.Height - 1);
                var i = (py * src.Width + px) * 4;
                return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            });
        }, maxScale: maxScale);

    /// <summary>
    /// Symbols must be drawn around (48, 46), the disc's centre, not the middle of the 96-unit
    /// picture: the disc sits 2 units high, which leaves room for the shadow below. The shadow ends
    /// near 84 + 4 + 3 = 91.
    /// </summary>
    private static void RoundButton(ArtRegistry art, string name, Color body, Action<Canvas> symbol, bool glow = false) =>
        art.Register(name, 96, 96, c =>
        {
            if (glow) c.Glow(48, 48, 48, Palette.Glow.WithAlpha(0.7f));
            var disc = Circle(48, 46, 38);
            c.Shadow(disc, 0, 4, 6, 0.55f);
            c.Fill(Grow(disc, 3), Palette.Lilac.WithAlpha(0.85f));
            c.Fill(disc, Canvas.Vertical(Color.Lerp(body, Color.White, 0.35f), body, 8, 84));
            c.Gloss(disc, 8, 40, 0.35f);
            // The symbol goes on after the gloss, so the highlight does not tint it.
            symbol(c);
        });

    private static void PauseBars(Canvas c)
    {
        c.Fill(RoundRect(38, 46, 6, 17, 4), Color.White);
        c.Fill(RoundRect(58, 46, 6, 17, 4), Color.White);
    }

    private static void Question(Canvas c)
    {
        // The hook is the outline of a disc with its lower left cut away, so the stroke follows
        // the cut edges as well as the arc.
        c.Stroke(Subtract(Circle(48, 38, 12), Polygon((30, 44), (48, 40), (40, 60))), 7f, Color.White);
        c.Fill(RoundRect(48, 56, 4, 5, 3), Color.White);
        c.Fill(Circle(48, 68, 5), Color.White);
    }

    private static void Cross(Canvas c)
    {
        c.Fill(Segment(34, 32, 62, 60, 9), Color.White, 1.5f);
        c.Fill(Segment(62, 32, 34, 60, 9), Color.White, 1.5f);
    }

    /// <summary>
    /// The corners average to (48, 46), so the triangle balances on the disc's centre although its
    /// box is centred further right, at x = 53.
    /// </summary>
    private static void Play(Canvas c) => c.Fill(Polygon((38, 28), (68, 46), (38, 64)), Color.White, 1.5f);

    private static void Share(Canvas c)
    {
        c.Fill(Circle(34, 46, 7), Color.White);
        c.Fill(Circle(62, 30, 7), Color.White);
        c.Fill(Circle(62, 62, 7), Color.White);
        c.Fill(Segment(34, 46, 62, 30, 4), Color.White);
        c.Fill(Segment(34, 46, 62, 62, 4), Color.White);
    }

    private static void Loop(Canvas c, Color color) => Loop(c, color, 48f, 46f, 1f);

    /// <summary>
    /// Outlines a disc with the 45-degree wedge between right and upper right removed, so the line
    /// also runs along the wedge's sides to the centre. The arrowhead points down over the lower
    /// end of the arc, centred at 18 units against the radius of 17. Every length, the stroke's
    /// too, is multiplied by s, so the proportions hold at any size.
    /// </summary>
    internal static void Loop(Canvas c, Color color, float cx, float cy, float s)
    {
        c.Stroke(Subtract(Circle(cx, cy, 17 * s), Polygon((cx, cy), (cx + 30 * s, cy - 30 * s), (cx + 30 * s, cy))), 6f * s, color);
        c.Fill(Polygon((cx + 10 * s, cy - 4 * s), (cx + 26 * s, cy - 4 * s), (cx + 18 * s, cy + 8 * s)), color);
    }

    private static void Clock(Canvas c)
    {
        c.Glow(32, 32, 32, Palette.Glow.WithAlpha(0.5f));
        c.Fill(Circle(32, 33, 22), Palette.Amber);
        c.Fill(Circle(32, 33, 19), Canvas.Vertical(Color.White, Palette.Glow, 14, 52));
        c.Fill(Segment(32, 33, 32, 20, 4), Palette.Indigo);
        c.Fill(Segment(32, 33, 41, 38, 4), Palette.Indigo);
        // The knob spans y 5 to 13 and overlaps the case, whose top is at 11, so no gap shows
        // between them.
        c.Fill(RoundRect(32, 9, 6, 4, 2), Palette.Amber);
    }

    /// <summary>
    /// Expects a 128 × 128 unit canvas. The symbol gets the same canvas with no shift or clipping,
    /// so it must place itself around (64, 62) and keep within the 52-unit disc.
    /// </summary>
    internal static void ItemBadge(Canvas c, Color body, Action<Canvas> symbol)
    {
        var disc = Circle(64, 62, 52);
        c.Glow(64, 62, 64, body.WithAlpha(0.45f));
        c.Shadow(disc, 0, 5, 7, 0.5f);
        c.Fill(Grow(disc, 4), Color.White.WithAlpha(0.9f));
        c.Fill(disc, Canvas.Vertical(Color.Lerp(body, Color.White, 0.45f), body, 12, 112));
        c.Gloss(disc, 12, 58, 0.35f);
        symbol(c);
    }

    /// <summary>
    /// Draws the text as shapes, with no font. The cross lies left of cx and the digit right of it,
    /// and s scales the offsets and the line widths alike.
    /// </summary>
    internal static void X5(Canvas c, float cx, float cy, float s)
    {
        c.Fill(Segment(cx - 34 * s, cy - 18 * s, cx - 10 * s, cy + 18 * s, 9 * s), Color.White, 1.5f);
        c.Fill(Segment(cx - 10 * s, cy - 18 * s, cx - 34 * s, cy + 18 * s, 9 * s), Color.White, 1.5f);
        // The digit is a top bar, a stem and a ring whose left side is cut by a triangle, which
        // opens the bowl below the stem. Joining them into one shape gives the overlaps a single
        // coverage.
        var five = Union(Union(Segment(cx + 8 * s, cy - 18 * s, cx + 30 * s, cy - 18 * s, 8 * s), Segment(cx + 8 * s, cy - 18 * s, cx + 8 * s, cy, 8 * s)),
            Subtract(Ring(cx + 18 * s, cy + 8 * s, 11 * s, 7 * s), Polygon((cx + 4 * s, cy - 4 * s), (cx + 16 * s, cy + 8 * s), (cx + 4 * s, cy + 12 * s))));
        c.Fill(five, Color.White, 1.5f);
    }

    internal static void Rocket(Canvas c)
    {
        // The body is built first but painted after the fins, so it hides their inner edges. The
        // fins mirror about x = 64, and the flame starts at 92, just below the body's tip at 90.
        var body = SmoothUnion(Ellipse(64, 56, 16, 34), Polygon((48, 78), (80, 78), (64, 90)), 6);
        c.Fill(Polygon((48, 70), (34, 90), (50, 86)), Palette.Rose);
        c.Fill(Polygon((80, 70), (94, 90), (78, 86)), Palette.Rose);
        c.Fill(body, Canvas.Vertical(Color.White, Palette.Hex("E0D8F8"), 22, 90));
        c.Fill(Circle(64, 50, 8), Palette.Aqua);
        c.Fill(Polygon((56, 92), (72, 92), (64, 112)), Canvas.Vertical(Palette.Glow, Palette.Hex("FF7A2A"), 92, 112));
    }

    private static void Logo(Canvas c)
    {
        c.Glow(210, 70, 200, Palette.Lilac.WithAlpha(0.35f), 1.2f);
        var plate = RoundRect(210, 70, 190, 50, 46);
        c.Fill(Grow(plate, 4), Palette.Gold.WithAlpha(0.8f));
        c.Fill(plate, Canvas.Vertical(Palette.Violet, Palette.Indigo, 20, 120));
        c.Gloss(plate, 20, 70, 0.25f);
        // Stars stand at x = 90, 150, 210, 270 and 330; the third falls on the plate's centre and
        // alone gets the larger size and the halo.
        for (var i = 0; i < 5; i++) NoteArt.GlowStar(c, 90 + i * 60, 70, i == 2 ? 30 : 20, Palette.Gold, Palette.Glow, Palette.Amber, halo: i == 2);
    }

    /// <summary>
    /// Draws a block arrow, not a hand. The sign d mirrors it about x = 64: the left one has its
    /// tip at 14 and its tail at 104, the right one its tip at 114 and its tail at 24.
    /// </summary>
    private static void Hand(Canvas c, bool left)
    {
        var d = left ? -1f : 1f;
        c.Glow(64, 64, 64, Palette.Glow.WithAlpha(0.5f));
        var arrow = Polygon((64 + d * 50, 64), (64 + d * 6, 24), (64 + d * 6, 48), (64 - d * 40, 48), (64 - d * 40, 80), (64 + d * 6, 80), (64 + d * 6, 104));
        c.Shadow(arrow, 0, 4, 5, 0.5f);
        c.Fill(Grow(arrow, 4), Palette.Amber);
        c.Fill(arrow, Canvas.Vertical(Palette.Glow, Palette.Gold, 24, 104));
        c.Gloss(arrow, 24, 64, 0.45f);
    }

    private static void GuideLanes(Canvas c)
    {
        // The plate spans 10 to 350 and is split at x = 180, with a star in the left half and a
        // cloud in the right.
        c.Fill(RoundRect(180, 70, 170, 60, 30), Palette.Night.WithAlpha(0.6f));
        c.Fill(Segment(180, 20, 180, 120, 3), Palette.Lilac.WithAlpha(0.6f));
        NoteArt.GlowStar(c, 100, 70, 34, Palette.Gold, Palette.Glow, Palette.Amber);
        c.Glow(260, 70, 44, Palette.Cloud.WithAlpha(0.6f));
        c.Fill(SmoothUnion(Circle(248, 76, 20), Circle(272, 66, 24), 10), Palette.Cloud);
    }

    private static void Mark(Canvas c, Color body, bool good)
    {
        var disc = Circle(48, 48, 36);
        c.Fill(Grow(disc, 3), Color.White.WithAlpha(0.9f));
        c.Fill(disc, Canvas.Vertical(Color.Lerp(body, Color.White, 0.4f), body, 12, 84));
        if (good)
        {
            // Both strokes share the point (44, 64), which joins them into one tick; move it in
            // both lines.
            c.Fill(Segment(30, 50, 44, 64, 9), Color.White, 1.5f);
            c.Fill(Segment(44, 64, 68, 34, 9), Color.White, 1.5f);
        }
        else
        {
            c.Fill(Segment(34, 34, 62, 62, 9), Color.White, 1.5f);
            c.Fill(Segment(62, 34, 34, 62, 9), Color.White, 1.5f);
        }
    }

    private static void Pad(Canvas c, bool left)
    {
        var box = RoundRect(100, 64, 88, 52, 40);
        c.Fill(box, Canvas.Vertical(Palette.Violet.WithAlpha(0.55f), Palette.Indigo.WithAlpha(0.55f), 12, 116));
        c.Stroke(box, 2.5f, Palette.Lilac.WithAlpha(0.7f));
        var d = left ? -1f : 1f;
        // The tip lies 30 units from x = 100 towards the chosen side and the base 18 units the
        // other way, so the left pad's triangle runs from 70 to 118.
        var tri = Polygon((100 + d * 30, 64), (100 - d * 18, 38), (100 - d * 18, 90));
        c.Fill(tri, Palette.Glow.WithAlpha(0.9f), 1.5f);
    }

    private static void BigCloud(Canvas c)
    {
        // Three discs make the bumps and the wide rounded bar gives a flat base. Smooth unions
        // blend them, so the rim, fill and gloss all follow one outline without seams.
        var cloud = SmoothUnion(SmoothUnion(Circle(80, 100, 52), Circle(140, 74, 62), 30), SmoothUnion(Circle(196, 104, 44), RoundRect(130, 128, 100, 28, 28), 30), 30);
        c.Glow(128, 96, 128, Palette.Lilac.WithAlpha(0.4f), 1.2f);
        c.Fill(Grow(cloud, 3), Palette.Storm.WithAlpha(0.7f));
        c.Fill(cloud, Canvas.Vertical(Color.White, Palette.Cloud, 14, 160));
        c.Gloss(cloud, 14, 80, 0.45f);
    }

    private static void ShootingStar(Canvas c)
    {
        // The trail widens towards the head at x = 232. The radial paint is centred there with the
        // same radius, so the colour is white at the head and fully transparent by x = 0.
        c.Fill(Polygon((0, 16), (220, 10), (232, 16), (220, 22)), Canvas.Radial(Color.White, Palette.Lilac.WithAlpha(0f), 232, 16, 232), 3f);
        c.Glow(232, 16, 18, Color.White, 1.5f);
    }

    private static void Wings(Canvas c)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // The wing centres fall at x = 100 and 320. The lower lobe shifts 20 units inwards and
            // the last ellipse argument changes sign with the side, which keeps the wings
            // mirrored.
            var cx = 210 + side * 110;
            // The lobes are merged before filling because the paint is translucent: two separate
            // fills would show a denser patch where they overlap.
            var wing = SmoothUnion(Ellipse(cx, 90, 96, 56, side * 0.5f), Ellipse(cx - side * 20, 150, 60, 36, side * -0.4f), 20);
            c.Glow(cx, 110, 110, Palette.Aqua.WithAlpha(0.25f), 1.4f);
            c.Fill(wing, Canvas.Vertical(Color.White.WithAlpha(0.65f), Palette.Lilac.WithAlpha(0.35f), 30, 190), 3f);
            c.Stroke(wing, 2f, Color.White.WithAlpha(0.6f));
        }
    }
}
