namespace Glimra.Engine.Testing;

/// <summary>Records opened links.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Links opened, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <inheritdoc/>
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
