using System.Numerics;
using System.Text;
using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Rendering;

/// <summary>Draws text glyph by glyph from the atlas, each glyph moving the pen by its own advance (Thai marks move
/// it by nothing), through any transform.</summary>
public sealed class TextDrawer(FontAtlas atlas)
{
    /// <summary>Line height as a factor of the font size.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>The atlas drawn from.</summary>
    public FontAtlas Atlas { get; } = atlas;

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> in the same units as the size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / FontAtlas.BaseSize;
        var w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += Atlas.Get(rune.Value).Advance * scale;
        return w;
    }

    /// <summary>Advance of one codepoint at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size) => Atlas.Get(codepoint).Advance * size / FontAtlas.BaseSize;

    /// <summary>Draws <paramref name="text"/> with the top-left of its line at <paramref name="pen"/> (local units, y up)
    /// and returns the pen's x after it.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 pen, float size, Raylib_cs.Color tint, in Matrix3x2 world)
    {
        var scale = size / FontAtlas.BaseSize;
        var tex = Atlas.Texture;
        var tw = (float)tex.Width;
        var th = (float)tex.Height;
        const float pad = 1f;
        var x = pen.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = Atlas.Get(rune.Value);
            if (!g.IsBlank && !Rune.IsControl(rune))
            {
                var x0 = x + (g.OffsetX - pad) * scale;
                var y1 = pen.Y - (g.OffsetY - pad) * scale;
                var x1 = x0 + (g.Width + 2 * pad) * scale;
                var y0 = y1 - (g.Height + 2 * pad) * scale;
                Quads.Draw(tex.Id, world, x0, y0, x1, y1,
                    (g.AtlasX - pad) / tw, (g.AtlasY - pad) / th, (g.AtlasX + g.Width + pad) / tw, (g.AtlasY + g.Height + pad) / th, tint);
            }
            x += g.Advance * scale;
        }
        return x;
    }
}
