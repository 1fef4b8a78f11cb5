using System.Globalization;

namespace Glimra.Engine;

/// <summary>
/// Font-free metrics for headless use: half an em for narrow characters, a full em for wide (CJK, Hangul,
/// kana, full-width) ones, nothing for combining marks; one em per line.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text) em += CharWidth(c);
        return em * fontSize;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize;

    /// <summary>Width of one character in ems.</summary>
    public static float CharWidth(char c)
    {
        if (c < 0x80) return c < 0x20 ? 0f : 0.5f;
        if (char.IsLowSurrogate(c)) return 0f;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return 0f;
        return IsWide(c) ? 1f : 0.5f;
    }

    /// <summary>True for characters drawn a full em wide, between which lines may also break.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6'
        || char.IsHighSurrogate(c);
}
