using Glimra.Data;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>Asks the backend for another player's save record and opens the info popup with it: what the
/// friends rows, the request rows and the friends-ranking rows share.</summary>
public static class FriendRecord
{
    public const string IdKey = "PlayfabId";

    /// <summary>The notice for a player whose data holds no save record to show (never saved to the cloud, or damaged).</summary>
    public const string NoRecordKey = "Friends_NoCloudSave";

    /// <summary>Reads player <paramref name="playFabId"/>'s user data; the answer carries the id back.</summary>
    public static void Request(string playFabId)
    {
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        if (!LobbyManager.IsBackendLoggedIn())
        {
            EventManager.Broadcast(LoadingUI.EVENT.HIDE);
            return;
        }
        PlayFabManager.Instance.RequestGetUserData(new PlayFabData(PlayFabData.KIND.Get_Friends, IdKey, playFabId));
    }

    /// <summary>One row's answer to a user-data read: hides the overlay and, when the answer is the record this
    /// row asked for and the row is on screen, opens the info popup with it.</summary>
    public static void Answer(GetUserDataResult result, bool rowActive, string? playFabId)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (!rowActive || string.IsNullOrEmpty(playFabId)) return;
        if (result.CustomData is not PlayFabData { Kind: PlayFabData.KIND.Get_Friends } asked || asked.Data != playFabId) return;
        if (!PlayFabManager.HasInstance) return;
        // A tap that shows nothing reads as a dead button: the player learns there is nothing to show.
        if (!result.Data.TryGetValue(PlayFabManager.Instance.GetKey(nameof(OrlaxDefines.PREFS_NAME.SAVE)), out var save)
            || Read(save.Value) is not { } record)
        {
            OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, NoRecordKey);
            return;
        }
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_FRIENDS_INFO, record);
    }

    /// <summary>The record in <paramref name="text"/>, or null when it is not a save record (another player's data
    /// is outside input: a damaged record opens nothing instead of ending the lobby).</summary>
    public static SaveData? Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return SaveData.FromJson(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
