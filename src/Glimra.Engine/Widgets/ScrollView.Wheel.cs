using System.Numerics;

namespace Glimra.Engine;

public sealed partial class ScrollView
{
    private const float WheelSpring = 16f;

    /// <summary>How far one wheel notch moves the content, in the panel's local units.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Scrolls by <paramref name="notches"/> wheel notches (positive: the wheel turned away from the
    /// player, towards the content's start). The content glides there and stops at its edges without
    /// springing past them; notches that arrive during the glide add to it. Ignored while dragging.</summary>
    public void Wheel(float notches)
    {
        if (IsDragging || notches == 0f || !IsActiveAndEnabled) return;
        var axis = Axis;
        // Vertical: turning the wheel towards the player shows later rows, which lie below (content moves up).
        var sign = Movement == ScrollMovement.Vertical ? -1f : 1f;
        var from = _wheelTarget is { } pending && _springTarget == pending ? pending : Position;
        var move = from - Position + axis * (sign * notches * WheelStep);
        var (low, high) = WheelRange();
        var along = Math.Clamp(Vector2.Dot(move, axis), low, high);
        var target = Position + axis * along;
        if (target == Position) return;
        SpringTo(target, WheelSpring);
        _wheelTarget = target;
    }

    private Vector2? _wheelTarget;

    // The moves along the axis that keep the window inside the content; none when the content fits.
    private (float Low, float High) WheelRange()
    {
        var panel = Panel;
        var axis = Axis;
        var (cMin, cMax) = ContentBounds;
        var vMin = Vector2.Dot(panel.ClipOffset - panel.ClipSize / 2, axis);
        var vMax = Vector2.Dot(panel.ClipOffset + panel.ClipSize / 2, axis);
        var lo = Vector2.Dot(cMin, axis);
        var hi = Vector2.Dot(cMax, axis);
        // Moving the content by d moves the window by -d: the window [vMin - d, vMax - d] must stay in [lo, hi].
        var low = vMax - hi;
        var high = vMin - lo;
        return low > high ? (0f, 0f) : (low, high);
    }
}
