namespace Glimra.Desktop.Tests.Window;

public sealed class InputWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-input-");

    public void Dispose() => _dir.Delete(true);

    // Gold checkmark pixels inside the Sound toggle's box (virtual (-70, 55), 44 units square).
    private static int GoldInSoundToggle(string png)
    {
        var (w, _, px) = Picture.Read(png);
        return Picture.Count(px, w, 268, 563, 312, 607, c => c.R > 200 && c.G > 140 && c.B < 120);
    }

    // Mean brightness step between horizontal neighbours over the note row: high when sharp, low when blurred.
    private static double Sharpness(string png)
    {
        var (w, _, colors) = Picture.Read(png);
        double sum = 0;
        var n = 0;
        for (var y = 110; y < 240; y++)
            for (var x = 1; x < w; x++)
            {
                var a = colors[y * w + x];
                var b = colors[y * w + x - 1];
                sum += Math.Abs(a.R + a.G + a.B - b.R - b.G - b.B);
                n++;
            }
        return sum / n;
    }

    [Fact]
    public void A_popup_opens_over_a_blurred_capture_of_the_screen()
    {
        var sharp = Path.Combine(_dir.FullName, "sharp.png");
        var (exit, errors) = HostProcess.Run("--scene", "gallery", "--frames", "5", "--screenshot", sharp, "--data-dir", _dir.FullName);
        Assert.True(exit == 0, errors);
        var popup = Path.Combine(_dir.FullName, "popup.png");
        (exit, errors) = HostProcess.RunScript("click-options.sh", HostProcess.Dll, popup, _dir.FullName);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var before = Sharpness(sharp);
        var after = Sharpness(popup);
        Assert.True(after < before * 0.4, $"the backdrop is not blurred: sharpness {after:F1} against {before:F1}");
        Assert.True(after > 0.2, "the backdrop is empty instead of a blurred picture");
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
