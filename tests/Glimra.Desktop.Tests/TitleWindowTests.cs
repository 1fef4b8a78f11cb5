using Glimra.Desktop.Tests.Window;
using Raylib_cs;

namespace Glimra.Desktop.Tests;

public sealed class TitleWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-title-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_game_goes_from_the_splash_to_a_drawn_title_screen()
    {
        // Splash 3 s, the start scene, then the title, which fades out towards the lobby a few seconds after it
        // appeared: the shots named by scene tell which frames show it, however fast the machine draws.
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        Directory.CreateDirectory(shots.Path);
        var isTitle = ShotFolder.Bare("SceneTitle");
        using (var game = new GameWindow("--screenshot-dir", shots.Path, "--screenshot-every", "10", "--data-dir", Path.Combine(_dir.FullName, "data")))
        {
            // The title's whole run is in once a later scene shows.
            game.WaitFor(() => shots.Find(isTitle) is var first and >= 0 && shots.Find(p => p[0] != "SceneTitle", first) > first,
                "the title never showed and made way for the next scene");
            var (exit, errors) = game.Close();
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            Assert.DoesNotContain("no art is painted", errors);
        }
        var names = shots.Names();
        var title = names.FindAll(n => isTitle(ShotFolder.Parts(n)));
        Assert.True(title.Count > 0, $"the title never showed: {string.Join(" ", names)}");
        // The middle of its run is past the fade-in and before the fade-out; its neighbours are tried too.
        var problems = new List<string>();
        foreach (var k in new[] { title.Count / 2, title.Count / 2 - 1, title.Count / 2 + 1 })
        {
            if (k < 0 || k >= title.Count) continue;
            var problem = CaptureProblem(Path.Combine(shots.Path, title[k]));
            if (problem == null) return;
            problems.Add($"{title[k]}: {problem}");
        }
        Assert.Fail(string.Join("; ", problems));
    }

    internal static string? CaptureProblem(string png)
    {
        var (w, h, px) = Picture.Read(png);
        Assert.Equal((720, 1280), (w, h));
        Assert.True(Opaque(px), "the screenshot is not opaque");

        if (Picture.DistinctColours(px, w, 0, 0, w, h) <= 1500) return "few colours";
        // The logo with the game's name (centred 250 units above the middle, 600 x 420).
        if (Picture.DistinctColours(px, w, 60, 180, 660, 600) <= 400) return "the logo region is flat";
        // The crescent moon in the upper right is on the title's sky only, not on the splash.
        if (Picture.Count(px, w, 480, 60, 620, 220, c => c.R > 150 && c.G > 135 && c.R > c.B + 40) <= 300) return "no moon";
        // The start sign's gold rim and its text below the middle.
        if (Picture.Count(px, w, 150, 960, 570, 1070, c => c.R > 140 && c.G > 100 && c.R > c.B + 60) <= 200) return "no start sign";
        return null;
    }

    private static bool Opaque(Color[] px)
    {
        foreach (var c in px)
            if (c.A != 255) return false;
        return true;
    }
}
