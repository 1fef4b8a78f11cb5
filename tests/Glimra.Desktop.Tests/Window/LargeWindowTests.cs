namespace Glimra.Desktop.Tests.Window;

/// <summary>A window twice the virtual screen's size draws its text and icons at its own resolution: their edges are
/// as sharp as at the default size, where drawing the 720 × 1280 screen upscaled blurred each over about three pixels.
/// The game's own screenshots stay 720 × 1280.</summary>
public sealed class LargeWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-large-window-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void Text_and_icons_in_a_window_twice_the_virtual_size_have_edges_about_one_pixel_wide()
    {
        var profile = Path.Combine(AppContext.BaseDirectory, "Window", "profile-returning.json");
        var (code, errors) = HostProcess.RunScriptOn("1500x2700", "large-window.sh", HostProcess.Dll, _dir.FullName, profile);
        Assert.True(code == 0, errors);
        var (width, height, px) = Picture.Read(Path.Combine(_dir.FullName, "window.png"));
        Assert.Equal((1440, 2560), (width, height));
        // The lobby at two window pixels per unit: "Best score" (white, main atlas), the best score's digits (gold,
        // headline atlas) and the gear of the options button (painted art).
        var regions = new (string Name, int X0, int Y0, int X1, int Y1, double Limit)[]
        {
            ("Best score", 600, 380, 900, 450, 1.8),
            ("18,250", 530, 470, 960, 610, 1.8),
            ("gear icon", 1290, 70, 1370, 150, 2.0),
        };
        foreach (var r in regions)
        {
            var (edge, count) = EdgeProfile.Measure(px, width, r.X0, r.Y0, r.X1, r.Y1);
            Assert.True(count > 100, $"{r.Name}: only {count} edges; is the lobby drawn there?");
            Assert.True(edge <= r.Limit, $"{r.Name}: edges take {edge:F2} pixels (at most {r.Limit})");
        }
        var shot = Directory.GetFiles(Path.Combine(_dir.FullName, "shots"), "*.png").Order().Last();
        var (sw, sh, _) = Picture.Read(shot);
        Assert.Equal((720, 1280), (sw, sh));
    }

    [Fact]
    public void Full_screen_rebuilds_for_its_scale_and_back_keeping_the_open_menu_and_the_pointer_mapping()
    {
        var profile = Path.Combine(AppContext.BaseDirectory, "Window", "profile-returning.json");
        // The script presses Pets on the full screen's letterbox and checks the pets menu outlives both rebuilds.
        var (code, errors) = HostProcess.RunScriptOn("1500x2700", "fullscreen-scale.sh", HostProcess.Dll, _dir.FullName, profile);
        Assert.True(code == 0, errors);
        var log = File.ReadAllText(Path.Combine(_dir.FullName, "stderr.txt"));
        Assert.Contains("render scale 2.5 ready (1800 × 3200)", log, StringComparison.Ordinal);
        var (width, _, px) = Picture.Read(Path.Combine(_dir.FullName, "fullscreen.png"));
        // "Best score" on the full screen, 2.08 pixels a unit, drawn from the 2.5 screen.
        var (edge, count) = EdgeProfile.Measure(px, width, 625, 415, 875, 480);
        Assert.True(count > 100 && edge <= 1.8, $"\"Best score\" at full screen: {count} edges of {edge:F2} pixels");
    }
}
