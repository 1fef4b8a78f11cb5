using System.Numerics;
using System.Text;
using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Rendering;

/// <summary>Draws text glyph by glyph from the atlas, each glyph moving the pen by its own advance (Thai marks move
/// it by nothing), through any transform. Big text takes the glyphs the headline atlas has from it, so it stays sharp.
/// At a render scale above one the ink comes from atlases baked that much larger (<see cref="UseInk"/>), while the
/// advances, and so every layout, stay those of the one-pixel-per-unit atlases.</summary>
public sealed class TextDrawer(FontAtlas atlas, FontAtlas? large = null)
{
    private FontAtlas _ink = atlas;
    private FontAtlas? _largeInk = large;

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

    /// <summary>The atlas glyphs are drawn from (the main one, or one baked for a larger render scale).</summary>
    public FontAtlas Ink => _ink;

    /// <summary>The headline atlas glyphs are drawn from.</summary>
    public FontAtlas? LargeInk => _largeInk;

    /// <summary>Draws the glyphs from <paramref name="ink"/> and <paramref name="largeInk"/> (the same codepoints baked at
    /// another size; null gives back the atlases measured by); the caller owns the atlases replaced.</summary>
    public void UseInk(FontAtlas? ink, FontAtlas? largeInk)
    {
        _ink = ink ?? Atlas;
        _largeInk = ink == null ? Large : largeInk ?? Large;
    }

    private FontAtlas Source(int codepoint, float size) =>
        Large != null && size > LargeFrom && Large.Has(codepoint) ? Large : Atlas;

    /// <summary>Draws <paramref name="text"/> with the top-left of its line at <paramref name="pen"/> (local units, y up),
    /// right-to-left letters in their visual order, and returns the pen's x after it.</summary>
    public float Draw(string text, Vector2 pen, float size, Raylib_cs.Color tint, in Matrix3x2 world) =>
        Draw(VisualOrder.Of(text).AsSpan(), pen, size, tint, world);

    /// <summary>Draws <paramref name="text"/>, already in visual order, with the top-left of its line at
    /// <paramref name="pen"/> and returns the pen's x after it.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 pen, float size, Raylib_cs.Color tint, in Matrix3x2 world)
    {
        const float pad = 1f;
        var x = pen.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var source = Source(rune.Value, size);
            // The pen moves by the measured advance; the ink is placed by its own atlas's metrics.
            var ink = ReferenceEquals(source, Atlas) ? _ink : _largeInk ?? source;
            var g = ink.Get(rune.Value);
            var advance = (ReferenceEquals(ink, source) ? g.Advance : source.Get(rune.Value).Advance) * size / source.PixelSize;
            var scale = size / ink.PixelSize;
            var tex = ink.PageTexture(g.Page);
            var tw = (float)tex.Width;
            var th = (float)tex.Height;
            if (!g.IsBlank && !Rune.IsControl(rune))
            {
                var x0 = x + (g.OffsetX - pad) * scale;
                var y1 = pen.Y - (g.OffsetY - pad) * scale;
                var x1 = x0 + (g.Width + 2 * pad) * scale;
                var y0 = y1 - (g.Height + 2 * pad) * scale;
                Quads.Draw(tex.Id, world, x0, y0, x1, y1,
                    (g.AtlasX - pad) / tw, (g.AtlasY - pad) / th, (g.AtlasX + g.Width + pad) / tw, (g.AtlasY + g.Height + pad) / th, tint);
            }
            x += advance;
        }
        return x;
    }
}
