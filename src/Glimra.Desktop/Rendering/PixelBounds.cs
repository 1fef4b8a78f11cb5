using System.Numerics;

namespace Glimra.Desktop.Rendering;

/// <summary>Grows around the corners of the quads a widget would draw (<see cref="Quads.Measuring"/>), so the renderer knows
/// which pixels a widget can touch without drawing it.</summary>
public sealed class PixelBounds
{
    private Vector2 _min;
    private Vector2 _max;

    /// <summary>Starts empty.</summary>
    public PixelBounds() => Reset();

    /// <summary>Forgets every corner.</summary>
    public void Reset()
    {
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }

    /// <summary>Takes in a quad's corners.</summary>
    public void Add(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        _min = Vector2.Min(Vector2.Min(_min, a), Vector2.Min(Vector2.Min(b, c), d));
        _max = Vector2.Max(Vector2.Max(_max, a), Vector2.Max(Vector2.Max(b, c), d));
    }

    /// <summary>Whole pixels around every corner taken, a pixel wider on each side for filtering and rounding.</summary>
    public PixelRect Rect => _min.X > _max.X
        ? PixelRect.Empty
        : new PixelRect(MathF.Floor(_min.X) - 1, MathF.Floor(_min.Y) - 1, MathF.Ceiling(_max.X) + 1, MathF.Ceiling(_max.Y) + 1);
}
