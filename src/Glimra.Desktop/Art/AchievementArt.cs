using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The achievements screen's medals: a gold one for an unlocked achievement, a dim locked one otherwise.</summary>
public static class AchievementArt
{
    /// <summary>Painted size of both medals, the size the screen draws them.</summary>
    public const int Size = 80;

    /// <summary>Registers the medal painters.</summary>
    public static void Register(ArtRegistry art)
    {
        art.Register("achievement_medal", Size, Size, c =>
        {
            Ribbons(c, Palette.Rose, Palette.Gem);
            var disc = Circle(40, 50, 24);
            c.Fill(Offset(Grow(disc, 2.5f), 0, 2f), Palette.Night.WithAlpha(0.8f), 1.5f);
            c.Fill(disc, Canvas.Vertical(Palette.Glow, Palette.Gold, 26, 74));
            c.Fill(Ring(40, 50, 19, 2f), Palette.Amber.WithAlpha(0.8f));
            NoteArt.GlowStar(c, 40, 51, 14, Palette.Glow, Color.White, Palette.Amber, halo: false);
            c.Gloss(disc, 26, 50, 0.35f);
        });
        art.Register("achievement_locked", Size, Size, c =>
        {
            Ribbons(c, Palette.Indigo, Palette.Indigo);
            var disc = Circle(40, 50, 24);
            c.Fill(Offset(Grow(disc, 2.5f), 0, 2f), Palette.Night.WithAlpha(0.8f), 1.5f);
            c.Fill(disc, Canvas.Vertical(Palette.Violet, Palette.Indigo, 26, 74));
            // A padlock: shackle over a body with a keyhole.
            c.Fill(Subtract(Ring(40, 44, 8, 3f), RoundRect(40, 50, 12, 6, 0)), Palette.Lilac);
            c.Fill(Subtract(RoundRect(40, 55, 12, 9, 2), Union(Circle(40, 53, 2.5f), RoundRect(40, 58, 1.2f, 3, 0))), Palette.Lilac);
        });
    }

    private static void Ribbons(Canvas c, Color left, Color right)
    {
        c.Fill(Polygon((24, 4), (36, 4), (38, 34), (26, 30)), left);
        c.Fill(Polygon((44, 4), (56, 4), (54, 30), (42, 34)), right);
    }
}
