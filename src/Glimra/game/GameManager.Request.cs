using Glimra.Frame;

namespace Glimra.Game;

public sealed partial class GameManager
{
    private bool _introDone;

    // A popup asked for on the command line opens once the intro is over (over the item selection when the
    // player has items); the game has no menus.
    private void OpenRequested()
    {
        if (!_introDone || ScreenRequest.Take(SceneGameBuilder.SceneName) is not { } request) return;
        if (!request.IsPopup) request.Resolve<POPUP_LIST>([]);
        else if (request.ResolveAll(Popups.Ids) is { } chain) chain.ForEach(OpenPopup);
    }
}
