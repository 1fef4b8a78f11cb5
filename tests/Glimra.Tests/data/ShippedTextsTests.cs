/*
 * Checks that the shipped localisation files are complete and agree with the code and tables that
 * refer to them. The constructor builds a `LocalizationTable` from the files in the output folder
 * and also loads the game tables, because some text keys appear only in their cells. The tests
 * then look for missing translations, differing placeholders and unknown keys, and finally compare
 * two CSV readers on the same files.
 */
using System.Text.RegularExpressions;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Testing;

namespace Glimra.Tests.Data;

public sealed partial class ShippedTextsTests
{
    /// <summary>
    /// Enumeration names double as column headings, so renaming or reordering a language also
    /// affects the files.
    /// </summary>
    private static readonly string[] Languages = Enum.GetNames<GlobalOption.Language>();

    private readonly FolderTextResources _resources = new(AppContext.BaseDirectory);
    private readonly LocalizationTable _table;

    public ShippedTextsTests()
    {
        _table = LocalizationTable.FromResources(_resources);
        TestGame.Start(ports: ports => ports with { TextLoader = AssetFiles.Load });
        CSVData.LoadDataAll();
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted so that a translation may change the word order: `{1} of {0}` equals `{0}: {1}`.
    /// Repeats are kept, so using `{0}` twice differs from using it once.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Reads the files directly, skipping each header row, so that a key repeated within or across
    /// files is still visible as a duplicate.
    /// </summary>
    private IEnumerable<string> AllKeys()
    {
        foreach (var path in _resources.List(LocalizationTable.DefaultFolder))
        {
            foreach (var row in CsvReader.Parse(_resources.LoadText(path)!).Skip(1))
                yield return row[0];
        }
    }

    [Fact]
    public void TheTablesHaveExactlyTheThirteenLanguageColumns()
    {
        Assert.Equal(Languages, _table.Languages);
    }

    [Fact]
    public void EveryKeyHasATextInEveryLanguageWithTheSamePlaceholders()
    {
        var keys = AllKeys().ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        foreach (var key in keys)
        {
            Assert.True(_table.TryGet(key, "English", out var english), $"{key}: no English text");
            var expected = Placeholders(english);
            foreach (var language in Languages)
            {
                // The length test runs only after a successful lookup; a text made of spaces
                // counts as missing.
                Assert.True(_table.TryGet(key, language, out var text) && text.Trim().Length > 0, $"{key}: no {language} text");
                Assert.True(expected.SequenceEqual(Placeholders(text)), $"{key}: {language} placeholders differ from English");
                Assert.True(text == text.Trim(), $"{key}: {language} text has outer spaces");
            }
        }
    }

    [Fact]
    public void EveryLocalisationKeyOfTheGameExists()
    {
        // The member names of this enumeration are themselves the text keys, so a new member needs
        // a row in the files.
        foreach (var key in Enum.GetNames<OrlaxDefines.CSV>())
            Assert.True(_table.Has(key), $"{key} is missing");
        Assert.Equal("Glimra", _table.Get(nameof(OrlaxDefines.CSV.Game_Title)));
    }

    [Fact]
    public void EveryKeyTheTablesNameExists()
    {
        foreach (var key in new[] { CSVData.KEY.Fairy, CSVData.KEY.Pet1, CSVData.KEY.Pet2, CSVData.KEY.Pet3, CSVData.KEY.Pet4 })
        {
            for (var level = 1; level <= CSVData.GetListCount(key); level++)
            {
                var abilityKey = CSVData.GetFairyBase(key, level).AbilityKey;
                Assert.True(_table.Has(abilityKey), $"{key} level {level}: {abilityKey} is missing");
                // An ability text takes one value, so it must contain `{0}` exactly once and
                // nothing else to fill.
                Assert.Equal(["{0}"], Placeholders(_table.Get(abilityKey)));
            }
        }
        foreach (var artifact in CSVData.ArtifactList)
        {
            Assert.True(_table.Has(artifact.DescriptionKey), $"{artifact.Kind}: {artifact.DescriptionKey} is missing");
            var used = Placeholders(_table.Get(artifact.DescriptionKey));
            // The array position equals the placeholder number, so `{1}` is filled from `Key1`.
            string[] values = [artifact.Key0, artifact.Key1, artifact.Key2];
            // `p[1]` is the digit after the brace, and subtracting `'0'` turns it into an index:
            // `{2}` gives 2. Placeholders must stay within 0 to 2, as a `{3}` would run past the
            // array and throw.
            foreach (var p in used)
                Assert.False(string.IsNullOrEmpty(values[p[1] - '0']), $"{artifact.Kind}: {p} has no value");
            Assert.True(_table.Has($"Game_Artifact_{artifact.Kind}_Name"), $"{artifact.Kind}: no name");
        }
    }

    [Fact]
    public void ItemAndCompanionNamesExist()
    {
        // These keys are put together from a fixed prefix and a name, so a search for the full key
        // in the code may find nothing.
        foreach (var kind in Enum.GetNames<OrlaxDefines.FAIRY_KIND>())
            Assert.True(_table.Has($"Game_Name_{kind}"), kind);
        foreach (var item in new[] { "Auto", "X5", "Booster", "10x" })
        {
            Assert.True(_table.Has($"Game_Item_{item}"), item);
            Assert.True(_table.Has($"Game_Item_{item}_Description"), item);
        }
    }

    [Fact]
    public void TextsReadTheSameThroughTheStrictGameTableReader()
    {
        // The localisation files keep to the common dialect: no inner quotes, no backslashes, no line breaks.
        foreach (var path in _resources.List(LocalizationTable.DefaultFolder))
        {
            var strict = CSVReader.ParseForDictionary(_resources.LoadText(path)!);
            foreach (var (key, row) in strict)
            {
                // A text that the table does not find is compared as null, so the readers must
                // agree on absent texts too.
                foreach (var language in Languages)
                    Assert.Equal(_table.TryGet(key, language, out var text) ? text : null, row[language]);
            }
        }
    }
}
