using System.Globalization;

namespace Glimra.Desktop.Window;

/// <summary>
/// Where the window was and how it was shown: the windowed rectangle (kept while full screen, so leaving full screen
/// goes back to it), the monitor by index and name, and whether it was full screen.
/// Stored in the settings as one line: <c>x,y,width,height,fullscreen,monitor,name</c>.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, int Monitor, string MonitorName, bool FullScreen)
{
    /// <summary>The settings key.</summary>
    public const string SettingsKey = "DesktopWindow";

    /// <summary>The stored line.</summary>
    public string Format() => string.Join(',',
        X.ToString(CultureInfo.InvariantCulture), Y.ToString(CultureInfo.InvariantCulture),
        Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture),
        FullScreen ? "1" : "0", Monitor.ToString(CultureInfo.InvariantCulture), MonitorName);

    /// <summary>The placement a stored line holds, or null for an empty or damaged one (the window then opens at its default).</summary>
    public static WindowPlacement? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // The monitor's name comes last and may itself hold commas.
        var parts = text.Split(',', 7);
        if (parts.Length != 7) return null;
        var n = new int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0 || n[4] is not (0 or 1) || n[5] < 0) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[5], parts[6], n[4] == 1);
    }
}
