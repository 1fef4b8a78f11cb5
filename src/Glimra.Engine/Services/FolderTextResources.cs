namespace Glimra.Engine;

/// <summary>Text resources read from an "assets" folder on disk. Paths stay inside that folder.</summary>
public sealed class FolderTextResources : ITextResources
{
    private static readonly string[] Extensions = ["", ".csv", ".txt", ".json"];
    private readonly string _root;

    /// <summary>Reads from <paramref name="baseDirectory"/>/assets, or the folder itself when it is the assets folder.</summary>
    public FolderTextResources(string baseDirectory)
    {
        var assets = Path.Combine(baseDirectory, "assets");
        _root = Path.GetFullPath(Directory.Exists(assets) ? assets : baseDirectory);
    }

    /// <summary>The assets folder.</summary>
    public string Root => _root;

    /// <inheritdoc/>
    public string? LoadText(string path)
    {
        foreach (var ext in Extensions)
        {
            var full = Resolve(path + ext);
            if (full != null && File.Exists(full)) return File.ReadAllText(full);
        }
        return null;
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> List(string folder)
    {
        var full = Resolve(folder);
        if (full == null || !Directory.Exists(full)) return [];
        var list = new List<string>();
        foreach (var file in Directory.GetFiles(full))
        {
            var rel = Path.GetRelativePath(_root, file).Replace('\\', '/');
            list.Add(Path.ChangeExtension(rel, null)!);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private string? Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path));
        // A resource path never leaves the assets folder.
        return full.StartsWith(_root, StringComparison.Ordinal) ? full : null;
    }
}
