using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// A picture from the art registry by name, tinted by <see cref="Widget.Color"/>. As
/// <see cref="SpriteType.Filled"/> it shows only <see cref="FillAmount"/> of itself, which makes it a bar
/// or (with <see cref="FillDirection.Radial360"/>) a radial fill.
/// </summary>
public class Sprite : Widget
{
    private float _fillAmount = 1f;

    /// <summary>Name of the picture in the art registry; null or empty draws nothing.</summary>
    public string? SpriteName { get; set; }

    /// <summary>Simple, sliced or filled.</summary>
    public SpriteType Type { get; set; }

    /// <summary>Mirroring.</summary>
    public SpriteFlip Flip { get; set; }

    /// <summary>Border of a sliced sprite in local units (left, bottom, right, top).</summary>
    public Vector4 Border { get; set; }

    /// <summary>Part shown when filled, 0…1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction in which the fill grows.</summary>
    public FillDirection FillDirection { get; set; }

    /// <summary>Reverses the fill direction.</summary>
    public bool InvertFill { get; set; }

    /// <summary>Sets the picture and resizes the widget to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Set(string spriteName, float width, float height)
    {
        SpriteName = spriteName;
        SetSize(width, height);
    }

    /// <summary>For horizontal and vertical fills: the drawn part of the rectangle in local units (min, max)
    /// and the matching part of the picture in 0…1 picture coordinates (y up). Radial fills cover the whole
    /// rectangle; the renderer cuts the pie from <see cref="FillAmount"/>.</summary>
    public (Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax) FilledRect
    {
        get
        {
            var min = LocalMin;
            var size = new Vector2(Width, Height);
            if (Type != SpriteType.Filled || FillDirection == FillDirection.Radial360)
                return (min, min + size, Vector2.Zero, Vector2.One);
            var a = InvertFill ? 1f - _fillAmount : 0f;
            var b = InvertFill ? 1f : _fillAmount;
            var uvMin = FillDirection == FillDirection.Horizontal ? new Vector2(a, 0) : new Vector2(0, a);
            var uvMax = FillDirection == FillDirection.Horizontal ? new Vector2(b, 1) : new Vector2(1, b);
            return (min + size * uvMin, min + size * uvMax, uvMin, uvMax);
        }
    }
}
