namespace Glimra.Engine;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class DataDirectory
{
    /// <summary>Folder name under the XDG data home.</summary>
    public const string AppFolder = "glimra";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> (the <c>--data-dir</c> flag) when given, else
    /// <c>$XDG_DATA_HOME/glimra</c>, else <c>~/.local/share/glimra</c>. Created when missing.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Same as <see cref="Resolve(string?)"/> with the environment given explicitly.</summary>
    public static string Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = overrideDir;
        // The XDG rules ignore a relative XDG_DATA_HOME.
        else if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) dir = Path.Combine(xdgDataHome, AppFolder);
        else if (!string.IsNullOrWhiteSpace(home)) dir = Path.Combine(home, ".local", "share", AppFolder);
        else throw new InvalidOperationException("No data folder: neither --data-dir, XDG_DATA_HOME nor a home folder is set.");
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
