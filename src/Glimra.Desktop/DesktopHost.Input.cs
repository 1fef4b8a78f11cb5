using System.Numerics;
using Glimra.Desktop.Input;
using Glimra.Engine;
using Raylib_cs;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _focused = true;
    private RawButtons? _rawButtons;
    private bool _minimised;

    /// <summary>The engine key of a raylib key, or <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key MapKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        _ => Key.None,
    };

    // The text-editing chords: paste (Ctrl+V, Shift+Insert), select all (Ctrl+A), and Shift+arrows selecting.
    private static Key? Editing(KeyboardKey key)
    {
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Null means no chord, and the caller then falls back to MapKey: V with Ctrl gives Paste,
        // V alone gives null and then Key.A + 21.
        return key switch
        {
            KeyboardKey.V when control => Key.Paste,
            KeyboardKey.Insert when shift => Key.Paste,
            KeyboardKey.A when control => Key.SelectAll,
            KeyboardKey.Left when shift => Key.SelectLeft,
            KeyboardKey.Right when shift => Key.SelectRight,
            KeyboardKey.Tab when shift => Key.BackTab,
            _ => null,
        };
    }

    /// <summary>
    /// Keys polled for repeats and releases, which the press queue does not deliver. A key added to
    /// MapKey belongs here too, or its release is not sent.
    /// </summary>
    private static readonly KeyboardKey[] Watched =
        [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Escape, KeyboardKey.Enter,
         KeyboardKey.KpEnter, KeyboardKey.Backspace, KeyboardKey.Space, KeyboardKey.Tab, KeyboardKey.PageUp,
         KeyboardKey.PageDown, KeyboardKey.Home, KeyboardKey.End,
         .. Enumerable.Range((int)KeyboardKey.A, 26).Select(k => (KeyboardKey)k)];

    private void PollInput(Runtime runtime)
    {
        var input = runtime.Input;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = box.WindowToVirtual(Raylib.GetMousePosition());
        if (pointer != _lastPointer)
        {
            input.PushPointer(PointerEventKind.Move, pointer);
            _lastPointer = pointer;
        }
        // The window system's count (read right after raylib's poll, so both cover the same events) stands for clicks
        // on this window only: the pointer over it, the window in front.
        var onWindow = _rawButtons != null && Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
        var (down, up) = QuickClick.Edges(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left), onWindow ? _rawButtons!.Presses : 0, onWindow ? _rawButtons!.Releases : 0);
        if (down) input.PushPointer(PointerEventKind.Down, pointer);
        if (up) input.PushPointer(PointerEventKind.Up, pointer);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.PushWheel(pointer, wheel);

        // The key queue keeps two presses inside one frame apart and in order; held keys repeat for editing.
        // Alt pressed earlier in the same frame's queue counts as held, even when it was let go before the frame.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            alt |= k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (IsFullScreenChord(k, alt))
            {
                ToggleFullScreen();
                continue;
            }
            var key = Editing(k) ?? MapKey(k);
            if (key != Key.None) input.PushKey(key, true);
        }
        foreach (var k in Watched)
        {
            var key = MapKey(k);
            if (Raylib.IsKeyPressedRepeat(k) && key is Key.Backspace or Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab
                    or Key.PageUp or Key.PageDown)
                input.PushKey(Editing(k) ?? key, true);
            if (Raylib.IsKeyReleased(k)) input.PushKey(key, false);
        }
        GamepadKeys.Poll(input);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            var text = char.ConvertFromUtf32(c);
            foreach (var ch in text) input.PushText(ch);
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            runtime.SetFocused(focused);
        }
        // A phone app leaves the foreground when another takes the screen; here that is a minimised or an unfocused window.
        var background = Raylib.IsWindowMinimized() || !focused;
        if (background != _minimised)
        {
            _minimised = background;
            runtime.SetPaused(background);
        }
    }
}
