/*
 * Checks the translations against a small glossary held in this class. For each key, the English
 * text decides which terms apply; then each translation of that key is searched for the term's
 * word and, where one is given, for its rival. Faults are collected over the whole table and
 * reported together, so one run shows every text to correct.
 */
using System.Text.RegularExpressions;
using Glimra.Engine;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>
/// One word per thing in each language: every text whose English names gems, stars, pets or artifacts names them with
/// that language's word for it (any inflection), never with a rival one (Japanese ジェム, not 宝石).
/// </summary>
public sealed class GlossaryTests
{
    private static readonly LocalizationTable Texts = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));

    /// <summary>
    /// All three strings are regular expressions, matched without regard to case. Rival is null
    /// where no competing word is checked.
    /// </summary>
    private sealed record Term(string English, IReadOnlyDictionary<string, (string Word, string? Rival)> Words);

    /// <summary>
    /// Words are often stems, matched anywhere in the text, so that inflected forms pass: "gemm"
    /// finds both "gemma" and "gemme". A rival counts for its own language only: 宝石 is a fault in
    /// Japanese but the required word in Simplified Chinese.
    /// </summary>
    private static readonly Term[] Glossary =
    [
        new(@"\bgems?\b", new Dictionary<string, (string, string?)>
        {
            ["Korean"] = ("보석", null), ["Portuguese"] = ("gema", null), ["Russian"] = ("самоцвет", null), ["German"] = ("edelstein", null),
            ["Polish"] = ("klejnot", null), ["French"] = ("gemme", null), ["Spanish"] = ("gema", null), ["Italian"] = ("gemm", null),
            ["Japanese"] = ("ジェム", "宝石"), ["ChineseSimplified"] = ("宝石", null), ["ChineseTraditional"] = ("寶石", null), ["Thai"] = ("อัญมณี", "เพชร"),
        }),
        new(@"\bstars?\b", new Dictionary<string, (string, string?)>
        {
            // The class [её] accepts both vowels, as in "звезда" and "звёзды".
            ["Korean"] = ("별", "스타"), ["Portuguese"] = ("estrela", null), ["Russian"] = ("зв[её]зд", null), ["German"] = ("stern", null),
            ["Polish"] = ("gwiazd", null), ["French"] = ("étoile", null), ["Spanish"] = ("estrella", null), ["Italian"] = ("stell", null),
            ["Japanese"] = ("スター", "星"), ["ChineseSimplified"] = ("星", null), ["ChineseTraditional"] = ("星", null), ["Thai"] = ("ดาว", null),
        }),
        new(@"\bpets?\b", new Dictionary<string, (string, string?)>
        {
            // The word boundaries keep the Portuguese rival from matching inside longer words.
            ["Korean"] = ("펫", null), ["Portuguese"] = ("mascote", @"\bpet\b"), ["Russian"] = ("питом", null), ["German"] = ("begleiter", "haustier"),
            ["Polish"] = ("zwierza", null), ["French"] = ("compagnon", null), ["Spanish"] = ("mascota", null), ["Italian"] = ("cuccio", null),
            ["Japanese"] = ("ペット", null), ["ChineseSimplified"] = ("宠物", null), ["ChineseTraditional"] = ("寵物", null), ["Thai"] = ("สัตว์เลี้ยง", null),
        }),
        new(@"\bartifacts?\b", new Dictionary<string, (string, string?)>
        {
            ["Korean"] = ("유물", "아티팩트"), ["Portuguese"] = ("artefato", null), ["Russian"] = ("артефакт", null), ["German"] = ("artefakt", null),
            ["Polish"] = ("artefakt", null), ["French"] = ("artefact", null), ["Spanish"] = ("artefacto", null), ["Italian"] = ("artefatt", null),
            ["Japanese"] = ("アーティファクト", null), ["ChineseSimplified"] = ("神器", null), ["ChineseTraditional"] = ("神器", null), ["Thai"] = ("อาร์ติแฟกต์", null),
        }),
    ];

    [Fact]
    public void Each_language_calls_gems_stars_pets_and_artifacts_by_one_word()
    {
        var faults = new List<string>();
        var checkedTexts = 0;
        // A fixed key order keeps the fault list the same from run to run.
        foreach (var key in Texts.Keys.Order(StringComparer.Ordinal))
        {
            if (!Texts.TryGet(key, "English", out var english)) continue;
            foreach (var term in Glossary)
            {
                // The word boundaries in the English pattern keep "start" from counting as "star".
                if (!Regex.IsMatch(english, term.English, RegexOptions.IgnoreCase)) continue;
                foreach (var (language, (word, rival)) in term.Words)
                {
                    if (!Texts.TryGet(key, language, out var text)) continue;
                    // Counts one per term and language, so a text naming both gems and stars in
                    // all 12 languages adds 24.
                    checkedTexts++;
                    if (!Regex.IsMatch(text, word, RegexOptions.IgnoreCase)) faults.Add($"{key} ({language}) lacks '{word}': {text}");
                    // Separate from the check above: a Japanese text with only 宝石 gives two
                    // faults, one with both words gives one.
                    if (rival != null && Regex.IsMatch(text, rival, RegexOptions.IgnoreCase)) faults.Add($"{key} ({language}) says '{rival}': {text}");
                }
            }
        }
        // Without this floor the test would pass on an empty table, having compared nothing.
        Assert.True(checkedTexts > 400, $"only {checkedTexts} texts checked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
