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

    // The toggle in the newest shot written whole (the newest of all may still be being written).
    private static bool ToggleOn(ShotFolder shots)
    {
        var names = shots.Names();
        return names.Count >= 2 && GoldInSoundToggle(Path.Combine(shots.Path, names[^2])) > 100;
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
        var before = Sharpness(sharp);
        var popup = Path.Combine(_dir.FullName, "popup.png");
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        using (var game = new GameWindow("--scene", "gallery", "--screenshot", popup, "--data-dir", _dir.FullName,
                   "--size", "540x960", "--screenshot-dir", shots.Path, "--screenshot-every", "10"))
        {
            // The Options button: pressed again only once five shots came with the screen still sharp (the press was
            // not seen), then a second of frames lets the popup finish opening.
            bool Blurred() => shots.Names() is { Count: >= 2 } names && Sharpness(Path.Combine(shots.Path, names[^2])) < before * 0.4;
            game.WaitFor(() => shots.Names().Count >= 3, "the gallery never drew");
            for (var i = 0; i < 10 && !Blurred(); i++)
            {
                game.Click(108, 450);
                var want = shots.Names().Count + 5;
                game.WaitFor(() => Blurred() || shots.Names().Count >= want, "the gallery stopped drawing");
            }
            var settled = shots.Names().Count + 6;
            game.WaitFor(() => shots.Names().Count >= settled, "the gallery stopped drawing");
            (exit, errors) = game.Close();
        }
        Assert.True(exit == 0, $"exit {exit}: {errors}");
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
        var shots = new ShotFolder(Path.Combine(_dir.FullName, "shots"));
        using (var game = new GameWindow("--scene", "gallery", "--screenshot", after, "--data-dir", _dir.FullName,
                   "--size", "540x960", "--screenshot-dir", shots.Path, "--screenshot-every", "10"))
        {
            // The first frames upload the art, and a busy machine makes frames long: a click the game did not see is
            // made again once five shots came with the toggle still off (a second one seen would turn it off).
            game.WaitFor(() => shots.Names().Count >= 3, "the gallery never drew");
            for (var i = 0; i < 10 && !ToggleOn(shots); i++)
            {
                game.Click(217, 439);
                var want = shots.Names().Count + 5;
                game.WaitFor(() => ToggleOn(shots) || shots.Names().Count >= want, "the gallery stopped drawing");
            }
            Assert.True(ToggleOn(shots), "the click did not reach the Sound toggle");
            // The name field: focus, delete a character, type two.
            game.Click(401, 506);
            game.Xdotool("key", "BackSpace");
            game.Xdotool("type", "--delay", "150", "Zé");
            var settled = shots.Names().Count + 3;
            game.WaitFor(() => shots.Names().Count >= settled, "the gallery stopped drawing");
            (exit, errors) = game.Close();
        }
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.True(GoldInSoundToggle(after) > 100, "the Sound toggle did not stay on");
    }

    [Fact]
    public void Quick_taps_whose_press_and_release_fall_in_one_frame_each_flip_the_toggle()
    {
        var after = Path.Combine(_dir.FullName, "taps.png");
        var (exit, errors) = HostProcess.RunScript("quick-clicks.sh", HostProcess.Dll, after, _dir.FullName);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // Five taps: on, off, on, off, on. A tap lost leaves it off.
        Assert.True(GoldInSoundToggle(after) > 100, "a quick tap was lost: the Sound toggle is off after five");
    }
}
