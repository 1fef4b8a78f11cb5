namespace Glimra.Engine;

/// <summary>Off-screen rendering of the scene into a picture (screenshots, popup backdrops).</summary>
public interface IScreenCapture
{
    /// <summary>Renders the current trees off-screen; <paramref name="blur"/> softens the picture.
    /// Returns a texture id usable by texture widgets, or null when capture is not possible.</summary>
    string? Capture(bool blur);

    /// <summary>Renders the current trees off-screen and writes a PNG file; false on failure.</summary>
    bool SavePng(string path);

    /// <summary>Frees a picture made by <see cref="Capture"/>.</summary>
    void Release(string textureId);
}
