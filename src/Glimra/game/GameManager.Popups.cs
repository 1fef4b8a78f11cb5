/*
 * Keeps the game's popups in OpenPopupList, whose last entry is the one a close request takes; the
 * board accepts moves only while the list is empty. Close requests from the bus or the back key
 * end in CloseLastPopup, which broadcasts POPUP_CLOSED. ClosedPopup answers that with the game's
 * next stage.
 */
using Glimra.Frame;
using Glimra.Data;

namespace Glimra.Game;

public sealed partial class GameManager
{
    public PopupBase? GetPopup(POPUP_LIST which) => Popups.Get(which);

    public void OpenPopup(POPUP_LIST which)
    {
        var popup = GetPopup(which);
        if (popup == null) return;
        if (which is not (POPUP_LIST.RESULT or POPUP_LIST.GAME_START)) OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        OrlaxDefines.backspacePopup = true;
        popup.Open();
        OrlaxDefines.SetVolumeMusic(0.7f);
        if (!popup.isOverlap)
        {
            for (var i = 0; i < OpenPopupList.Count; i++)
            {
                var other = OpenPopupList[i];
                if (other != popup && !other.isOverlap && !other.isLock) other.Close();
            }
        }
        // A second entry for the same popup would outlast its close and keep blocking moves.
        if (!OpenPopupList.Contains(popup)) OpenPopupList.Add(popup);
        PopupLayers.Restack(OpenPopupList);
    }

    // Any close request closes the newest popup, whichever asked.
    private void ClosePopup(PopupBase popup) => CloseLastPopup();

    private void CloseLastPopup()
    {
        if (OpenPopupList.Count == 0) return;
        var newest = OpenPopupList[^1];
        if (newest.isLock) return;
        newest.Close();
        // Removed by reference: the handler of the closing may already have opened the next popup.
        OpenPopupList.Remove(newest);
        PopupLayers.Restack(OpenPopupList);
        EventManager.Broadcast<EVENT, PopupBase>(EVENT.POPUP_CLOSED, newest);
        // Counted after the broadcast: closing the guide may have opened the item selection, so
        // the count is 1 and the music stays lowered.
        if (OpenPopupList.Count == 0)
        {
            OrlaxDefines.backspacePopup = false;
            OrlaxDefines.SetVolumeMusic(1f);
        }
    }

    /// <summary>
    /// The guide leads on only in a first game before its first move; reopened later, it just
    /// closes.
    /// </summary>
    private void ClosedPopup(PopupBase popup)
    {
        if (popup == popupGameResult) GoLobby();
        else if (popup == popupItemSelect) StartGame();
        else if (popup == popupGameGuide && !isStart && IsFirstGame()) SelctItem();
    }
}
