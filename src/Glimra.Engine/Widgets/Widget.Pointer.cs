using System.Numerics;

namespace Glimra.Engine;

public abstract partial class Widget
{
    /// <summary>True between a pointer press on this widget and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when the world point hits this widget and lies inside every clipping panel above it.</summary>
    public bool IsUnder(Vector2 world)
    {
        if (!IsActiveAndEnabled || !HitTest(world)) return false;
        for (var n = Node; n != null; n = n.Parent)
            if (n.GetComponent<Panel>() is { Clip: true } p && p.IsActiveAndEnabled && !p.Contains(world)) return false;
        return true;
    }

    /// <summary>The pointer went down on this widget.</summary>
    protected virtual void OnPointerDown(Vector2 world) { }

    /// <summary>The pointer moved while pressed on this widget; <paramref name="delta"/> in world units.</summary>
    protected virtual void OnPointerDrag(Vector2 world, Vector2 delta) { }

    /// <summary>The pointer pressed on this widget went up (anywhere).</summary>
    protected virtual void OnPointerUp(Vector2 world) { }

    /// <summary>The pointer pressed on this widget went up over it.</summary>
    protected virtual void OnPointerClick(Vector2 world) { }

    /// <summary>A press ended without a release event (input blocked, widget gone): drop the pressed look.</summary>
    protected virtual void OnPressCancelled() { }

    /// <summary>A key reached this widget because it has the keyboard focus.</summary>
    protected internal virtual void OnKey(Key key) { }

    /// <summary>A typed character reached this widget because it has the keyboard focus.</summary>
    protected internal virtual void OnText(char c) { }

    /// <summary>The keyboard focus moved away from this widget.</summary>
    protected internal virtual void OnFocusLost() { }

    internal void SendDown(Vector2 world)
    {
        IsPressed = true;
        OnPointerDown(world);
    }

    internal void SendDrag(Vector2 world, Vector2 delta) => OnPointerDrag(world, delta);

    internal void SendUp(Vector2 world, bool click)
    {
        IsPressed = false;
        OnPointerUp(world);
        if (click && IsActiveAndEnabled) OnPointerClick(world);
    }

    internal void CancelPress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnPressCancelled();
    }
}
