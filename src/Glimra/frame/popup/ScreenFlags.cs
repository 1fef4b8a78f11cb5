namespace Glimra.Frame;

/// <summary>
/// What the back key may do this frame, shared by the scene controllers and the scene manager: a popup is open,
/// a menu other than the main one is open, an effect is running (the back key is ignored).
/// </summary>
public static class ScreenFlags
{
    public static bool backspacePopup;
    public static bool backspaceMenu;
    public static bool isEffect;
}
