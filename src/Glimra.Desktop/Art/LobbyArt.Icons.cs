/*
 * Paints the lobby's menu and option glyphs on 64 by 64 unit canvases. RegisterIcons, called from
 * LobbyArt.Register, stores one painter per name; nothing is drawn until the registry runs it.
 * Each painter builds a silhouette from unions and subtractions and passes it to Symbol, which
 * gives it the shared gold look. Coloured details are filled after Symbol, because a fill covers
 * what was painted before it.
 */
using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

public static partial class LobbyArt
{
    private static void RegisterIcons(ArtRegistry art)
    {
        art.Register("lobby_menu_pet", 64, 64, c => Symbol(c,
            Union(Union(Ellipse(32, 42, 13, 11), Union(Circle(18, 26, 6), Circle(46, 26, 6))), Union(Circle(26, 16, 5.5f), Circle(38, 16, 5.5f)))));
        art.Register("lobby_menu_artifact", 64, 64, c =>
        {
            // The waist spans x 28 to 36 at y 32, so the aqua pieces below keep their points at x
            // 32 to stay inside it.
            Symbol(c, Union(Polygon((14, 8), (50, 8), (36, 32), (50, 56), (14, 56), (28, 32)), RoundRect(32, 8, 20, 3, 2)));
            c.Fill(Polygon((22, 50), (42, 50), (32, 38)), Palette.Aqua);
            c.Fill(Polygon((22, 14), (42, 14), (32, 24)), Palette.Aqua.WithAlpha(0.6f));
        });
        art.Register("lobby_menu_levelup", 64, 64, c =>
        {
            Symbol(c, Union(Polygon((32, 6), (54, 30), (41, 30), (41, 56), (23, 56), (23, 30), (10, 30)), Circle(32, 6, 1)));
            NoteArt.GlowStar(c, 50, 48, 8, Palette.Glow, Color.White, Palette.Gold);
        });
        art.Register("lobby_menu_shop", 64, 64, c =>
        {
            // The cutter covers y 22 to 38 and removes the lower half of the ring centred at y 22,
            // which leaves an arched handle above the bag.
            Symbol(c, Union(RoundRect(32, 38, 20, 18, 5), Subtract(Ring(32, 22, 10, 4), RoundRect(32, 30, 14, 8, 0))));
            NoteArt.GlowStar(c, 32, 40, 8, Palette.Rose, Palette.Glow, Palette.Amber, halo: false);
        });
        art.Register("lobby_menu_friends", 64, 64, c =>
        {
            // Two separate Symbol calls let the second figure's dark edge fall over the first; a
            // single union would melt both into one blob.
            Symbol(c, Union(Circle(22, 22, 9), Ellipse(22, 48, 15, 11)));
            Symbol(c, Union(Circle(42, 24, 8), Ellipse(42, 48, 13, 10)));
        });
        art.Register("lobby_menu_ranking", 64, 64, c => Symbol(c,
            Union(Union(Polygon((14, 10), (50, 10), (46, 30), (32, 38), (18, 30)), Subtract(Ring(32, 20, 22, 4), RoundRect(32, 30, 22, 16, 0))),
                Union(RoundRect(32, 44, 4, 8, 1), RoundRect(32, 54, 14, 4, 2)))));
        art.Register("lobby_menu_achievement", 64, 64, c =>
        {
            c.Fill(Polygon((20, 6), (30, 6), (30, 30), (20, 26)), Palette.Rose);
            c.Fill(Polygon((34, 6), (44, 6), (44, 26), (34, 30)), Palette.Gem);
            Symbol(c, Circle(32, 40, 16));
            NoteArt.GlowStar(c, 32, 41, 10, Palette.Glow, Color.White, Palette.Amber, halo: false);
        });
        art.Register("lobby_icon_option", 64, 64, c =>
        {
            // The hole is subtracted after the union, so it goes through the disc and the star
            // alike.
            Symbol(c, Subtract(Union(Circle(32, 32, 18), Star(32, 32, 26, 8, 6f, 2f)), Circle(32, 32, 8)));
        });
        // The cutter starts at y 60, so the shoulders, which would reach y 70, end in a flat line.
        art.Register("lobby_icon_myinfo", 64, 64, c => Symbol(c, Union(Circle(32, 22, 11), Subtract(Ellipse(32, 54, 20, 16), RoundRect(32, 66, 24, 6, 0)))));
    }

    // A gold symbol with a dark drop edge, readable on the violet tiles and on the night sky.
    private static void Symbol(Canvas c, Shape shape)
    {
        c.Fill(Offset(Grow(shape, 2.5f), 0, 2f), Palette.Night.WithAlpha(0.8f), 1.5f);
        // The gradient and the gloss use fixed canvas heights, not the shape's bounds, so a shape
        // drawn outside y 6 to 58 would miss part of the blend.
        c.Fill(shape, Canvas.Vertical(Palette.Glow, Palette.Gold, 6, 58));
        c.Gloss(shape, 6, 30, 0.35f);
    }
}
