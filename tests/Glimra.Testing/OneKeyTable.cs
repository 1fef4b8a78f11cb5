using Glimra.Engine;

namespace Glimra.Testing;

/// <summary>A localisation table of one key in every language of the game, for tests that only need a current
/// language (formats, line breaking).</summary>
public static class OneKeyTable
{
    /// <summary>Makes such a table current in <paramref name="language"/>.</summary>
    public static LocalizationTable Use(string language)
    {
        var table = new LocalizationTable();
        table.LoadCsv("Key,English,Korean,Portuguese,Russian,German,Polish,French,Spanish,Italian,Japanese,ChineseSimplified,ChineseTraditional,Thai\n"
            + "K,a,a,a,a,a,a,a,a,a,a,a,a,a\n");
        if (!table.SetLanguage(language)) throw new ArgumentException($"no language {language}", nameof(language));
        Localization.Current = table;
        return table;
    }
}
