using System.Numerics;

namespace Glimra.Engine;

/// <summary>
/// Keyboard and gamepad focus over the buttons and toggles the pointer could press right now: a control whose
/// centre is the topmost hit (so a popup's blocker hides the screen behind it). Tab and Shift+Tab walk them in
/// reading order, the arrows (and the gamepad's d-pad) move to the nearest one in that direction, Enter and
/// Space press the focused one as a click would, Page Up/Down, Home and End scroll the list under the focus.
/// Escape is left to the back key. A focused text field keeps every key but Tab; an owner may suspend it
/// (a game board that plays the arrows).
/// </summary>
public sealed partial class KeyNavigator
{
    private const int HistoryLength = 8;
    private readonly InputSystem _input;
    private readonly DrawList _list = new();
    private readonly List<TouchArea> _controls = [];
    private readonly List<TouchArea> _history = [];
    private readonly List<(Component Owner, Func<bool> When)> _suspenders = [];

    internal KeyNavigator(InputSystem input) => _input = input;

    /// <summary>The control with the keyboard focus, or null.</summary>
    public TouchArea? Focused { get; private set; }

    private bool _shown;

    /// <summary>True while the focus is to be drawn: after a navigation key, until the pointer is pressed, and not
    /// while navigation is suspended (a board playing the arrows shows no focus).</summary>
    public bool Visible
    {
        get => _shown && !IsSuspended;
        private set => _shown = value;
    }

    /// <summary>Navigation keys are ignored while <paramref name="when"/> is true and <paramref name="owner"/> lives.</summary>
    public void Suspend(Component owner, Func<bool> when) => _suspenders.Add((owner, when));

    /// <summary>True while a living owner suspends navigation.</summary>
    public bool IsSuspended
    {
        get
        {
            for (var i = _suspenders.Count - 1; i >= 0; i--)
            {
                var (owner, when) = _suspenders[i];
                if (owner.IsDestroyed) _suspenders.RemoveAt(i);
                else if (owner.IsActiveAndEnabled && when()) return true;
            }
            return false;
        }
    }

    /// <summary>Moves the focus to <paramref name="control"/> (null clears it) and shows it.</summary>
    public void Focus(TouchArea? control)
    {
        if (control != null && Focused != null && !ReferenceEquals(control, Focused)) Remember(Focused);
        Focused = control;
        Visible = control != null;
        if (control != null) Reveal(control);
        // A text field focused from the keys takes the typing, as a click on it would.
        if (control is InputField field) field.Focus();
        else if (_input.Focused is InputField typing) typing.Blur();
    }

    /// <summary>The controls reachable now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<TouchArea> Reachable()
    {
        Collect();
        return _controls;
    }

    internal static bool IsNavigationKey(Key key) => key is Key.Tab or Key.BackTab or Key.Up or Key.Down or Key.Left
        or Key.Right or Key.PadLeft or Key.PadRight or Key.Enter or Key.Space or Key.PageUp or Key.PageDown or Key.Home or Key.End;

    internal void OnKey(Key key)
    {
        if (!IsNavigationKey(key) || IsSuspended) return;
        switch (key)
        {
            case Key.Tab: Step(+1); break;
            case Key.BackTab: Step(-1); break;
            case Key.Up: Move(Vector2.UnitY); break;
            case Key.Down: Move(-Vector2.UnitY); break;
            case Key.Left or Key.PadLeft: Move(-Vector2.UnitX); break;
            case Key.Right or Key.PadRight: Move(Vector2.UnitX); break;
            case Key.Enter or Key.Space: Press(); break;
            case Key.PageUp: Page(-1); break;
            case Key.PageDown: Page(+1); break;
            case Key.Home: Page(int.MinValue); break;
            case Key.End: Page(int.MaxValue); break;
        }
    }

    /// <summary>The pointer went down: the focus follows it to a control under it and stops being drawn.</summary>
    internal void OnPointer(Widget? hit)
    {
        Visible = false;
        if (hit is Button or Toggle) Focused = (TouchArea)hit;
    }

    /// <summary>Once a frame: a focus that can no longer be reached goes back to where it was before, else to the first control.</summary>
    internal void Validate()
    {
        Forget();
        if (Focused == null || !_shown) return;
        _list.Rebuild(Runtime.Current!);
        if (IsReachable(Focused, _list)) return;
        Remember(Focused);
        Collect();
        var back = Recall();
        Focused = back ?? (_controls.Count > 0 ? _controls[0] : null);
        Visible = Focused != null;
    }

    private void Step(int direction)
    {
        Collect();
        if (_controls.Count == 0) return;
        var at = Focused == null ? -1 : _controls.IndexOf(Focused);
        var next = at < 0 ? (direction > 0 ? 0 : _controls.Count - 1) : (at + direction + _controls.Count) % _controls.Count;
        Focus(_controls[next]);
    }

    private void Move(Vector2 direction)
    {
        Collect();
        if (_controls.Count == 0) return;
        var from = Focused == null ? -1 : _controls.IndexOf(Focused);
        if (from < 0)
        {
            Focus(_controls[0]);
            return;
        }
        var origin = Centre(_controls[from]);
        TouchArea? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _controls)
        {
            if (ReferenceEquals(c, _controls[from])) continue;
            var v = Centre(c) - origin;
            var along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Straight ahead beats nearer but off to the side.
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best != null) Focus(best);
        else ScrollStep(direction);
    }

    private void Press()
    {
        if (!_input.TouchEnabled) return;
        if (Focused == null || !_shown)
        {
            // The first Enter shows where the focus is rather than pressing something unseen.
            Collect();
            if (Focused == null || !_controls.Contains(Focused)) Focused = _controls.Count > 0 ? _controls[0] : null;
            Visible = Focused != null;
            return;
        }
        if (!Focused.IsActiveAndEnabled || !Focused.IsEnabled) return;
        var centre = Centre(Focused);
        Focused.SendDown(centre);
        if (Focused.IsActiveAndEnabled) Focused.SendUp(centre, click: true);
        else Focused.CancelPress();
    }

    // Runs every frame: a destroyed owner or control must not keep its scene alive until the next navigation key,
    // which a game played by mouse or auto play never sends.
    private void Forget()
    {
        for (var i = _suspenders.Count - 1; i >= 0; i--)
            if (_suspenders[i].Owner.IsDestroyed) _suspenders.RemoveAt(i);
        for (var i = _history.Count - 1; i >= 0; i--)
            if (_history[i].IsDestroyed) _history.RemoveAt(i);
        if (Focused is { IsDestroyed: true }) Focused = null;
    }

    private void Remember(TouchArea control)
    {
        _history.Remove(control);
        _history.Add(control);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
    }

    // The latest control focused before that can be reached again (a popup closed over the button that opened it).
    private TouchArea? Recall()
    {
        for (var i = _history.Count - 1; i >= 0; i--)
        {
            var c = _history[i];
            if (c.IsDestroyed) _history.RemoveAt(i);
            else if (_controls.Contains(c))
            {
                _history.RemoveAt(i);
                return c;
            }
        }
        return null;
    }

    internal static Vector2 Centre(Widget w)
    {
        var min = w.LocalMin;
        return w.Node.LocalToWorld(min + new Vector2(w.Width, w.Height) / 2);
    }
}
