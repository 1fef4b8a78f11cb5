using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Platform;

/// <summary>The window system clipboard (main thread only, like every window call).</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    /// <inheritdoc/>
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
