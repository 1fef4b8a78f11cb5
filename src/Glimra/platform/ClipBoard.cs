using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>Copies texts to the system clipboard.</summary>
public static class ClipBoard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard as plain text.</summary>
    public static void ExportString(string text) => Runtime.Current?.Services.Clipboard.SetText(text ?? "");
}
