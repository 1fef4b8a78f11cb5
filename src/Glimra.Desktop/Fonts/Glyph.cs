namespace Glimra.Desktop.Fonts;

/// <summary>One glyph of the atlas in atlas pixels at its atlas's <see cref="FontAtlas.PixelSize"/>: where it sits in the atlas,
/// its offset from the pen (top of the line, left), and how far it moves the pen.</summary>
public readonly record struct Glyph(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance)
{
    /// <summary>True for glyphs with no ink (spaces).</summary>
    public bool IsBlank => Width <= 0 || Height <= 0;
}
