using System.Globalization;

namespace Glimra.Desktop.Tests.Window;

/// <summary>The renderer's layer (pictures that keep their look drawn once and copied) and its cut glow quads change
/// nothing a player sees: every shot of the real window equals the same frame drawn plainly, every widget with whole
/// quads, to within two levels on a few pixels where cut quads' triangles round differently (two overlapping glows can add
/// their roundings); and the layer was in use.
/// A stale layer (a picture moved, faded or repainted but copied as it was) differs on whole widgets.</summary>
[Collection("Window")]
public sealed class LayerWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-layer-");

    public void Dispose() => _dir.Delete(true);

    [Theory]
    // The idle lobby: butterflies and fading glows over and under the layer's pictures.
    [InlineData("1024x1400", "540x960", "stay", "lobby")]
    // Render scale 2: the layer is made at the screen's size.
    [InlineData("1500x2700", "1440x2560", "stay", "lobby")]
    // The take-off slides the whole world away, then the game scene replaces it.
    [InlineData("1024x1400", "540x960", "takeoff", "lobby")]
    public void Every_shot_equals_the_same_frame_drawn_plainly(string screen, string size, string takeoff, string scene)
    {
        var profile = Path.Combine(AppContext.BaseDirectory, "Window", "profile-returning.json");
        var (code, errors) = HostProcess.RunScriptOn(screen, "layer-shots.sh", HostProcess.Dll, _dir.FullName, profile, size, takeoff, "--scene", scene);
        Assert.True(code == 0, errors);
        var shots = Directory.GetFiles(Path.Combine(_dir.FullName, "shots"), "*.png").Where(f => !f.EndsWith(".fresh.png", StringComparison.Ordinal)).Order().ToList();
        Assert.True(shots.Count >= 5, $"only {shots.Count} shots");
        foreach (var shot in shots)
        {
            var (w, h, drawn) = Picture.Read(shot);
            var (_, _, plain) = Picture.Read(Path.ChangeExtension(shot, ".fresh.png"));
            var differing = 0;
            var worst = 0;
            for (var i = 0; i < drawn.Length; i++)
            {
                var d = Math.Max(Math.Max(Math.Abs(drawn[i].R - plain[i].R), Math.Abs(drawn[i].G - plain[i].G)), Math.Abs(drawn[i].B - plain[i].B));
                if (d == 0) continue;
                differing++;
                worst = Math.Max(worst, d);
            }
            // Cut quads round their triangles' edges a level or two apart from whole quads, on the edges of whatever
            // glows are on screen (25 pixels in the lobby, about 100 behind the game's start popup); a stale or
            // misplaced picture differs by far more than two levels.
            Assert.True(worst <= 2 && differing <= w * h / 1_000,
                $"{Path.GetFileName(shot)}: {differing} pixels differ from the plain frame, by up to {worst} levels");
        }
        // Most frames copied the layer (a screen each) rather than drawing everything.
        var copy = File.ReadLines(Path.Combine(_dir.FullName, "fill.txt")).Single(l => l.EndsWith(" layer (copy)", StringComparison.Ordinal));
        Assert.True(double.Parse(copy.Split(' ')[1], CultureInfo.InvariantCulture) >= 0.3, copy);
    }
}
