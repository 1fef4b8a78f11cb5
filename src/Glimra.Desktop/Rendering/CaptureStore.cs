using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop.Rendering;

/// <summary>Off-screen captures of the scene (popup backdrops, screenshots): each is rendered into its own render
/// texture; the blurred kind is softened through a quarter-size Gaussian blur.</summary>
public sealed class CaptureStore : IScreenCapture, IDisposable
{
    private readonly Dictionary<string, Picture> _live = new(StringComparer.Ordinal);
    private int _next;

    /// <summary>Draws the current trees into a render texture; set by the host once the renderer exists.</summary>
    public Action<RenderTexture2D>? Draw { get; set; }

    /// <summary>Pictures alive.</summary>
    public int Count => _live.Count;

    /// <summary>The GL texture id of capture <paramref name="id"/>.</summary>
    public bool TryGet(string id, out uint textureId)
    {
        textureId = 0;
        if (!_live.TryGetValue(id, out var c)) return false;
        textureId = c.Blurred?.Id ?? c.Target.Texture.Id;
        return true;
    }

    /// <inheritdoc/>
    public string? Capture(bool blur)
    {
        if (Draw == null) return null;
        var target = Raylib.LoadRenderTexture((int)Runtime.VirtualWidth, (int)Runtime.VirtualHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Draw(target);
        Texture2D? blurred = null;
        if (blur)
        {
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageResize(ref image, image.Width / 4, image.Height / 4);
            Raylib.ImageBlurGaussian(ref image, 6);
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.UnloadImage(image);
            blurred = tex;
        }
        var id = $"capture:{++_next}{(blur ? ":blur" : "")}";
        _live[id] = new Picture(target, blurred);
        return id;
    }

    /// <inheritdoc/>
    public bool SavePng(string path)
    {
        if (Draw == null) return false;
        var target = Raylib.LoadRenderTexture((int)Runtime.VirtualWidth, (int)Runtime.VirtualHeight);
        try
        {
            Draw(target);
            return VirtualScreen.SavePng(target, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Glimra: the picture could not be saved to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <inheritdoc/>
    public void Release(string textureId)
    {
        if (!_live.Remove(textureId, out var c)) return;
        Free(c);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var c in _live.Values) Free(c);
        _live.Clear();
    }

    private static void Free(Picture c)
    {
        if (c.Blurred is { } b) Raylib.UnloadTexture(b);
        Raylib.UnloadRenderTexture(c.Target);
    }

    private sealed record Picture(RenderTexture2D Target, Texture2D? Blurred);
}
