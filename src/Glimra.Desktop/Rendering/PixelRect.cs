namespace Glimra.Desktop.Rendering;

/// <summary>
/// An octagon of virtual-screen pixels (origin top-left): bounds along x, y, x + y and x − y, so a round glow is not
/// taken for its whole square. Empty when a minimum exceeds its maximum.
/// </summary>
public readonly record struct PixelRect(float MinX, float MinY, float MaxX, float MaxY, float MinSum, float MaxSum, float MinDiff, float MaxDiff)
{
    /// <summary>Covers nothing and meets nothing.</summary>
    public static readonly PixelRect Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue,
        float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);

    /// <summary>True when it covers no pixel.</summary>
    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY || MinSum >= MaxSum || MinDiff >= MaxDiff;

    /// <summary>True when both may cover a pixel in common (two such octagons meet exactly when all four bounds overlap).</summary>
    public bool Intersects(in PixelRect other) =>
        !IsEmpty && !other.IsEmpty
        && MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY
        && MinSum < other.MaxSum && other.MinSum < MaxSum && MinDiff < other.MaxDiff && other.MinDiff < MaxDiff;

    /// <summary>The area of its bounding rectangle inside a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float AreaWithin(float width, float height)
    {
        var w = MathF.Min(MaxX, width) - MathF.Max(MinX, 0f);
        var h = MathF.Min(MaxY, height) - MathF.Max(MinY, 0f);
        return w > 0 && h > 0 ? w * h : 0f;
    }
}
