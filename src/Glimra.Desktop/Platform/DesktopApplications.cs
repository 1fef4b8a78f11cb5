using Glimra.Platform;

namespace Glimra.Desktop.Platform;

/// <summary>
/// Other applications on the desktop: a package id is a Flatpak application id or the name of a desktop entry
/// (<c>ID.desktop</c>) in the XDG data dirs' "applications" folders. A Flatpak application starts through flatpak, a
/// desktop entry through <c>gtk-launch ID</c>, which runs the entry's own command. Malformed ids are refused before
/// any file is looked at or any program runs.
/// </summary>
/// <param name="flatpak">The Flatpak side.</param>
/// <param name="environment">Reads an environment variable (XDG_DATA_HOME, XDG_DATA_DIRS, HOME).</param>
/// <param name="launch">Starts a program with an argument list without waiting; false when it could not start.</param>
public sealed class DesktopApplications(
    FlatpakLauncher? flatpak = null,
    Func<string, string?>? environment = null,
    Func<string, IReadOnlyList<string>, bool>? launch = null) : IPackageLauncher
{
    private readonly FlatpakLauncher _flatpak = flatpak ?? new FlatpakLauncher();
    private readonly Func<string, string?> _environment = environment ?? Environment.GetEnvironmentVariable;
    private readonly Func<string, IReadOnlyList<string>, bool> _launch = launch ?? ((p, a) => ProcessRunner.Launch(p, a));

    /// <inheritdoc/>
    public bool IsInstalled(string packageId) =>
        PackageId.IsValid(packageId) && (_flatpak.IsInstalled(packageId) || FindEntry(packageId) != null);

    /// <inheritdoc/>
    public bool Start(string packageId)
    {
        if (!PackageId.IsValid(packageId)) return false;
        if (_flatpak.IsInstalled(packageId)) return _flatpak.Start(packageId);
        return FindEntry(packageId) != null && _launch("gtk-launch", [packageId]);
    }

    /// <summary>The desktop entry of <paramref name="packageId"/> that shows as an application, or null: the first
    /// in the XDG data dirs' order (the user's own first), as the desktop itself picks it.</summary>
    public string? FindEntry(string packageId)
    {
        if (!PackageId.IsValid(packageId)) return null;
        foreach (var dir in DataDirs())
        {
            var path = Path.Combine(dir, "applications", packageId + ".desktop");
            if (!File.Exists(path)) continue;
            // The first entry of the id decides, even when it hides the application.
            return Shows(path) ? path : null;
        }
        return null;
    }

    private IEnumerable<string> DataDirs()
    {
        var home = _environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home) && _environment("HOME") is { Length: > 0 } user) home = Path.Combine(user, ".local", "share");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) yield return home;
        var dirs = _environment("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        foreach (var dir in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(dir)) yield return dir;
    }

    // An application entry that is not hidden: "[Desktop Entry]" with Type=Application and no Hidden=true.
    private static bool Shows(string path)
    {
        try
        {
            var inEntry = false;
            bool application = false, hidden = false;
            foreach (var raw in File.ReadLines(path).Take(500))
            {
                var line = raw.Trim();
                if (line.StartsWith('[')) inEntry = line == "[Desktop Entry]";
                else if (inEntry && line == "Type=Application") application = true;
                else if (inEntry && line == "Hidden=true") hidden = true;
            }
            return application && !hidden;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
