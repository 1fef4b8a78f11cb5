namespace Glimra.Desktop.Rendering;

/// <summary>An axis-aligned rectangle of virtual-screen pixels (origin top-left); empty when a minimum exceeds its maximum.</summary>
public readonly record struct PixelRect(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>Covers nothing and meets nothing.</summary>
    public static readonly PixelRect Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>True when it covers no pixel.</summary>
    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY;

    /// <summary>True when both cover a pixel in common.</summary>
    public bool Intersects(in PixelRect other) =>
        !IsEmpty && !other.IsEmpty && MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    /// <summary>Its area inside a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float AreaWithin(float width, float height)
    {
        var w = MathF.Min(MaxX, width) - MathF.Max(MinX, 0f);
        var h = MathF.Min(MaxY, height) - MathF.Max(MinY, 0f);
        return w > 0 && h > 0 ? w * h : 0f;
    }
}
