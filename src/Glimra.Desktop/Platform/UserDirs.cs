/*
 * Resolves the pictures folder from the first source that gives one, reading the environment and
 * the config file afresh on each call. Pictures hands the file's lines to ParsePicturesLine one at
 * a time and stops at the first that yields a path; the folder itself may not exist.
 */
namespace Glimra.Desktop.Platform;

/// <summary>The XDG user folders.</summary>
public static class UserDirs
{
    /// <summary>$XDG_PICTURES_DIR, the pictures entry of ~/.config/user-dirs.dirs, or ~/Pictures.</summary>
    public static string Pictures()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var env = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var dirs = Path.Combine(string.IsNullOrWhiteSpace(config) ? Path.Combine(home, ".config") : config, "user-dirs.dirs");
        if (File.Exists(dirs))
            foreach (var line in File.ReadLines(dirs))
                if (ParsePicturesLine(line, home) is { } p) return p;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The folder of an XDG_PICTURES_DIR="$HOME/…" line, or null for any other line.</summary>
    public static string? ParsePicturesLine(string line, string home)
    {
        const string key = "XDG_PICTURES_DIR=";
        line = line.Trim();
        if (!line.StartsWith(key, StringComparison.Ordinal)) return null;
        var value = line[key.Length..].Trim().Trim('"');
        // With home /home/u, the value "$HOME/Bilder" becomes /home/u/Bilder. A path still
        // relative after this gives null, so the caller reads on.
        value = value.Replace("$HOME", home, StringComparison.Ordinal);
        return Path.IsPathRooted(value) ? value : null;
    }
}
