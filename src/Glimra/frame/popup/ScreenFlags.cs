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

    internal sealed class State
    {
        public bool backspacePopup;
        public bool backspaceMenu;
        public bool isEffect;
    }
}
