namespace Glimra.Engine.Testing;

/// <summary>A clipboard held in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    /// <inheritdoc/>
    public string GetText() => _text;

    /// <inheritdoc/>
    public void SetText(string text) => _text = text;
}
