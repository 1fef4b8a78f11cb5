using Glimra.Desktop.Rendering;
using Glimra.Engine;

namespace Glimra.Desktop.Fonts;

/// <summary>Label metrics from the real glyph atlas, so wrapping and alignment match what is drawn.</summary>
public sealed class FontMeasurer(TextDrawer text) : ITextMeasurer
{
    /// <summary>Line height as a factor of the font size.</summary>
    public const float LineFactor = 1.2f;

    /// <inheritdoc/>
    public float Measure(ReadOnlySpan<char> text1, float fontSize) => text.Measure(text1, fontSize);

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <inheritdoc/>
    public bool CanDraw(ReadOnlySpan<char> text1)
    {
        foreach (var rune in text1.EnumerateRunes())
            if (!System.Text.Rune.IsControl(rune) && !System.Text.Rune.IsWhiteSpace(rune) && !text.Atlas.CanDraw(rune.Value)) return false;
        return true;
    }
}
