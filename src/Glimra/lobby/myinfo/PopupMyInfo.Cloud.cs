using Glimra.Data;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

public sealed partial class PopupMyInfo
{
    /// <summary>The save time of the copy the backend holds, as its last answer said; empty before one came.</summary>
    private string _cloudSaveTime = "";

    /// <summary>The backend copy's save time as stored (compared with the device's); the label shows it the reader's way.</summary>
    public string CloudSaveTime => _cloudSaveTime;

    // Every announced backend copy (also while the popup is closed) shows its save time.
    private void OnSaveGame(string text)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (lb_savetime != null && TryRead(text, out var record))
        {
            _cloudSaveTime = record.last_save;
            lb_savetime.Text = ReaderFormat.StoredDateTime(record.last_save, UserData.DateTimeFormat);
        }
        if (!isTrySave) return;
        isTrySave = false;
        Notice(OrlaxDefines.CSV.Base_CloudSave_Complete);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.SAVE);
    }

    private void ClickSave()
    {
        if (!IsLoggedIn)
        {
            Notice(OrlaxDefines.CSV.Game_Myinfo_LoginFirst);
            return;
        }
        if (CloudSaveTime.Length == 0) return;
        var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Base_CloudSave_SaveConfirm.ToString());
        if (info != null) info.YesFunction = _ => ConfirmSave();
    }

    private void ConfirmSave()
    {
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        isTrySave = true;
        // The player chose this device's progress over whatever the backend holds.
        UserData.CloudRecoveryPending = false;
        UserData.Instance.Save(UserData.SavePoint.SaveGameData, false);
    }

    private void ClickLoad()
    {
        if (!IsLoggedIn)
        {
            Notice(OrlaxDefines.CSV.Game_Myinfo_LoginFirst);
            return;
        }
        if (CloudSaveTime.Length == 0) return;
        if (CloudSaveTime == UserData.Instance.last_save)
        {
            Notice(OrlaxDefines.CSV.Game_Myinfo_Already_LastData);
            return;
        }
        var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Base_CloudSave_LoadConfirm.ToString());
        if (info != null) info.YesFunction = _ => ConfirmLoad();
    }

    // Without a connection the request fails and the overlay hides; its time-out says to check the connection.
    private static void ConfirmLoad()
    {
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        var manager = PlayFabManager.Instance;
        manager.RequestGetUserData(new PlayFabData(PlayFabData.KIND.User_Load, OrlaxDefines.SaveKey));
    }

    private void OnLoadGame(string text)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        StoreCloudRecord(text);
    }

    /// <summary>Makes a backend save record the device's profile: stored under the device key, compared with
    /// the backend (equal, so nothing is written), and the lobby loaded again to rebuild the profile from it.
    /// A text that is not a save record changes nothing.</summary>
    public static bool StoreCloudRecord(string text)
    {
        if (!TryRead(text, out _)) return false;
        UserData.CloudRecoveryPending = false;
        UserData.Instance.Save(text, UserData.SavePoint.LoadGameData, true);
        OrlaxDefines.Go(Orlax_Scene.SceneName.SceneLobby);
        return true;
    }

    internal static bool TryRead(string text, out SaveData record)
    {
        record = null!;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            record = SaveData.FromJson(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
