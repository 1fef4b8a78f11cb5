using Glimra.Desktop.Platform;

namespace Glimra.Desktop.Fonts;

/// <summary>Finds font files through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>The file of <paramref name="face"/>, or null when fontconfig has no such family
    /// (fc-match always answers with some font, so the family it names is checked).</summary>
    public static string? Find(FontFace face)
    {
        var result = ProcessRunner.Run("fc-match", ["-f", "%{family}\n%{file}\n", face.Family + ":style=Book"]);
        if (result is not { ExitCode: 0 } r) return FindByList(face);
        var lines = r.Output.Split('\n');
        if (lines.Length >= 2 && FamilyMatches(lines[0], face.Family) && File.Exists(lines[1])) return lines[1];
        return FindByList(face);
    }

    /// <summary>True when a fontconfig family list ("A,B") names <paramref name="family"/>.</summary>
    public static bool FamilyMatches(string familyList, string family)
    {
        foreach (var f in familyList.Split(','))
            if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static string? FindByList(FontFace face)
    {
        var result = ProcessRunner.Run("fc-list", ["-f", "%{file}\n", face.Family]);
        if (result is not { ExitCode: 0 } r) return null;
        string? best = null;
        foreach (var line in r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!File.Exists(line)) continue;
            // Prefer the regular face over bold or oblique ones.
            var name = Path.GetFileNameWithoutExtension(line);
            if (best == null || name.Length < Path.GetFileNameWithoutExtension(best).Length) best = line;
        }
        return best;
    }
}
