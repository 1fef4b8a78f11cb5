namespace Glimra.Engine;

/// <summary>The process-wide slot for glyph metrics; labels lay out again when it is replaced.</summary>
public static class TextMeasurer
{
    private static ITextMeasurer _current = new ApproximateTextMeasurer();

    /// <summary>The metrics labels use (the approximate measurer until the host sets its own).</summary>
    public static ITextMeasurer Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
