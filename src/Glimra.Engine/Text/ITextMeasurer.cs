namespace Glimra.Engine;

/// <summary>Glyph metrics for laying out labels; the desktop host plugs in one backed by its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/>, in local units.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at <paramref name="fontSize"/>, without extra line spacing.</summary>
    float LineHeight(float fontSize);

    /// <summary>True when every character of <paramref name="text"/> can be drawn with a real glyph (none would
    /// show as a missing-glyph box); measurers without fonts cannot tell and say true.</summary>
    bool CanDraw(ReadOnlySpan<char> text) => true;
}
