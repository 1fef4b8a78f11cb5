namespace Glimra.Desktop.Fonts;

/// <summary>One glyph of the atlas in atlas pixels at its atlas's <see cref="FontAtlas.PixelSize"/>: where it sits in the atlas,
/// its offset from the pen (top of the line, left), how far it moves the pen, and which texture of the atlas holds it
/// (0 the one built at start, higher the pages glyphs added later went to).</summary>
public readonly record struct Glyph(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance, int Page = 0)
{
    /// <summary>True for glyphs with no ink (spaces).</summary>
    public bool IsBlank => Width <= 0 || Height <= 0;
}
