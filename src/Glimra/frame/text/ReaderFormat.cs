using System.Globalization;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The one place numbers, percentages, dates and "caption: value" pairs are written for the player: in the culture of
/// the language the player chose (not the machine's), so German reads 1.234.567, French 1 234 567 and 49,2 %, and a
/// score looks the same on every screen. Which culture each language uses, and the formats, are listed in
/// docs/layout.md.
/// </summary>
public static class ReaderFormat
{
    private static string? _language;
    private static CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");
    private static readonly Dictionary<long, string> Counts = [];

    /// <summary>The culture of the current language (English when no table is loaded).</summary>
    public static CultureInfo Culture
    {
        get
        {
            var language = Localization.Current?.Language ?? "English";
            if (!ReferenceEquals(language, _language) && language != _language)
            {
                _culture = CultureOf(language);
                Counts.Clear();
            }
            _language = language;
            return _culture;
        }
    }

    /// <summary>The culture the game writes <paramref name="language"/> (a name of the localisation tables' columns) in.</summary>
    public static CultureInfo CultureOf(string language) => CultureInfo.GetCultureInfo(language switch
    {
        "Korean" => "ko-KR",
        "Portuguese" => "pt-BR",
        "Russian" => "ru-RU",
        "German" => "de-DE",
        "Polish" => "pl-PL",
        "French" => "fr-FR",
        "Spanish" => "es-ES",
        "Italian" => "it-IT",
        "Japanese" => "ja-JP",
        "ChineseSimplified" => "zh-CN",
        "ChineseTraditional" => "zh-TW",
        "Thai" => "th-TH",
        _ => "en-US",
    });

    /// <summary>A whole count with the language's grouping: scores, stars, gems, ranks. Texts are kept per number
    /// until the language changes, since lists refill their rows as they scroll.</summary>
    public static string Count(long n)
    {
        var culture = Culture;
        if (Counts.TryGetValue(n, out var text)) return text;
        text = n.ToString("N0", culture);
        if (Counts.Count < 4096) Counts[n] = text;
        return text;
    }

    /// <summary><paramref name="percent"/> (0 … 100) as the language writes a percentage, with up to
    /// <paramref name="decimals"/> decimals and none that are zero: "49.2%", "49,2 %", "50%".</summary>
    public static string Percent(double percent, int decimals = 1)
    {
        var culture = Culture;
        var rounded = Math.Round(percent, decimals);
        var shown = rounded == Math.Round(rounded) ? 0 : decimals;
        // .NET puts a plain space before the sign where the culture wants one; a no-break one keeps "49,2 %" on one line.
        return (rounded / 100.0).ToString("P" + shown.ToString(CultureInfo.InvariantCulture), culture).Replace(' ', '\u00A0');
    }

    /// <summary>A signed percentage, such as a bonus: "+5%".</summary>
    public static string SignedPercent(double percent, int decimals = 1) =>
        (percent >= 0 ? "+" : "") + Percent(percent, decimals);

    /// <summary>A moment in the language's short date and time: "1/5/2027 4:07 PM", "05.01.2027 16:07", "2027/01/05 16:07".</summary>
    public static string DateTime(DateTime moment) => moment.ToString("g", Culture);

    /// <summary>A moment stored in <paramref name="storedFormat"/> (invariant culture) written for the reader; a text
    /// that is not such a moment is shown as it is.</summary>
    public static string StoredDateTime(string stored, string storedFormat) =>
        System.DateTime.TryParseExact(stored, storedFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? DateTime(t)
            : stored;

    /// <summary>The separator between a caption and its value as the language punctuates it: "Best score: 18,250",
    /// French "Meilleur score : 18 250" (a narrow no-break space before the colon), Chinese and Japanese a full-width
    /// colon with no space.</summary>
    public static string LabelSeparator => Culture.TwoLetterISOLanguageName switch
    {
        "fr" => "\u202F: ",
        "ja" or "zh" => "：",
        _ => ": ",
    };
}
