using System.Numerics;

namespace Glimra.Engine;

public sealed partial class InputSystem
{
    /// <summary>Pointer travel from the press (virtual units) after which releasing no longer clicks.
    /// Scenes set it (the lobby 40, the game 100).</summary>
    public float ClickThreshold { get; set; } = 20f;

    /// <summary>Pointer travel from the press (virtual units) before a press inside a scroll view starts moving it.</summary>
    public float DragThreshold { get; set; } = 20f;

    private readonly DrawList _hitList = new();
    private Vector2 _lastPointer;
    private Vector2 _pressStart;
    private float _pressTravel;
    private bool _dragStarted;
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
                NoteTravel(e.Position);
                if (_dragScroll is { IsActiveAndEnabled: true } && _dragStarted) _dragScroll.Drag(from, e.Position);
                if (PressTarget.IsActiveAndEnabled) PressTarget.SendDrag(e.Position, e.Position - from);
                break;
            case PointerEventKind.Up:
                PointerUp(from, e.Position);
                break;
            case PointerEventKind.Wheel:
                // The scroll view under the pointer takes the wheel; a popup above it hides it from the wheel too.
                if (WidgetAt(e.Position) is { } under) FindScrollView(under)?.Wheel(e.Wheel);
                break;
        }
    }

    partial void DispatchKey(Key key)
    {
        // A text field keeps its keys; Tab and the up/down arrows leave it for the next control.
        if (Focused is { IsActiveAndEnabled: true } f && key is not (Key.Tab or Key.BackTab or Key.Up or Key.Down))
        {
            f.OnKey(key);
            return;
        }
        Navigator.OnKey(key);
    }

    partial void DispatchText(char c)
    {
        if (Focused is { IsActiveAndEnabled: true } f) f.OnText(c);
    }

    private void PointerDown(Vector2 position)
    {
        if (PressTarget != null) CancelPress();
        var hit = WidgetAt(position);
        Navigator.OnPointer(hit);
        if (Focused != null && !ReferenceEquals(Focused, hit)) SetFocus(null);
        if (hit == null) return;
        PressTarget = hit;
        _pressStart = position;
        _pressTravel = 0f;
        _dragStarted = false;
        _dragScroll = FindScrollView(hit);
        _dragScroll?.BeginDrag();
        hit.SendDown(position);
    }

    private void NoteTravel(Vector2 position)
    {
        _pressTravel = MathF.Max(_pressTravel, Vector2.Distance(position, _pressStart));
        if (_pressTravel > DragThreshold) _dragStarted = true;
    }

    private void PointerUp(Vector2 from, Vector2 position)
    {
        var target = PressTarget;
        var scroll = _dragScroll;
        PressTarget = null;
        _dragScroll = null;
        NoteTravel(position);
        if (scroll is { IsActiveAndEnabled: true } && _dragStarted) scroll.Drag(from, position);
        scroll?.EndDrag();
        var dragged = _pressTravel > ClickThreshold;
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
