using Glimra.Desktop.Window;
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    private IKeyValueStore? _windowStore;
    private WindowPlacement? _windowed;
    private bool _fullScreen;

    /// <summary>The monitors as the window system has them now.</summary>
    private static MonitorArea[] Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new MonitorArea[Math.Max(0, count)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea(Raylib.GetMonitorName_(i) ?? "", (int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    // Puts the window where the player left it; --size opens a one-off window that is neither restored nor saved.
    private void RestoreWindow(IKeyValueStore settings)
    {
        if (options.SizeGiven) return;
        _windowStore = settings;
        var remembered = WindowPlacement.Parse(settings.GetString(WindowPlacement.SettingsKey));
        var place = PlacementRules.Decide(remembered, Monitors(), options.WindowWidth, options.WindowHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place with { FullScreen = false };
        if (place.FullScreen) ToggleFullScreen();
    }

    /// <summary>Full screen is a borderless window over the monitor the window is on; leaving it restores the window.</summary>
    private void ToggleFullScreen()
    {
        if (!_fullScreen) _windowed = CurrentWindowed();
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        SaveWindow();
    }

    private WindowPlacement CurrentWindowed()
    {
        var at = Raylib.GetWindowPosition();
        var monitor = Raylib.GetCurrentMonitor();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitor,
            Raylib.GetMonitorName_(monitor) ?? "", false);
    }

    // The windowed rectangle is kept while full screen, so the next start can leave full screen to the same place.
    private void SaveWindow()
    {
        if (_windowStore == null || !Raylib.IsWindowReady()) return;
        var place = _fullScreen ? (_windowed ?? CurrentWindowed()) with { FullScreen = true } : CurrentWindowed();
        _windowStore.SetString(WindowPlacement.SettingsKey, place.Format());
    }

    /// <summary>F11 and Alt+Enter are the window's own keys: they never reach the game.</summary>
    public static bool IsFullScreenChord(KeyboardKey key, bool alt) =>
        key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter);
}
