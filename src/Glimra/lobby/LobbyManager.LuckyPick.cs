using Glimra.Data;
using Glimra.Frame;

namespace Glimra.Lobby;

public sealed partial class LobbyManager
{
    /// <summary>Opens the lucky pick and hands it the outcome the gift box drew.</summary>
    private void OpenLuckyPick(LuckyPickBase row)
    {
        OpenPopup(POPUP_LIST.LUCKY_PICK);
        if (popupLuckyPick is { isActive: true } popup) (popup as IPopupArgument<LuckyPickBase>)?.SetArgument(row);
    }
}
