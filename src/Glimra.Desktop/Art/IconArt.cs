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
        // The four items look the same wherever they appear: the lobby's counters, the shop, the reward popup and the
        // game's item choice and HUD (the game's names paint the same pictures). The badges are painted at 128 units,
        // the largest any screen draws them.
        art.Register("lobby_buff01", 128, 128, c => GameSceneArt.ItemBadge(c, Palette.Aqua, s => GameSceneArt.Loop(s, Color.White, 64f, 62f, 1.9f)));
        art.Register("lobby_buff02", 128, 128, c => GameSceneArt.ItemBadge(c, Palette.Rose, s => GameSceneArt.X5(s, 64, 66, 1f)));
        art.Register("lobby_buff03", 64, 64, c => Badge(c, Palette.Violet, s => Symbol(s,
            Polygon((38, 8), (18, 36), (30, 36), (26, 56), (46, 26), (34, 26)), Palette.Glow)));
        art.Register("lobby_buff04", 128, 128, c => ArtifactArt.X7Badge(c));
        art.Register("lobby_buff05", 128, 128, c => GameSceneArt.ItemBadge(c, Palette.Hex("FF9A3C"), GameSceneArt.Rocket));

        // The result's star (180 units), the reward popup's gem and the 10x item (120) are drawn two to three times
        // the icon size.
        art.AlsoPaintAt("lobby_star", 2f, 3f);
        art.AlsoPaintAt("lobby_gem", 2f);
        art.AlsoPaintAt("lobby_buff03", 2f);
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
