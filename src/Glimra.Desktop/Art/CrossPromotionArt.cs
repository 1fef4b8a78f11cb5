using Glimra.Engine;
using static Glimra.Desktop.Art.Shapes;

namespace Glimra.Desktop.Art;

/// <summary>The promoted apps' icon tile: light, so each app's own tint colours it, with a rim and a gloss.</summary>
public static class CrossPromotionArt
{
    /// <summary>Painted size of the tile, the size the free-gem list draws it.</summary>
    public const int Size = 100;

    /// <summary>Registers the tile painter.</summary>
    public static void Register(ArtRegistry art) =>
        art.Register("cpi_icon", Size, Size, c =>
        {
            var tile = RoundRect(50, 50, 44, 44, 18);
            c.Fill(Offset(Grow(tile, 2.5f), 0, 2.5f), Palette.Night.WithAlpha(0.7f), 2f);
            c.Fill(tile, Canvas.Vertical(Color.White, new Color(0.72f, 0.72f, 0.78f), 6, 94));
            c.Fill(Subtract(tile, RoundRect(50, 50, 40, 40, 15)), Color.White.WithAlpha(0.55f));
            c.Gloss(tile, 30, 50, 0.3f);
        });
}
