using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// A bar filled to <see cref="Value"/>: the renderer draws the background (colour, or
/// <see cref="BackgroundSprite"/> tinted by it) over the rectangle, then the fill over <see cref="FillRect"/>
/// (<see cref="ForegroundSprite"/> tinted by <see cref="FillColor"/>, or a plain rectangle without one).
/// </summary>
public sealed class ProgressBar : Widget
{
    private float _value;

    /// <summary>Fill amount 0…1 (clamped; NaN counts as 0).</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            OnChange?.Invoke(v);
        }
    }

    /// <summary>Raised when <see cref="Value"/> changed.</summary>
    public event Action<float>? OnChange;

    /// <summary>Colour of the filled part.</summary>
    public Color FillColor { get; set; } = Color.White;

    /// <summary>Colour behind the fill; transparent draws nothing.</summary>
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Sprite of the fill, or null for a plain rectangle.</summary>
    public string? ForegroundSprite { get; set; }

    /// <summary>Sprite of the background, or null for a plain rectangle.</summary>
    public string? BackgroundSprite { get; set; }

    /// <summary>Horizontal (left to right) or vertical (bottom up).</summary>
    public FillDirection FillDirection { get; set; }

    /// <summary>Grows from the right (or top) instead.</summary>
    public bool Invert { get; set; }

    /// <summary>The filled part in local units (min, max corners).</summary>
    public (Vector2 Min, Vector2 Max) FillRect
    {
        get
        {
            var min = LocalMin;
            var max = min + new Vector2(Width, Height);
            if (FillDirection == FillDirection.Vertical)
                return Invert ? (new Vector2(min.X, max.Y - Height * _value), max) : (min, new Vector2(max.X, min.Y + Height * _value));
            return Invert ? (new Vector2(max.X - Width * _value, min.Y), max) : (min, new Vector2(min.X + Width * _value, max.Y));
        }
    }
}
