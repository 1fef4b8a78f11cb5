namespace Glimra.Engine.Testing;

/// <summary>A capture double: hands out numbered picture ids and records saved paths.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    private int _next;

    /// <summary>Ids handed out and not yet released.</summary>
    public HashSet<string> Live { get; } = [];

    /// <summary>Paths passed to <see cref="SavePng"/>.</summary>
    public List<string> Saved { get; } = [];

    /// <inheritdoc/>
    public string? Capture(bool blur)
    {
        var id = $"capture:{++_next}{(blur ? ":blur" : "")}";
        Live.Add(id);
        return id;
    }

    /// <inheritdoc/>
    public bool SavePng(string path)
    {
        Saved.Add(path);
        return true;
    }

    /// <inheritdoc/>
    public void Release(string textureId) => Live.Remove(textureId);
}
