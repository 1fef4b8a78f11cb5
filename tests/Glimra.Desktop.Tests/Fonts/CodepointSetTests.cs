/*
 * Checks which codepoints a CodepointSet holds and which font face draws them first. The set
 * starts with a base range, and Add and AddFolder widen it with the characters of texts and of
 * table files. The last two tests need no set: they call the static PrimaryFace and
 * FontLocator.FamilyMatches directly.
 */
using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Tests.Fonts;

public class CodepointSetTests
{
    [Fact]
    public void The_base_set_covers_ascii_and_the_roman_numerals_but_no_unassigned_codepoints()
    {
        var set = new CodepointSet();
        Assert.True(set.Contains('A'));
        Assert.True(set.Contains('~'));
        for (var c = 0x2161; c <= 0x2165; c++) Assert.True(set.Contains(c));
        Assert.False(set.Contains(0x0378));
        Assert.False(set.Contains('\n'));
    }

    [Fact]
    public void Texts_add_each_character_once_with_surrogate_pairs_as_one_codepoint()
    {
        var set = new CodepointSet();
        var before = set.Count;
        // The last ideograph is U+2000B, stored as the pair D840 DC0B, so a set that read single
        // chars would hold 0xD840 instead.
        set.Add("별별 𠀋\r\n\t\uFEFF");
        Assert.True(set.Contains('별'));
        Assert.True(set.Contains(0x2000B));
        Assert.False(set.Contains(0xD840));
        Assert.False(set.Contains('\t'));
        Assert.False(set.Contains(0xFEFF));
        // Two new entries are 별, counted once though it occurs twice, and U+2000B; the space adds
        // nothing, and line breaks, tab and byte order mark stay out.
        Assert.Equal(before + 2, set.Count);
    }

    [Fact]
    public void A_folder_of_tables_adds_every_file_below_it()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "a.csv"), "Key,Thai\nk,สวัสดี");
            Directory.CreateDirectory(Path.Combine(dir.FullName, "more"));
            File.WriteAllText(Path.Combine(dir.FullName, "more", "b.csv"), "Key,Japanese\nk,妖精");
            var set = new CodepointSet();
            set.AddFolder(dir.FullName);
            // A folder that does not exist must be passed over without an exception.
            set.AddFolder(Path.Combine(dir.FullName, "missing"));
            Assert.True(set.Contains('ส'));
            Assert.True(set.Contains('妖'));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData('A', "DejaVu Sans")]
    [InlineData('ж', "DejaVu Sans")]
    [InlineData('Ω', "DejaVu Sans")]
    [InlineData(0x2164, "DejaVu Sans")]
    [InlineData('ก', "Loma")]
    [InlineData('้', "Loma")]
    [InlineData('한', "WenQuanYi Micro Hei")]
    [InlineData('の', "WenQuanYi Micro Hei")]
    [InlineData('カ', "WenQuanYi Micro Hei")]
    [InlineData('精', "WenQuanYi Micro Hei")]
    [InlineData('！', "WenQuanYi Micro Hei")]
    [InlineData('。', "WenQuanYi Micro Hei")]
    public void Each_script_is_drawn_first_from_its_own_face(int codepoint, string family) =>
        Assert.Equal(family, CodepointSet.PrimaryFace(codepoint).Family);

    /// <summary>
    /// The list may hold several names separated by commas, of which one match is enough, and case
    /// is ignored: "Loma" matches "loma".
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans", "DejaVu Sans", true)]
    [InlineData("WenQuanYi Micro Hei,文泉驛微米黑", "WenQuanYi Micro Hei", true)]
    [InlineData("Loma", "loma", true)]
    [InlineData("DejaVu Sans", "Loma", false)]
    public void Fontconfig_family_lists_are_matched_by_name(string list, string family, bool matches) =>
        Assert.Equal(matches, FontLocator.FamilyMatches(list, family));
}
