/*
 * Checks how a POSIX locale string becomes a language name, which environment variable supplies
 * that string, and which game language results. The three tests follow that chain, with the last
 * one passing the name on to `GlobalOption.FromName`. Inputs are handed in as arguments, so the
 * machine's own locale plays no part.
 */
using Glimra.Data;

namespace Glimra.Tests.Data;

[Collection(PureFunctions.Name)]
public sealed class SystemLanguageNamesTests
{
    /// <summary>
    /// Encoding and modifier suffixes are ignored. For Chinese the region or script decides: TW, HK
    /// and Hant give traditional, while CN, SG, Hans and a bare `zh` give simplified.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "Korean")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("th_TH", "Thai")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("zh_HK.UTF-8", "ChineseTraditional")]
    [InlineData("zh_Hant", "ChineseTraditional")]
    [InlineData("zh_CN.GB2312", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh_Hans", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("cs_CZ.UTF-8", "Czech")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("klingon", "Unknown")]
    [InlineData("", "Unknown")]
    public void PosixLocaleNamesTheLanguage(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguageNames.FromPosixLocale(locale));

    /// <summary>
    /// The first variable that is not null or blank wins. `C` counts as set, so it gives `Unknown`
    /// rather than moving on to `LANG`; null comes back only when nothing is set.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "de_DE.UTF-8", "ko_KR.UTF-8", "Japanese")]
    [InlineData(null, "de_DE.UTF-8", "ko_KR.UTF-8", "German")]
    [InlineData("", " ", "ko_KR.UTF-8", "Korean")]
    [InlineData("C", null, "ko_KR.UTF-8", "Unknown")]
    [InlineData(null, null, null, null)]
    public void EnvironmentIsReadLcAllThenLcMessagesThenLang(string? all, string? messages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguageNames.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Czech is recognised as a language but is not offered by the game, so it ends at English just
    /// as `Unknown` does.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", GlobalOption.Language.Korean)]
    [InlineData("pt_BR.UTF-8", GlobalOption.Language.Portuguese)]
    [InlineData("zh_TW", GlobalOption.Language.ChineseTraditional)]
    [InlineData("cs_CZ.UTF-8", GlobalOption.Language.English)]
    [InlineData("POSIX", GlobalOption.Language.English)]
    public void DesktopLocaleGivesTheGameLanguage(string locale, GlobalOption.Language expected) =>
        Assert.Equal(expected, GlobalOption.FromName(SystemLanguageNames.FromPosixLocale(locale)));
}
