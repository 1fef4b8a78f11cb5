using Glimra.Data;

namespace Glimra.Frame;

public sealed partial class Orlax_Scene
{
    /// <summary>True when the back key may open the quit question now: no overlay, no notice, no popup,
    /// no menu, no full-screen effect, and not in the game scene (which handles the key itself).</summary>
    public bool CanAskQuit =>
        !LoadingUI.isActive
        && !NoticePopup.IsShowing
        && !OrlaxDefines.backspaceMenu
        && !OrlaxDefines.backspacePopup
        && !OrlaxDefines.isEffect
        && currentScene != SceneName.SceneGame;

    private void TestBackKey()
    {
        if (!BackKey.Pressed || !CanAskQuit) return;
        BackKey.Consume();
        AskQuit();
    }

    private void AskQuit()
    {
        EventManager.Broadcast(AskQuitEvent);
        var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSVFormat(OrlaxDefines.CSV.Game_Quit));
        if (info == null) return;
        info.YesFunction = static _ => Engine.Runtime.Current?.RequestQuit();
        info.NoFunction = static _ => EventManager.Broadcast(CancelQuitEvent);
    }
}
