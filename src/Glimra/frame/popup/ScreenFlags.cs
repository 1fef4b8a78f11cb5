namespace Glimra.Frame;

/// <summary>
/// What the back key may do this frame, shared by the scene controllers and the scene manager: a popup is open,
/// a menu other than the main one is open, an effect is running (the back key is ignored). Kept per run.
/// </summary>
public static class ScreenFlags
{
    private static State Run => GameContext.Current.Screen;

    public static bool backspacePopup { get => Run.backspacePopup; set => Run.backspacePopup = value; }

    public static bool backspaceMenu { get => Run.backspaceMenu; set => Run.backspaceMenu = value; }

    public static bool isEffect { get => Run.isEffect; set => Run.isEffect = value; }

    /// <summary>Whether pointer input was last allowed through the scene manager.</summary>
    public static bool is_touch { get => Run.is_touch; set => Run.is_touch = value; }

    /// <summary>Allows or blocks pointer input everywhere, through the scene manager; nothing without one.</summary>
    public static void SetTouch(bool active)
    {
        if (GameContext.Current.OrlaxSceneManager is not { } manager)
            return;
        manager.SetTouch(active);
        Run.is_touch = active;
    }

    internal sealed class State
    {
        public bool backspacePopup;
        public bool backspaceMenu;
        public bool isEffect;
        public bool is_touch;
    }
}
