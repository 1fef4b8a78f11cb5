using System.Numerics;
using Glimra.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Glimra.Desktop.Rendering;

/// <summary>The render texture the scene is drawn into: 720 × 1280 virtual units at <see cref="Scale"/> pixels each,
/// shown letterboxed in the window and exported for screenshots at 720 × 1280 (render textures are stored upside
/// down, so exports are flipped).</summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>Creates the render texture at one pixel per unit (needs the window).</summary>
    public VirtualScreen() => Target = Make(1f);

    /// <summary>The render texture.</summary>
    public RenderTexture2D Target { get; private set; }

    /// <summary>Pixels per virtual unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Remakes the render texture at <paramref name="scale"/> pixels per unit; the next frame draws into it.</summary>
    public void Resize(float scale)
    {
        if (scale == Scale) return;
        Raylib.UnloadRenderTexture(Target);
        Target = Make(scale);
        Scale = scale;
    }

    /// <summary>Pixels per virtual unit of <paramref name="target"/> (1 for the 720 × 1280 captures).</summary>
    public static float ScaleOf(RenderTexture2D target) => target.Texture.Width / Runtime.VirtualWidth;

    private static RenderTexture2D Make(float scale)
    {
        var target = Raylib.LoadRenderTexture((int)MathF.Round(Runtime.VirtualWidth * scale), (int)MathF.Round(Runtime.VirtualHeight * scale));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    /// <summary>Draws the virtual screen into the window with black bars.</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(RColor.Black);
        var src = new Rectangle(0, 0, Target.Texture.Width, -Target.Texture.Height);
        var dst = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(Target.Texture, src, dst, Vector2.Zero, 0f, RColor.White);
    }

    /// <summary>Writes <paramref name="target"/> as a 720 × 1280 PNG file, the right way up (a larger target is
    /// filtered down to it, so screenshots are the same size whatever the window); false on failure.</summary>
    public static bool SavePng(RenderTexture2D target, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Width != (int)Runtime.VirtualWidth || image.Height != (int)Runtime.VirtualHeight)
            Raylib.ImageResize(ref image, (int)Runtime.VirtualWidth, (int)Runtime.VirtualHeight);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <inheritdoc/>
    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
