using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// Input for one frame. The host pushes raw events at any time; <see cref="Poll"/> applies them in order
/// at the start of the frame, so two presses inside one frame both count.
/// </summary>
public sealed partial class InputSystem
{
    private readonly Queue<(PointerEvent? Pointer, Key Key, bool Down, char Text)> _queue = new();
    private readonly List<Key> _pressed = [];
    private readonly HashSet<Key> _held = [];
    private readonly System.Text.StringBuilder _text = new();

    /// <summary>Creates the input of one runtime.</summary>
    public InputSystem() => Navigator = new KeyNavigator(this);

    /// <summary>Focus moved by the keys and the gamepad over the buttons, toggles and text fields on screen.</summary>
    public KeyNavigator Navigator { get; }

    /// <summary>The name of the first connected gamepad as the host reports it, or null while none is connected.</summary>
    public string? GamepadName { get; set; }

    /// <summary>False while <see cref="SetTouch"/> has blocked pointer input.</summary>
    public bool TouchEnabled { get; private set; } = true;

    /// <summary>Last pointer position seen, in virtual units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Keys pressed this frame, in order (a key pressed twice appears twice).</summary>
    public IReadOnlyList<Key> PressedKeys => _pressed;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => _text.ToString();

    /// <summary>Blocks (false) or allows (true) pointer input globally; keys stay live.</summary>
    public void SetTouch(bool enabled) => TouchEnabled = enabled;

    /// <summary>Queues a pointer event (virtual units).</summary>
    public void PushPointer(PointerEventKind kind, Vector2 position) => _queue.Enqueue((new PointerEvent(kind, position), Key.None, false, '\0'));

    /// <summary>Queues a wheel turn of <paramref name="notches"/> (positive away from the player) over <paramref name="position"/>.</summary>
    public void PushWheel(Vector2 position, float notches) => _queue.Enqueue((new PointerEvent(PointerEventKind.Wheel, position, notches), Key.None, false, '\0'));

    /// <summary>Queues a key press or release.</summary>
    public void PushKey(Key key, bool down) => _queue.Enqueue((null, key, down, '\0'));

    /// <summary>Queues a typed character.</summary>
    public void PushText(char c) => _queue.Enqueue((null, Key.None, false, c));

    /// <summary>True when <paramref name="key"/> was pressed this frame.</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>True when the back key was pressed this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Applies queued events; the first step of every frame.</summary>
    public void Poll()
    {
        _pressed.Clear();
        _text.Clear();
        while (_queue.TryDequeue(out var e))
        {
            if (e.Pointer is { } p)
            {
                PointerPosition = p.Position;
                if (p.Kind == PointerEventKind.Down) PointerHeld = true;
                else if (p.Kind == PointerEventKind.Up) PointerHeld = false;
                DispatchPointer(p);
            }
            else if (e.Key != Key.None)
            {
                if (e.Down) { _pressed.Add(e.Key); _held.Add(e.Key); DispatchKey(e.Key); }
                else _held.Remove(e.Key);
            }
            else
            {
                _text.Append(e.Text);
                DispatchText(e.Text);
            }
        }
        if (Runtime.Current != null) Navigator.Validate();
    }

    partial void DispatchPointer(PointerEvent e);

    partial void DispatchKey(Key key);

    partial void DispatchText(char c);
}
