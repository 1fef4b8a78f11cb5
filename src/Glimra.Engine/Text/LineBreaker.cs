namespace Glimra.Engine;

/// <summary>The process-wide slot for line breaking; null keeps the layout's own rules (spaces, and between wide
/// characters with the Japanese and Chinese rules for punctuation).</summary>
public static class LineBreaker
{
    /// <summary>The breaker labels use, or null for the built-in rules.</summary>
    public static ILineBreaker? Current { get; set; }
}
