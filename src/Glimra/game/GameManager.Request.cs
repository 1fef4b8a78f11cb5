using Glimra.Frame;

namespace Glimra.Game;

public sealed partial class GameManager
{
    // A popup asked for on the command line opens once the game is running; the game has no menus.
    private void OpenRequested()
    {
        if (!isPlaying || ScreenRequest.Take(SceneGameBuilder.SceneName) is not { } request) return;
        if (!request.IsPopup) request.Resolve<POPUP_LIST>([]);
        else if (request.Resolve(Popups.Ids) is { } popup) OpenPopup(popup);
    }
}
