/*
 * Moves the content during a drag and animates it afterwards. Drag adds each frame's movement to
 * _frameDrag, which Update turns into the release velocity. Without a drag, Update runs one mode
 * per frame: a requested spring first, then the return to an overshot edge, then the glide. Drag
 * and EndDrag do nothing unless BeginDrag came first.
 */
using System.Numerics;

namespace Glimra.Engine;

public sealed partial class ScrollView
{
    private const float StopSpeed = 1f;
    private const float ArriveDistance = 0.1f;

    internal void BeginDrag()
    {
        StopMoving();
        IsDragging = true;
        _frameDrag = Vector2.Zero;
    }

    internal void Drag(Vector2 fromWorld, Vector2 toWorld)
    {
        if (!IsDragging) return;
        var delta = Node.WorldToLocal(toWorld) - Node.WorldToLocal(fromWorld);
        delta = Axis * Vector2.Dot(delta, Axis);
        // A positive dot product means the content is moving further past its edge; dragging back
        // inside keeps full speed.
        if (Vector2.Dot(delta, Overshoot()) > 0) delta *= EdgeResistance;
        MoveBy(delta);
        _frameDrag += delta;
    }

    internal void EndDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        _frameDrag = Vector2.Zero;
        if (Overshoot() != Vector2.Zero) _velocity = Vector2.Zero;
        OnDragFinished?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        IsDragging = false;
        StopMoving();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (IsDragging)
        {
            // Smoothed so that the speed at release reflects the last few frames, and holding still stops it.
            _velocity = Vector2.Lerp(_velocity, _frameDrag / dt, 0.6f);
            _frameDrag = Vector2.Zero;
            return;
        }
        if (_springTarget is { } target)
        {
            StepSpring(target, _springStrength, dt);
            return;
        }
        var over = Overshoot();
        if (over != Vector2.Zero)
        {
            _velocity = Vector2.Zero;
            // The content moves opposite to the window, hence the minus; no SpringTo started this
            // return, so OnSpringFinished stays silent.
            StepSpring(Position - over, SpringStrength, dt, notify: false);
            return;
        }
        if (_velocity.Length() <= StopSpeed)
        {
            _velocity = Vector2.Zero;
            return;
        }
        MoveBy(_velocity * dt);
        _velocity *= MathF.Exp(-Deceleration * dt);
    }

    private void StepSpring(Vector2 target, float strength, float dt, bool notify = true)
    {
        var rest = target - Position;
        // Exponential easing keeps the pace independent of frame rate: strength 13 at 1/60 s
        // covers about 19% of the rest.
        var step = rest * (1f - MathF.Exp(-strength * dt));
        if ((rest - step).Length() < ArriveDistance)
        {
            MoveBy(rest);
            // Cleared before the event so that a handler can start another spring.
            _springTarget = null;
            if (notify) OnSpringFinished?.Invoke();
            return;
        }
        MoveBy(step);
    }
}
