using System.Numerics;

namespace Glimra.Engine;

public sealed partial class InputSystem
{
    /// <summary>Pointer travel (in the scroll view's units) after which a press inside a scroll view is a
    /// drag, and releasing it no longer clicks.</summary>
    public const float ClickDragThreshold = 20f;

    private readonly DrawList _hitList = new();
    private Vector2 _lastPointer;
    private ScrollView? _dragScroll;
    private Button? _hovered;

    /// <summary>The widget that got the current press, or null while the pointer is up.</summary>
    public Widget? PressTarget { get; private set; }

    /// <summary>The widget receiving keys and typed characters (a focused input field), or null.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>The topmost touchable widget under <paramref name="world"/>, respecting clips, or null.</summary>
    public Widget? WidgetAt(Vector2 world)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return null;
        _hitList.Rebuild(runtime);
        return _hitList.HitTest(world);
    }

    /// <summary>The topmost touchable widget under the pointer now.</summary>
    public Widget? WidgetUnderPointer => WidgetAt(PointerPosition);

    /// <summary>Moves the keyboard focus; the widget losing it is told.</summary>
    public void SetFocus(Widget? widget)
    {
        if (ReferenceEquals(Focused, widget)) return;
        var old = Focused;
        Focused = widget;
        old?.OnFocusLost();
    }

    partial void DispatchPointer(PointerEvent e)
    {
        var from = _lastPointer;
        _lastPointer = e.Position;
        if (!TouchEnabled)
        {
            // A press cut off by blocking ends quietly, so nothing stays stuck down.
            if (e.Kind == PointerEventKind.Up) CancelPress();
            return;
        }
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                PointerDown(e.Position);
                break;
            case PointerEventKind.Move:
                if (PressTarget == null)
                {
                    Hover(e.Position);
                    break;
                }
                if (_dragScroll is { IsActiveAndEnabled: true }) _dragScroll.Drag(from, e.Position);
                if (PressTarget.IsActiveAndEnabled) PressTarget.SendDrag(e.Position, e.Position - from);
                break;
            case PointerEventKind.Up:
                PointerUp(from, e.Position);
                break;
        }
    }

    partial void DispatchKey(Key key)
    {
        if (Focused is { IsActiveAndEnabled: true } f) f.OnKey(key);
    }

    partial void DispatchText(char c)
    {
        if (Focused is { IsActiveAndEnabled: true } f) f.OnText(c);
    }

    private void PointerDown(Vector2 position)
    {
        if (PressTarget != null) CancelPress();
        var hit = WidgetAt(position);
        if (Focused != null && !ReferenceEquals(Focused, hit)) SetFocus(null);
        if (hit == null) return;
        PressTarget = hit;
        _dragScroll = FindScrollView(hit);
        _dragScroll?.BeginDrag();
        hit.SendDown(position);
    }

    private void PointerUp(Vector2 from, Vector2 position)
    {
        var target = PressTarget;
        var scroll = _dragScroll;
        PressTarget = null;
        _dragScroll = null;
        var dragged = false;
        if (scroll is { IsActiveAndEnabled: true })
        {
            scroll.Drag(from, position);
            dragged = scroll.DragDistance > ClickDragThreshold;
        }
        scroll?.EndDrag();
        if (target == null) return;
        if (!target.IsActiveAndEnabled)
        {
            target.CancelPress();
            return;
        }
        target.SendUp(position, click: !dragged && target.IsUnder(position));
    }

    private void CancelPress()
    {
        _dragScroll?.EndDrag();
        _dragScroll = null;
        PressTarget?.CancelPress();
        PressTarget = null;
    }

    private void Hover(Vector2 position)
    {
        var button = WidgetAt(position) as Button;
        if (ReferenceEquals(button, _hovered)) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = button;
        if (button != null) button.IsHovered = true;
    }

    private static ScrollView? FindScrollView(Widget widget)
    {
        for (var n = widget.Node; n != null; n = n.Parent)
            if (n.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }
}
