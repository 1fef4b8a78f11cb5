using Glimra.Engine;
using Icu;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// Line breaks by the Unicode line-breaking algorithm in ICU (through icu.net, over the ICU .NET itself loads on Linux),
/// in the current language: Thai breaks between words found by ICU's dictionary; Japanese by the strict rules (no line
/// starts with "。", "ー" or a small kana) between phrases (ICU's phrase breaking, so "プライバシー" stays whole); Chinese
/// by the strict rules between characters; Korean only between words, as Korean is set (ICU 72 has no keep-all, so
/// breaks between two Hangul letters are dropped). Results are kept per text until the language changes.
/// </summary>
public sealed class IcuLineBreaker : ILineBreaker, IDisposable
{
    private const int CacheLimit = 2048;
    private readonly Dictionary<string, bool[]> _cache = new(StringComparer.Ordinal);
    private BreakIterator? _iterator;
    private string? _language;

    private IcuLineBreaker()
    {
    }

    /// <summary>A breaker, or null (after saying why once on <paramref name="log"/>) when ICU cannot be loaded; labels then
    /// keep the layout's built-in rules.</summary>
    public static IcuLineBreaker? TryCreate(TextWriter log)
    {
        var breaker = new IcuLineBreaker();
        try
        {
            breaker.Follow("English");
            return breaker;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or InvalidOperationException or ArgumentException)
        {
            log.WriteLine($"Glimra: ICU could not be loaded for line breaking ({e.Message}); lines break at spaces.");
            return null;
        }
    }

    /// <summary>The ICU locale whose line-breaking rules <paramref name="language"/> (a column of the tables) follows.</summary>
    public static string LocaleOf(string language) => language switch
    {
        "Korean" => "ko",
        "Portuguese" => "pt",
        "Russian" => "ru",
        "German" => "de",
        "Polish" => "pl",
        "French" => "fr",
        "Spanish" => "es",
        "Italian" => "it",
        "Japanese" => "ja@lb=strict;lw=phrase",
        "ChineseSimplified" => "zh@lb=strict",
        "ChineseTraditional" => "zh_Hant@lb=strict",
        "Thai" => "th",
        _ => "en",
    };

    /// <inheritdoc/>
    public void FindBreaks(string text, Span<bool> breakBefore)
    {
        Follow(Localization.Current?.Language ?? "English");
        if (!_cache.TryGetValue(text, out var marks))
        {
            marks = Compute(text);
            if (_cache.Count >= CacheLimit) _cache.Clear();
            _cache[text] = marks;
        }
        marks.AsSpan(0, Math.Min(marks.Length, breakBefore.Length)).CopyTo(breakBefore);
    }

    private void Follow(string language)
    {
        if (language == _language && _iterator != null) return;
        _iterator?.Dispose();
        _iterator = BreakIterator.CreateLineInstance(new Locale(LocaleOf(language)));
        _language = language;
        _cache.Clear();
    }

    private bool[] Compute(string text)
    {
        var marks = new bool[text.Length];
        if (text.Length == 0) return marks;
        var it = _iterator!;
        it.SetText(text);
        var korean = _language == "Korean";
        for (var b = it.MoveFirst(); b != BreakIterator.DONE; b = it.MoveNext())
        {
            if (b <= 0 || b >= text.Length) continue;
            // Korean is broken at spaces, never inside a word of Hangul syllables.
            if (korean && IsHangul(text[b - 1]) && IsHangul(text[b])) continue;
            marks[b] = true;
        }
        return marks;
    }

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';

    /// <inheritdoc/>
    public void Dispose()
    {
        _iterator?.Dispose();
        _iterator = null;
    }
}
