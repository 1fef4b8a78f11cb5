namespace Glimra.Desktop.Window;

/// <summary>
/// Decides where the window opens: the remembered place when its monitor is still there and the window would still
/// be reachable on it, else centred on the first monitor at the default size (shrunk to fit).
/// </summary>
public static class PlacementRules
{
    /// <summary>The smallest window, as the host allows it.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    // This much of the window's top edge must lie on its monitor, so its title bar can still be grabbed.
    private const int GrabWidth = 64, GrabHeight = 32;

    /// <summary>The placement to open with.</summary>
    public static WindowPlacement Decide(WindowPlacement? remembered, IReadOnlyList<MonitorArea> monitors, int defaultWidth, int defaultHeight)
    {
        if (monitors.Count == 0)
            return remembered ?? new WindowPlacement(0, 0, defaultWidth, defaultHeight, 0, "", false);
        var index = remembered == null ? -1 : FindMonitor(remembered, monitors);
        if (index < 0) return Centred(monitors[0], 0, defaultWidth, defaultHeight);
        var m = monitors[index];
        var w = Math.Clamp(remembered!.Width, Math.Min(MinWidth, m.Width), m.Width);
        var h = Math.Clamp(remembered.Height, Math.Min(MinHeight, m.Height), m.Height);
        var placed = remembered with { Width = w, Height = h, Monitor = index, MonitorName = m.Name };
        return Reachable(placed, m) ? placed : Centred(m, index, w, h) with { FullScreen = remembered.FullScreen };
    }

    /// <summary>The default window centred on a monitor; one larger than the monitor shrinks (keeping its shape) to nine
    /// tenths of it, leaving room for the desktop's panels.</summary>
    public static WindowPlacement Centred(MonitorArea m, int index, int width, int height)
    {
        var scale = width > m.Width || height > m.Height ? 0.9 * Math.Min((double)m.Width / width, (double)m.Height / height) : 1.0;
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        return new WindowPlacement(m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, w, h, index, m.Name, false);
    }

    // By name first (monitors are renumbered when one is unplugged); a monitor without a name only by its index.
    private static int FindMonitor(WindowPlacement p, IReadOnlyList<MonitorArea> monitors)
    {
        if (p.MonitorName.Length > 0)
        {
            if (p.Monitor < monitors.Count && monitors[p.Monitor].Name == p.MonitorName) return p.Monitor;
            for (var i = 0; i < monitors.Count; i++)
                if (monitors[i].Name == p.MonitorName) return i;
            return -1;
        }
        return p.Monitor < monitors.Count && monitors[p.Monitor].Name.Length == 0 ? p.Monitor : -1;
    }

    private static bool Reachable(WindowPlacement p, MonitorArea m)
    {
        var left = Math.Max(p.X, m.X);
        var right = Math.Min(p.X + p.Width, m.X + m.Width);
        return right - left >= Math.Min(GrabWidth, p.Width)
            && p.Y >= m.Y && p.Y <= m.Y + m.Height - GrabHeight;
    }
}
