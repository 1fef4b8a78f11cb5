using System.Numerics;
using Raylib_cs;

namespace Glimra.Desktop.Art;

/// <summary>A painted sprite: one texture per painted scale of <see cref="Size"/>, the first at one pixel per unit.</summary>
public sealed class ArtSprite(string name, PaintedSize size, Texture2D[] textures)
{
    /// <summary>The name it is registered by.</summary>
    public string Name { get; } = name;

    /// <summary>How it is painted.</summary>
    public PaintedSize Size { get; } = size;

    /// <summary>The texture at one pixel per unit.</summary>
    public Texture2D Texture => textures[0];

    /// <summary>Every painted texture, in the order of <see cref="PaintedSize.Scales"/>.</summary>
    public IReadOnlyList<Texture2D> Textures => textures;

    /// <summary>Width in units.</summary>
    public int Width => Size.Width;

    /// <summary>Height in units.</summary>
    public int Height => Size.Height;

    /// <summary>The border (left, top, right, bottom units) kept unstretched when it is drawn sliced.</summary>
    public Vector4 Border => Size.Border;

    /// <summary>The texture to draw when the picture is drawn <paramref name="enlargement"/> times its size.</summary>
    public Texture2D TextureFor(float enlargement)
    {
        if (textures.Length == 1) return textures[0];
        var scale = Size.ScaleFor(enlargement);
        var scales = Size.Scales;
        for (var i = 0; i < scales.Length; i++)
            if (scales[i] == scale) return textures[i];
        return textures[0];
    }
}
