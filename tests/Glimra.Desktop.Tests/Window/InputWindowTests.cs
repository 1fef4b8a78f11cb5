using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

[Collection("Window")]
public sealed class InputWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-input-");

    public void Dispose() => _dir.Delete(true);

    // Gold checkmark pixels inside the Sound toggle's box (virtual (-70, 55), 44 units square).
    private static unsafe int GoldInSoundToggle(string png)
    {
        var image = Raylib.LoadImage(png);
        var colors = Raylib.LoadImageColors(image);
        var n = 0;
        for (var y = 563; y < 607; y++)
            for (var x = 268; x < 312; x++)
            {
                var c = colors[y * image.Width + x];
                if (c.R > 200 && c.G > 140 && c.B < 120) n++;
            }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return n;
    }

    [Fact]
    public void A_click_in_the_letterboxed_window_flips_the_toggle_under_it()
    {
        var before = Path.Combine(_dir.FullName, "before.png");
        var (exit, errors) = HostProcess.Run("--scene", "gallery", "--frames", "5", "--screenshot", before, "--data-dir", _dir.FullName);
        Assert.True(exit == 0, errors);
        Assert.True(GoldInSoundToggle(before) < 20, "the Sound toggle starts off");

        var after = Path.Combine(_dir.FullName, "after.png");
        (exit, errors) = HostProcess.RunScript("click-and-type.sh", HostProcess.Dll, after, _dir.FullName);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.True(GoldInSoundToggle(after) > 100, "the click did not reach the Sound toggle");
    }
}
