using System.Numerics;
using System.Text;
using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Rendering;

/// <summary>Draws text glyph by glyph from the atlas, each glyph moving the pen by its own advance (Thai marks move
/// it by nothing), through any transform. Big text takes the glyphs the headline atlas has from it, so it stays sharp.</summary>
public sealed class TextDrawer(FontAtlas atlas, FontAtlas? large = null)
{
    /// <summary>Line height as a factor of the font size.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>Font sizes above this draw from the headline atlas; below it the main atlas is hardly enlarged.</summary>
    public const float LargeFrom = FontAtlas.BaseSize * 1.2f;

    /// <summary>The atlas drawn from.</summary>
    public FontAtlas Atlas { get; } = atlas;

    /// <summary>The headline atlas, when there is one.</summary>
    public FontAtlas? Large { get; } = large;

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> in the same units as the size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    /// <summary>Advance of one codepoint at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        var source = Source(codepoint, size);
        return source.Get(codepoint).Advance * size / source.PixelSize;
    }

    private FontAtlas Source(int codepoint, float size) =>
        Large != null && size > LargeFrom && Large.Has(codepoint) ? Large : Atlas;

    /// <summary>Draws <paramref name="text"/> with the top-left of its line at <paramref name="pen"/> (local units, y up)
    /// and returns the pen's x after it.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 pen, float size, Raylib_cs.Color tint, in Matrix3x2 world)
    {
        const float pad = 1f;
        var x = pen.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var source = Source(rune.Value, size);
            var scale = size / source.PixelSize;
            var tex = source.Texture;
            var tw = (float)tex.Width;
            var th = (float)tex.Height;
            var g = source.Get(rune.Value);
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
