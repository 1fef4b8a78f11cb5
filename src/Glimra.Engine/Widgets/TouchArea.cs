using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// An invisible touchable rectangle: <see cref="OnPress"/> when the pointer goes down on it,
/// <see cref="OnRelease"/> when that press ends anywhere, <see cref="OnClick"/> when it ends over it.
/// While <see cref="IsEnabled"/> is false it still catches the pointer but raises nothing.
/// </summary>
public class TouchArea : Widget
{
    /// <summary>Creates a touchable area.</summary>
    public TouchArea() => RaycastTarget = true;

    /// <summary>False disables the events (the widget keeps blocking what lies behind it).</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>The pointer went down on this area.</summary>
    public event Action? OnPress;

    /// <summary>A press on this area ended.</summary>
    public event Action? OnRelease;

    /// <summary>A press on this area ended over it.</summary>
    public event Action? OnClick;

    /// <inheritdoc/>
    protected override void OnPointerDown(Vector2 world)
    {
        if (!IsEnabled) return;
        Pressed(true);
        OnPress?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnPointerUp(Vector2 world)
    {
        if (!IsEnabled) return;
        Pressed(false);
        OnRelease?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnPointerClick(Vector2 world)
    {
        if (!IsEnabled) return;
        Clicked();
        OnClick?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnPressCancelled() => Pressed(false);

    /// <summary>Press feedback of derived widgets (true on press, false on release or cancel).</summary>
    protected virtual void Pressed(bool down) { }

    /// <summary>Click behaviour of derived widgets, run before <see cref="OnClick"/>.</summary>
    protected virtual void Clicked() { }
}
