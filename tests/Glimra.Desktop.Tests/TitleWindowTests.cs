using Glimra.Desktop.Tests.Window;
using Raylib_cs;

namespace Glimra.Desktop.Tests;

[Collection(nameof(TitleWindowTests))]
public sealed class TitleWindowTests : IDisposable
{
    // Frames are paced at 60 a second. Splash 3 s, the start scene, then the title's 1 s fades; offline it starts
    // fading out towards the lobby about 3 s after it appeared. The checks below allow a part-faded title, since a
    // slow display runs fewer frames a second.
    private const int TitleFrame = 310;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-title-");

    public void Dispose() => _dir.Delete(true);

    /// <summary>The title shows for a few seconds of wall-clock time, so the capture frame is only right when this
    /// runs alone.</summary>
    [CollectionDefinition(nameof(TitleWindowTests), DisableParallelization = true)]
    public sealed class Alone;

    [Fact]
    public void The_game_goes_from_the_splash_to_a_drawn_title_screen()
    {
        // A busy machine runs fewer frames a second and reaches the title's fade-out by the capture frame sooner;
        // an earlier and a later frame are tried before the title counts as not drawn.
        var problems = new List<string>();
        foreach (var frame in new[] { TitleFrame, TitleFrame - 50, TitleFrame + 50 })
        {
            var problem = CaptureProblem(frame);
            if (problem == null) return;
            problems.Add($"frame {frame}: {problem}");
        }
        Assert.Fail(string.Join("; ", problems));
    }

    private string? CaptureProblem(int frame)
    {
        var png = Path.Combine(_dir.FullName, $"title{frame}.png");
        var (exit, errors) = HostProcess.Run("--screenshot", png, "--frames", frame.ToString(), "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.DoesNotContain("no art is painted", errors);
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
