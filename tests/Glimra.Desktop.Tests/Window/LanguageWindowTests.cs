/*
 * Checks which language the game picks by running it under controlled locale variables and then
 * reading the Locale value from the settings.json it leaves in the data folder. Desktop builds the
 * environment, HostProcess runs the game or a clicking script to its end, and StoredLocale reads
 * the result. A new data folder tests a first start; a folder used again tests that the choice
 * persists.
 */
namespace Glimra.Desktop.Tests.Window;

/// <summary>The real executable starts in the desktop's language on a fresh data folder and keeps the stored
/// choice afterwards, whatever the desktop says.</summary>
public sealed class LanguageWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-language-");

    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// LC_ALL and LC_MESSAGES outrank LANG, so they are null, which RunIn turns into unsetting
    /// them; a value inherited from the test machine would otherwise hide lang.
    /// </summary>
    private static Dictionary<string, string?> Desktop(string lang) =>
        new() { ["LANG"] = lang, ["LC_ALL"] = null, ["LC_MESSAGES"] = null };

    private string StoredLocale(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, "settings.json"));
        var at = text.IndexOf("\"Locale\"", StringComparison.Ordinal);
        Assert.True(at >= 0, text);
        // Skips the 8 characters of the key with its quotes. From : "Korean", the trim leaves
        // "Korean", and splitting at the quotes gives an empty piece, then Korean at index 1.
        return text[(at + 8)..].TrimStart(' ', ':').Split('"')[1];
    }

    [Fact]
    public void A_fresh_start_on_a_Korean_desktop_is_Korean_and_the_stored_choice_then_wins()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var shot = Path.Combine(_dir.FullName, "ko.png");
        var (code, errors) = HostProcess.RunIn(Desktop("ko_KR.UTF-8"), "--offline", "--data-dir", data, "--scene", "lobby",
            "--popup", "option", "--screenshot", shot, "--frames", "200");
        Assert.True(code == 0, errors);
        Assert.Equal("Korean", StoredLocale(data));
        Assert.True(File.Exists(shot));

        (code, errors) = HostProcess.RunIn(Desktop("de_DE.UTF-8"), "--offline", "--data-dir", data, "--scene", "lobby", "--frames", "60");
        Assert.True(code == 0, errors);
        Assert.Equal("Korean", StoredLocale(data));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("th_TH.UTF-8", "Thai")]
    [InlineData("C.UTF-8", "English")]
    public void The_desktop_language_picks_the_game_language(string lang, string expected)
    {
        var data = Path.Combine(_dir.FullName, lang);
        var (code, errors) = HostProcess.RunIn(Desktop(lang), "--offline", "--data-dir", data, "--scene", "title", "--frames", "30");
        Assert.True(code == 0, errors);
        Assert.Equal(expected, StoredLocale(data));
    }

    [Fact]
    public void Choosing_Japanese_then_Thai_in_the_language_popup_is_applied_and_kept()
    {
        // Both passes share this folder, so the Thai run starts with Japanese already stored and
        // has to replace it.
        var data = Path.Combine(_dir.FullName, "chosen");
        // The buttons' centres in the 540x960 window: Japanese is the right one of the fifth row, Thai the last.
        foreach (var (x, y, expected) in new[] { (375, 519, "Japanese"), (270, 651, "Thai") })
        {
            var shot = Path.Combine(_dir.FullName, expected + ".png");
            var (code, errors) = HostProcess.RunScript("click-language.sh", HostProcess.Dll, shot, data, $"{x}", $"{y}", expected);
            Assert.True(code == 0, errors);
            Assert.Equal(expected, StoredLocale(data));
            Assert.True(File.Exists(shot));
        }
    }
}
