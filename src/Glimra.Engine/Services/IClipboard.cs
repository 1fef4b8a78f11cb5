namespace Glimra.Engine;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>Current clipboard text, or an empty text.</summary>
    string GetText();

    /// <summary>Replaces the clipboard text.</summary>
    void SetText(string text);
}
