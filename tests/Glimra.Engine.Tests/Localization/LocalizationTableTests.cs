/*
 * Checks how localization CSV files become one table and how a text is looked up in it. Tests fill
 * the table from a string through Table or from an in-memory folder through Resources, then choose
 * a language and read texts with Get. A lookup tries the current language, then English, then
 * returns the key itself.
 */
namespace Glimra.Engine.Tests.Localization;

[Collection(PureFunctions.Name)]
public sealed class LocalizationTableTests
{
    private sealed class Resources(Dictionary<string, string> files) : ITextResources
    {
        public string? LoadText(string path) => files.GetValueOrDefault(path);

        /// <summary>
        /// Only paths below the folder are listed, in ordinal order. That order decides which file
        /// is merged last and so wins.
        /// </summary>
        public IReadOnlyList<string> List(string folder) =>
            files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    private static LocalizationTable Table(string csv)
    {
        var t = new LocalizationTable();
        t.LoadCsv(csv);
        return t;
    }

    [Fact]
    public void Every_file_of_the_folder_is_merged_in_order_later_ones_overriding()
    {
        var files = new Dictionary<string, string>
        {
            ["CSV/Localization/A Main"] = "KEY,English,Korean\nGame_Title,Glimra,글림라\nBtn_OK,OK,확인\n",
            ["CSV/Localization/B Patch"] = "KEY,English,Japanese\nBtn_OK,Okay,\nNew_Key,New,新\n",
            ["CSV/Other/Ignored"] = "KEY,English\nGame_Title,Wrong\n",
        };
        var t = LocalizationTable.FromResources(new Resources(files));

        // Languages keep the order in which they first appear: Japanese comes last because only
        // the second file brings it.
        Assert.Equal(["English", "Korean", "Japanese"], t.Languages);
        Assert.Equal("Glimra", t.Get("Game_Title"));
        Assert.Equal("Okay", t.Get("Btn_OK"));
        Assert.Equal("New", t.Get("New_Key"));
        Assert.True(t.SetLanguage("Korean"));
        // An empty cell of the later file does not wipe the earlier text.
        Assert.Equal("확인", t.Get("Btn_OK"));
        Assert.True(t.SetLanguage("Japanese"));
        Assert.Equal("新", t.Get("New_Key"));
    }

    /// <summary>
    /// With English chosen, KoreanOnly yields its key: the English cell is empty and other
    /// languages are not tried.
    /// </summary>
    [Theory]
    [InlineData("Korean", "Both", "둘")]
    [InlineData("Korean", "OnlyEnglish", "English only")]
    [InlineData("Korean", "Nowhere", "Nowhere")]
    [InlineData("Korean", "KoreanOnly", "한국어")]
    [InlineData("English", "KoreanOnly", "KoreanOnly")]
    public void Missing_texts_fall_back_to_English_then_to_the_key(string language, string key, string expected)
    {
        var t = Table("KEY,English,Korean\nBoth,Both E,둘\nOnlyEnglish,English only,\nKoreanOnly,,한국어\n");
        t.SetLanguage(language);
        Assert.Equal(expected, t.Get(key));
    }

    [Fact]
    public void Columns_without_a_language_name_are_skipped()
    {
        // The third and fourth header cells are empty, so "stray" belongs to no language and is
        // dropped.
        var t = Table("KEY,English,,\nA,a,stray,\n");
        Assert.Equal(["English"], t.Languages);
        Assert.Equal("a", t.Get("A"));
    }

    [Fact]
    public void Quoted_texts_with_commas_and_line_breaks_are_kept_whole()
    {
        var t = Table("KEY,English\nMail,\"Hello, \"\"friend\"\"\nbye\"\n");
        Assert.Equal("Hello, \"friend\"\nbye", t.Get("Mail"));
    }

    [Fact]
    public void Language_changes_are_announced_once_and_only_for_a_real_change()
    {
        var t = Table("KEY,English,German\nA,a,ä\n");
        var count = 0;
        t.LanguageChanged += () => count++;

        Assert.True(t.SetLanguage("German"));
        // Still true though nothing changes: the result says that the language is known, not that
        // it was switched, and no event is raised.
        Assert.True(t.SetLanguage("German"));
        Assert.Equal(1, count);
        Assert.Equal("German", t.Language);

        // An unknown language is refused and German stays in force.
        Assert.False(t.SetLanguage("Klingon"));
        Assert.Equal("German", t.Language);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The cases are a header with no language column, one whose language names are empty, and a
    /// quote that never closes.
    /// </summary>
    [Theory]
    [InlineData("KEY\nA\n")]
    [InlineData("KEY,,\nA,a,b\n")]
    [InlineData("KEY,English\nA,\"open\n")]
    public void A_bad_file_is_refused_and_merges_nothing(string csv)
    {
        var t = Table("KEY,English\nA,kept\n");
        // The earlier text must survive, so a file has to be found good before its first row is
        // merged.
        Assert.Throws<FormatException>(() => t.LoadCsv(csv, "bad"));
        Assert.Equal(["English"], t.Languages);
        Assert.Equal("kept", t.Get("A"));
    }
}
