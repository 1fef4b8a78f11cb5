using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>Lobby icons: star and gem currency, growth-step markers and the pre-game item buffs.</summary>
public static class IconArt
{
    /// <summary>Registers the icon painters.</summary>
    public static void Register(ArtRegistry art)
    {
        art.Register("lobby_star", 64, 64, c => NoteArt.GlowStar(c, 32, 34, 26, Palette.Gold, Palette.Glow, Palette.Amber, halo: false));
        art.Register("lobby_gem", 64, 64, Gem);
        art.Register("lobby_characterstep01", 48, 48, c => NoteArt.GlowStar(c, 24, 25, 18, Palette.Gold, Palette.Glow, Palette.Amber));
        art.Register("lobby_characterstep02", 48, 48, c =>
        {
            var star = Star(24, 25, 17, 5, 2.4f, 2);
            c.Fill(Grow(star, 2), Palette.Hex("2A1A5E"));
            c.Fill(star, Palette.Hex("5A4A8A"));
        });
        art.Register("lobby_buff01", 64, 64, c => Badge(c, Palette.Hex("FF9A3C"), s => Symbol(s,
            Polygon((38, 8), (18, 36), (30, 36), (26, 56), (46, 26), (34, 26)), Palette.Glow)));
        art.Register("lobby_buff02", 64, 64, c => Badge(c, Palette.Aqua, s =>
        {
            s.Fill(Segment(18, 46, 40, 24, 6), Palette.Hex("FFF1E8"));
            NoteArt.GlowStar(s, 42, 22, 11, Palette.Gold, Palette.Glow, Palette.Amber, halo: false);
        }));
        art.Register("lobby_buff03", 64, 64, c => Badge(c, Palette.Rose, s =>
        {
            var body = SmoothUnion(Ellipse(32, 30, 10, 20), Polygon((22, 44), (42, 44), (32, 54)), 4);
            s.Fill(body, Palette.Hex("FFF1E8"));
            s.Fill(Circle(32, 26, 5), Palette.Aqua);
            s.Fill(Polygon((26, 48), (38, 48), (32, 60)), Palette.Gold);
        }));
        art.Register("lobby_buff04", 64, 64, c => Badge(c, Palette.Gold, s =>
        {
            var crown = Polygon((14, 46), (12, 20), (24, 32), (32, 14), (40, 32), (52, 20), (50, 46));
            Symbol(s, crown, Palette.Hex("FFF8D8"));
            s.Fill(Circle(32, 38, 4), Palette.Rose);
        }));
        art.Register("lobby_buff05", 64, 64, c => Badge(c, Palette.Poison, s =>
        {
            var heart = SmoothUnion(SmoothUnion(Circle(24, 26, 10), Circle(40, 26, 10), 4), Polygon((15, 30), (49, 30), (32, 50)), 6);
            Symbol(s, heart, Palette.Hex("FFF1E8"));
        }));

        // The result's star (180 units), the reward popup's gem and items (120) and the auto-play popup's badge (110)
        // are drawn two to three times the icon size.
        art.AlsoPaintAt("lobby_star", 2f, 3f);
        art.AlsoPaintAt("lobby_gem", 2f);
        for (var b = 1; b <= 5; b++) art.AlsoPaintAt($"lobby_buff0{b}", 2f);
    }

    private static void Gem(Canvas c)
    {
        var gem = Polygon((32, 58), (6, 26), (16, 10), (48, 10), (58, 26));
        c.Glow(32, 32, 32, Palette.Aqua.WithAlpha(0.4f));
        c.Shadow(gem, 0, 3, 4, 0.5f);
        c.Fill(Grow(gem, 2), Palette.Hex("1A4FA0"));
        c.Fill(gem, Canvas.Vertical(Palette.Hex("C8F4FF"), Palette.Gem, 10, 58));
        c.Fill(Polygon((16, 10), (24, 26), (6, 26)), Color.White.WithAlpha(0.35f));
        c.Fill(Polygon((24, 26), (40, 26), (32, 58)), Palette.Hex("2A70D0").WithAlpha(0.45f));
        c.Fill(Polygon((24, 10), (40, 10), (40, 26), (24, 26)), Color.White.WithAlpha(0.25f));
    }

    private static void Symbol(Canvas c, Shape shape, Color color)
    {
        c.Fill(Offset(Grow(shape, 2.5f), 0, 1.5f), Palette.Night.WithAlpha(0.75f), 1.5f);
        c.Fill(shape, color);
    }

    private static void Badge(Canvas c, Color tone, Action<Canvas> symbol)
    {
        var disc = Circle(32, 32, 28);
        c.Shadow(disc, 0, 3, 4, 0.5f);
        c.Fill(Grow(disc, 2), Palette.Hex("1B1240"));
        c.Fill(disc, Canvas.Radial(Color.Lerp(tone, Color.White, 0.3f), Color.Lerp(tone, Palette.Night, 0.45f), 26, 22, 34));
        symbol(c);
        c.Gloss(disc, 4, 28, 0.3f);
    }
}
