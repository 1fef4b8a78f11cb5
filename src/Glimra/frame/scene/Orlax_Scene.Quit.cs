
namespace Glimra.Frame;

public sealed partial class Orlax_Scene
{
    /// <summary>True when the back key may open the quit question now: no overlay, no notice, no popup,
    /// no menu, no full-screen effect, and not in the game scene (which handles the key itself).</summary>
    public bool CanAskQuit =>
        !LoadingUI.isActive
        && !NoticePopup.IsShowing
        && !ScreenFlags.backspaceMenu
        && !ScreenFlags.backspacePopup
        && !ScreenFlags.isEffect
        && currentScene != SceneName.SceneGame;

    private void TestBackKey()
    {
        if (!BackKey.Pressed || !CanAskQuit) return;
        BackKey.Consume();
        AskQuit();
    }

    /// <summary>Localisation key of the quit question.</summary>
    public const string QuitKey = "Game_Quit";

    private void AskQuit()
    {
        EventManager.Broadcast(AskQuitEvent);
        var info = NoticePopup.Instance?.Open(NoticePopup.TYPE.YesOrNo, QuitKey);
        if (info == null) return;
        info.YesFunction = static _ => Engine.Runtime.Current?.RequestQuit();
        info.NoFunction = static _ => EventManager.Broadcast(CancelQuitEvent);
    }
}
