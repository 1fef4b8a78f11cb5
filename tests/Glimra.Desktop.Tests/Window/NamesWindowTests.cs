namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// Players named in Korean, Chinese, Thai, Hebrew and with emoji on the ranking (both tabs), the friends menu and
/// the my-info popup of the real window, in English, Thai and Japanese, against a seeded backend: every screen
/// comes up with the names, and no character of them is reported without a glyph. The shots are kept for a look.
/// </summary>
[Collection("Window")]
public sealed class NamesWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-names-window-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public async Task Names_in_every_script_come_up_on_the_ranking_friends_and_my_info_screens_in_three_languages()
    {
        var window = Path.Combine(AppContext.BaseDirectory, "Window");
        var data = Path.Combine(_dir.FullName, "data");
        await ScriptedPlay.RunAsync("names", Path.Combine(window, "names-screens.sh"),
            new Dictionary<string, string>
            {
                ["SERVER"] = Path.Combine(AppContext.BaseDirectory, "Glimra.Server"),
                ["PROFILE"] = Path.Combine(window, "profile-friends.json"), ["DATA"] = data,
                ["SHOTS"] = Path.Combine(_dir.FullName, "shots"), ["OUT"] = _dir.FullName,
            },
            TimeSpan.FromMinutes(15));

        foreach (var language in new[] { "english", "thai", "japanese" })
        {
            foreach (var screen in new[] { "ranking", "ranking-friends", "friends", "myinfo" })
                Assert.True(File.Exists(Path.Combine(_dir.FullName, $"{language}-{screen}.png")), $"no {language} {screen} shot");
            var log = File.ReadAllText(Path.Combine(_dir.FullName, $"game-{language}.log"));
            Assert.DoesNotContain("have no glyph", log);
            Assert.DoesNotContain("right-to-left", log);
        }
        var kept = Environment.GetEnvironmentVariable("GLIMRA_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(kept))
            foreach (var png in Directory.EnumerateFiles(_dir.FullName, "*.png")) File.Copy(png, Path.Combine(kept, Path.GetFileName(png)), true);
    }
}
