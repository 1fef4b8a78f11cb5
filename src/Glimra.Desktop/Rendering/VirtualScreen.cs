using System.Numerics;
using Glimra.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Glimra.Desktop.Rendering;

/// <summary>The 720 × 1280 render texture the scene is drawn into, shown letterboxed in the window and
/// exported for screenshots (render textures are stored upside down, so exports are flipped).</summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>Creates the render texture (needs the window).</summary>
    public VirtualScreen()
    {
        Target = Raylib.LoadRenderTexture((int)Runtime.VirtualWidth, (int)Runtime.VirtualHeight);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The render texture.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>Draws the virtual screen into the window with black bars.</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(RColor.Black);
        var src = new Rectangle(0, 0, Target.Texture.Width, -Target.Texture.Height);
        var dst = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(Target.Texture, src, dst, Vector2.Zero, 0f, RColor.White);
    }

    /// <summary>Writes <paramref name="target"/> as a PNG file, the right way up; false on failure.</summary>
    public static bool SavePng(RenderTexture2D target, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <inheritdoc/>
    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
