namespace Glimra.Desktop.Input;

/// <summary>
/// The pointer's press and release of one frame. Raylib keeps only the button's state at each poll, so a press
/// released before the poll (a touchpad tap, a quick click) leaves no edge at all; the window system's own count
/// of presses and releases since the last frame still shows it, and it becomes a click in this frame.
/// </summary>
internal static class QuickClick
{
    public static (bool Down, bool Up) Edges(bool pressed, bool released, bool held, int rawPresses, int rawReleases)
    {
        if (pressed || released) return (pressed, released);
        // Up at both polls with a press and its release between them: the whole click fell inside the frame.
        if (!held && rawPresses > 0 && rawReleases >= rawPresses) return (true, true);
        return (false, false);
    }
}
