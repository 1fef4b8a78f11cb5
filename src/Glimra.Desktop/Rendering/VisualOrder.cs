using Icu;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// The order a line's characters are drawn in. Text is stored in reading order; Hebrew and Arabic read right to
/// left, so a run holding them is reordered by ICU's implementation of the Unicode bidirectional algorithm (the ICU
/// .NET itself loads on Linux), with brackets mirrored. Widths do not change, so layouts measured in reading order
/// stay right. Results are kept per text: labels draw the same strings frame after frame.
/// </summary>
public static class VisualOrder
{
    private const int CacheLimit = 512;
    private static readonly Dictionary<string, string> Cache = new(StringComparer.Ordinal);
    private static BiDi? _bidi;
    private static bool _failed;

    /// <summary>Why ICU could not be used, once; null while it works.</summary>
    public static string? Problem { get; private set; }

    /// <summary><paramref name="text"/> in the order it is drawn left to right; itself when it holds no
    /// right-to-left letters.</summary>
    public static string Of(string text)
    {
        if (!HasRightToLeft(text) || _failed) return text;
        if (Cache.TryGetValue(text, out var shown)) return shown;
        try
        {
            _bidi ??= new BiDi();
            _bidi.SetPara(text, BiDi.DEFAULT_LTR, null);
            shown = _bidi.GetReordered(BiDi.CallReorderingOptions.DO_MIRRORING | BiDi.CallReorderingOptions.KEEP_BASE_COMBINING);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or InvalidOperationException or ArgumentException)
        {
            _failed = true;
            Problem = $"ICU could not be loaded for right-to-left text ({e.Message}); Hebrew and Arabic show in stored order";
            Console.Error.WriteLine($"Glimra: {Problem}.");
            return text;
        }
        if (Cache.Count >= CacheLimit) Cache.Clear();
        Cache[text] = shown;
        return shown;
    }

    /// <summary>True when <paramref name="text"/> holds a Hebrew, Arabic, Syriac, Thaana or N'Ko letter or their
    /// presentation forms.</summary>
    public static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF') return true;
        return false;
    }
}
