/*
 * Maps a language setting to one of a fixed set of English names, or to "Unknown" when the table
 * has no match. There are two ways in: FromEnvironment picks a variable and passes it to
 * FromPosixLocale, and returns null when none is set so that the caller can turn to FromCulture.
 * Both ways share one code table but decide Chinese apart from it, since the language code alone
 * does not tell the two scripts apart.
 */
using System.Globalization;

namespace Glimra.Data;

/// <summary>Turns a culture into the engine's English language name that the profile stores.</summary>
public static class SystemLanguageNames
{
    /// <summary>
    /// Several codes may share a name, as "nb", "nn" and "no" do. "zh" is left out because both
    /// lookups handle it first.
    /// </summary>
    private static readonly Dictionary<string, string> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek",
        ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian",
        ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The desktop's message language: the first of LC_ALL, LC_MESSAGES and LANG that is set, read
    /// as a POSIX locale; null when none is set, so the caller can ask the culture instead.</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            // The first variable that is set decides, even if its language is unknown: with LC_ALL
            // "C" and LANG "fr_FR" the result is "Unknown", not French.
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromPosixLocale(value);
        }
        return null;
    }

    /// <summary>The language of a POSIX locale, language[_territory][.codeset][@modifier]: "pt_BR.UTF-8" is
    /// Portuguese, "zh_TW" Chinese Traditional; "C", "POSIX" and anything unknown are "Unknown".</summary>
    public static string FromPosixLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var text = locale.Trim();
        // Codeset and modifier go first, so that "de@euro" yields the code "de".
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        var parts = text.Split(['_', '-'], 2);
        var code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            // The modifier was cut from text, so it is looked for in the whole locale.
            // "zh_HK.UTF-8" is Traditional; "zh_CN" and a bare "zh" are Simplified.
            return region is "TW" or "HK" or "MO" or "HANT" || locale.Contains("@Hant", StringComparison.OrdinalIgnoreCase)
                ? "ChineseTraditional" : "ChineseSimplified";
        }
        return code.Length is 2 or 3 && ByIsoCode.TryGetValue(code, out var name) ? name : "Unknown";
    }

    public static string FromCulture(CultureInfo culture)
    {
        // The invariant culture reports "iv", which is not in the table and so ends as "Unknown".
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
            return IsTraditionalChinese(culture) ? "ChineseTraditional" : "ChineseSimplified";
        return ByIsoCode.TryGetValue(code, out var name) ? name : "Unknown";
    }

    private static bool IsTraditionalChinese(CultureInfo culture)
    {
        // Climbs from the specific culture to its parents until a name decides: "zh-Hant-HK" is
        // not listed, but its parent "zh-Hant" is. Each chain ends at the invariant culture, which
        // stops the loop.
        for (var c = culture; !Equals(c, CultureInfo.InvariantCulture); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hant":
                case "zh-TW":
                case "zh-HK":
                case "zh-MO":
                    return true;
                case "zh-Hans":
                case "zh-CN":
                case "zh-SG":
                    return false;
            }
        }
        // A plain "zh" names no script and counts as Simplified.
        return false;
    }
}
