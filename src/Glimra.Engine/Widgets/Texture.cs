namespace Glimra.Engine;

/// <summary>
/// A whole picture stretched over the rectangle: a resource by <see cref="Path"/> or a picture made at run
/// time (a screen capture) by <see cref="TextureId"/>, which wins when both are set.
/// </summary>
public sealed class Texture : Widget
{
    /// <summary>Resource path of the picture (for example "Images/Flags/KR"), or null.</summary>
    public string? Path { get; set; }

    /// <summary>Id of a run-time picture (as returned by the screen capture), or null.</summary>
    public string? TextureId { get; set; }

    /// <summary>True when there is something to draw.</summary>
    public bool HasPicture => !string.IsNullOrEmpty(TextureId) || !string.IsNullOrEmpty(Path);
}
