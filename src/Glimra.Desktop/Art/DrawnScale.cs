using System.Numerics;
using Glimra.Engine;

namespace Glimra.Desktop.Art;

/// <summary>
/// How much larger than painted a widget draws its picture, in screen units per painted pixel (the virtual screen
/// is 720 × 1280 units, one unit per pixel of the picture saved). Above <see cref="Limit"/> a detailed picture looks
/// blurred: paint it at the size it is drawn (<see cref="ArtRegistry.AlsoPaintAt"/>), or paint it for slicing and
/// draw it sliced.
/// </summary>
public static class DrawnScale
{
    /// <summary>The largest enlargement at which a detailed picture still looks sharp.</summary>
    public const float Limit = 1.25f;

    /// <summary>Enlargement allowed to a soft picture (a flat mask, a glow, a blurred shadow): any.</summary>
    public const float Soft = float.PositiveInfinity;

    /// <summary>Enlargement allowed to a full-screen backdrop painted at half the screen's size: its gradients, haze and
    /// small stars keep their look at twice the size, and start-up paints a quarter of the pixels.</summary>
    public const float Backdrop = 2f;

    /// <summary>
    /// The enlargement of <paramref name="widget"/>'s picture as drawn from the best painted rendition: the larger of its
    /// two axes for a whole picture; for a sliced one only the node's scale counts, since its border keeps one unit per
    /// unit and its middle is stretched by design. 0 when the widget draws no painted picture.
    /// </summary>
    public static float Of(ArtRegistry art, Widget widget)
    {
        if (Picture(art, widget) is not { } p) return 0f;
        var scale = widget.Node.LossyScale;
        var need = Enlargement(p.Painted, p.Sliced, p.Border, widget.Width, widget.Height, MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return need / p.Painted.ScaleFor(need);
    }

    /// <summary>The enlargement of a picture drawn over w × h units at node scale (sx, sy), before choosing a rendition.</summary>
    public static float Enlargement(PaintedSize painted, bool sliced, Vector4 widgetBorder, float w, float h, float sx, float sy)
    {
        ArgumentNullException.ThrowIfNull(painted);
        if (sliced && Border(painted, widgetBorder) is { } b)
        {
            // The renderer shrinks a border that does not fit the rectangle; the picture's pixels shrink with it.
            var fitX = b.L + b.R > w ? w / (b.L + b.R) : 1f;
            var fitY = b.T + b.B > h ? h / (b.T + b.B) : 1f;
            return MathF.Max(fitX * sx, fitY * sy);
        }
        return MathF.Max(w * sx / painted.Width, h * sy / painted.Height);
    }

    /// <summary>True when <paramref name="widget"/> is drawn sliced with a border wider or taller than its picture: the
    /// corners then take pixels from the opposite side and the middle is drawn mirrored.</summary>
    public static bool BorderOverflows(ArtRegistry art, Widget widget)
    {
        if (Picture(art, widget) is not { Sliced: true } p || Border(p.Painted, p.Border) is not { } b) return false;
        return b.L + b.R > p.Painted.Width || b.T + b.B > p.Painted.Height;
    }

    /// <summary>The painted size of the picture <paramref name="widget"/> draws, whether sliced, and its own border; null
    /// when it draws none that is painted.</summary>
    public static (PaintedSize Painted, bool Sliced, Vector4 Border)? Picture(ArtRegistry art, Widget widget)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(widget);
        var (name, sliced, border) = widget switch
        {
            Sprite s => (s.SpriteName, s.Type == SpriteType.Sliced, s.Border),
            Engine.Texture t when string.IsNullOrEmpty(t.TextureId) => (t.Path, false, Vector4.Zero),
            _ => (null, false, Vector4.Zero),
        };
        if (string.IsNullOrEmpty(name) || art.Painted(name) is not { } painted) return null;
        return (painted, sliced, border);
    }

    // The border drawn (the widget's own, else the picture's), or null when there is none and the picture is drawn whole.
    private static (float L, float T, float R, float B)? Border(PaintedSize painted, Vector4 widgetBorder)
    {
        // A widget's border is (left, bottom, right, top); a picture's is (left, top, right, bottom).
        var b = widgetBorder != Vector4.Zero
            ? (L: widgetBorder.X, T: widgetBorder.W, R: widgetBorder.Z, B: widgetBorder.Y)
            : (L: painted.Border.X, T: painted.Border.Y, R: painted.Border.Z, B: painted.Border.W);
        return b.L + b.R <= 0 && b.T + b.B <= 0 ? null : b;
    }
}
