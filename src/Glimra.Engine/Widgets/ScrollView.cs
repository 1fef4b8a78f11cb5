using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// Scrolls the children of a clipping <see cref="Panel"/> on the same node: the node moves and the clip
/// moves back by the same amount, so the window stays put and the content slides under it. Dragged by
/// presses on any touchable widget inside; after release it glides on and slows down, and springs back
/// when the content's edge has come inside the window. Times are real (unscaled) seconds.
/// </summary>
public sealed partial class ScrollView : Component
{
    private Vector2 _contentSize;
    private Vector2 _boundsMin, _boundsMax;
    private bool _explicitBounds;
    private Vector2 _velocity;
    private Vector2 _frameDrag;
    private Vector2? _springTarget;
    private float _springStrength;

    /// <summary>The axis of movement.</summary>
    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>Size of the content; it starts at the window's top edge (vertical) or left edge (horizontal)
    /// at scroll position zero. Setting it replaces bounds given by <see cref="SetContentBounds"/>.</summary>
    public Vector2 ContentSize
    {
        get => _explicitBounds ? _boundsMax - _boundsMin : _contentSize;
        set
        {
            _contentSize = Vector2.Max(value, Vector2.Zero);
            _explicitBounds = false;
        }
    }

    /// <summary>How fast a glide slows down: the speed falls by e every 1 / this seconds.</summary>
    public float Deceleration { get; set; } = 4f;

    /// <summary>Strength of the spring back to the content's edge (higher is faster).</summary>
    public float SpringStrength { get; set; } = 13f;

    /// <summary>Share of the pointer's movement applied while dragging beyond an edge.</summary>
    public float EdgeResistance { get; set; } = 0.5f;

    /// <summary>How far the content has moved from where it started, in the panel's local units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Glide speed in local units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>True while the content glides or springs.</summary>
    public bool IsMoving => _springTarget.HasValue || _velocity != Vector2.Zero || (!IsDragging && Overshoot() != Vector2.Zero);

    /// <summary>Raised when a spring started by <see cref="SpringTo"/> arrived.</summary>
    public event Action? OnSpringFinished;

    /// <summary>Raised when a drag ends.</summary>
    public event Action? OnDragFinished;

    /// <summary>The clipping panel on this node.</summary>
    public Panel Panel => Node.GetComponent<Panel>() ?? throw new InvalidOperationException($"Scroll view '{Node}' needs a Panel on its node.");

    /// <summary>The content rectangle in the panel's local units (it moves with the content).</summary>
    public (Vector2 Min, Vector2 Max) ContentBounds
    {
        get
        {
            if (_explicitBounds) return (_boundsMin, _boundsMax);
            var panel = Panel;
            var center = panel.ClipOffset + Position;
            var half = panel.ClipSize / 2;
            if (Movement == ScrollMovement.Vertical)
            {
                var w = MathF.Max(panel.ClipSize.X, _contentSize.X) / 2;
                var top = center.Y + half.Y;
                return (new Vector2(center.X - w, top - _contentSize.Y), new Vector2(center.X + w, top));
            }
            var h = MathF.Max(panel.ClipSize.Y, _contentSize.Y) / 2;
            var left = center.X - half.X;
            return (new Vector2(left, center.Y - h), new Vector2(left + _contentSize.X, center.Y + h));
        }
    }

    /// <summary>Gives the content rectangle directly, in the panel's local units.</summary>
    public void SetContentBounds(Vector2 min, Vector2 max)
    {
        _boundsMin = Vector2.Min(min, max);
        _boundsMax = Vector2.Max(min, max);
        _explicitBounds = true;
    }

    /// <summary>True when the content is longer than the window along the axis.</summary>
    public bool ContentExceedsView
    {
        get
        {
            var (min, max) = ContentBounds;
            var axis = Axis;
            return Vector2.Dot(max - min, axis) > Vector2.Dot(Panel.ClipSize, axis) + 0.001f;
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> local units at once.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var scale = Node.LocalScale;
        Node.LocalPosition += new Vector3(delta.X * scale.X, delta.Y * scale.Y, 0f);
        Position += delta;
        Panel.ClipOffset -= delta;
    }

    /// <summary>Moves the content back to where it started and stops every movement.</summary>
    public void ResetPosition()
    {
        StopMoving();
        MoveBy(-Position);
    }

    /// <summary>Stops gliding and springing.</summary>
    public void StopMoving()
    {
        _velocity = Vector2.Zero;
        _springTarget = null;
    }

    /// <summary>Springs the content to <paramref name="position"/> (a value of <see cref="Position"/>).</summary>
    public void SpringTo(Vector2 position, float strength = 8f)
    {
        _velocity = Vector2.Zero;
        _springTarget = position;
        _springStrength = strength;
    }

    /// <summary>Moves the content the shortest way that brings its edges back around the window;
    /// <paramref name="instant"/> jumps, otherwise it springs. False when it was already inside.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var over = Overshoot();
        if (over == Vector2.Zero) return false;
        if (instant)
        {
            StopMoving();
            MoveBy(-over);
        }
        else SpringTo(Position - over, SpringStrength);
        return true;
    }

    private Vector2 Axis => Movement == ScrollMovement.Vertical ? Vector2.UnitY : Vector2.UnitX;

    /// <summary>How far the window must move (in content units) to lie inside the content, along the axis.</summary>
    private Vector2 Overshoot()
    {
        var panel = Panel;
        var (cMin, cMax) = ContentBounds;
        var vMin = panel.ClipOffset - panel.ClipSize / 2;
        var vMax = panel.ClipOffset + panel.ClipSize / 2;
        if (Movement == ScrollMovement.Vertical)
            return new Vector2(0f, Constrain(vMin.Y, vMax.Y, cMin.Y, cMax.Y, alignHigh: true));
        return new Vector2(Constrain(vMin.X, vMax.X, cMin.X, cMax.X, alignHigh: false), 0f);
    }

    private static float Constrain(float vMin, float vMax, float cMin, float cMax, bool alignHigh)
    {
        float move;
        if (cMax - cMin <= vMax - vMin) move = alignHigh ? cMax - vMax : cMin - vMin;
        else if (vMax > cMax) move = cMax - vMax;
        else if (vMin < cMin) move = cMin - vMin;
        else move = 0f;
        return MathF.Abs(move) < 0.001f ? 0f : move;
    }
}
