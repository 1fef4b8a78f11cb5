using System.Text.Json;
using Glimra.Desktop.Window;

namespace Glimra.Desktop.Tests.Window;

/// <summary>The real window opens where the settings say, falls back to the centre when that place is gone, and
/// leaves its place and full-screen state in the settings when it closes.</summary>
public sealed class WindowPlacementWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-window-place-");

    public void Dispose() => _dir.Delete(true);

    private string Data => Path.Combine(_dir.FullName, "data");

    private void Remember(string line)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { [WindowPlacement.SettingsKey] = line }));
    }

    private WindowPlacement Saved()
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(Data, "settings.json")))!;
        return WindowPlacement.Parse(values[WindowPlacement.SettingsKey].GetString())!;
    }

    private void Run()
    {
        var (code, errors) = HostProcess.Run("--offline", "--data-dir", Data, "--scene", "gallery", "--frames", "20");
        Assert.True(code == 0, errors);
    }

    [Fact]
    public void A_remembered_place_is_restored_and_one_on_an_unplugged_monitor_falls_back_to_the_centre()
    {
        // Xvfb's one monitor (1024 × 1400) is named "screen"; the first start centres the default window on it.
        Run();
        var first = Saved();
        Assert.Equal((242, 220, 540, 960, false), (first.X, first.Y, first.Width, first.Height, first.FullScreen));

        Remember(first with { X = 100, Y = 50, Width = 500, Height = 800 } is var moved ? moved.Format() : "");
        Run();
        Assert.Equal(moved, Saved());

        Remember(new WindowPlacement(2000, 100, 600, 900, 1, "HDMI-2", false).Format());
        Run();
        Assert.Equal(first, Saved());
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_full_screen_key_makes_the_window_borderless_and_the_next_start_remembers_it(string key)
    {
        Directory.CreateDirectory(Data);
        var (code, errors) = HostProcess.RunScript("press-fullscreen.sh", HostProcess.Dll, Data, key);
        Assert.True(code == 0, errors);
        var saved = Saved();
        // Full screen, with the windowed place kept for leaving it.
        Assert.Equal((true, 242, 220, 540, 960), (saved.FullScreen, saved.X, saved.Y, saved.Width, saved.Height));
    }
}
