using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Online;

/// <summary>
/// The cloud-save comparison: every user-data answer meets this handler, which uploads the device copy when it
/// is newer than the backend copy (with a backup every hundredth version) and otherwise announces the backend
/// copy. One lives on the backend manager's object for the whole run.
/// </summary>
public sealed class PlayFabCustom : Component
{
    public enum EVENT
    {
        LoadGame = 0,
        SaveGame = 1,
    }

    public const int BackupEvery = 100;

    private static PlayFabCustom? _instance
    {
        get => GameContext.Current.BackendCustom;
        set => GameContext.Current.BackendCustom = value;
    }

    public static PlayFabCustom? Instance => _instance is { IsDestroyed: false } live ? live : null;

    private static PlayFabManager Manager => PlayFabManager.Instance;

    protected override void Awake()
    {
        if (Instance is not null) return;
        _instance = this;
        EventManager.AddListener<GetUserDataResult>(this, PlayFabManager.RESPONSE_EVENT.GetUserDataResult, ResponseGetUserData);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Writes the device copy to the backend, and on every hundredth version also as the backup.</summary>
    public void SaveDataLocalToServer(PlayFabData data)
    {
        var readable = TryReadVersion(data.Data, out var version);
        Manager.RequestUpdateUserData(data.Key, data.Data);
        if (readable && version >= BackupEvery && version % BackupEvery == 0) BackupSavePlayFab(data.Data);
    }

    public void BackupSavePlayFab(string data)
    {
        var manager = Manager;
        if (!manager.IsLogin) return;
        manager.RequestUpdateUserData(manager.GetKey("BACKUP"), data);
    }

    private void ResponseGetUserData(GetUserDataResult result)
    {
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        if (result.CustomData is not PlayFabData data) return;
        switch (data.Kind)
        {
            case PlayFabData.KIND.User_Load:
                if (result.Data.TryGetValue(data.Key, out var loaded)) EventManager.Broadcast(EVENT.LoadGame, loaded.Value);
                break;
            case PlayFabData.KIND.User_Save:
                CompareAndUpload(result, data);
                break;
        }
    }

    private void CompareAndUpload(GetUserDataResult result, PlayFabData data)
    {
        if (!result.Data.TryGetValue(data.Key, out var stored))
        {
            // Nothing on the backend to offer back: a profile that started over is simply the first copy.
            UserData.CloudRecoveryPending = false;
            SaveDataLocalToServer(data);
            return;
        }
        if (!TryReadVersion(data.Data, out var device)) return;
        // A backend copy that is not a save record at all holds nothing to keep: the device copy replaces it.
        if (!TryReadVersion(stored.Value, out var backend))
        {
            UserData.CloudRecoveryPending = false;
            SaveDataLocalToServer(data);
            return;
        }
        // A profile that started over keeps its hands off the backend copy until the player was asked about it.
        if (device > backend && !UserData.CloudRecoveryPending)
        {
            SaveDataLocalToServer(data);
            return;
        }
        EventManager.Broadcast(EVENT.SaveGame, stored.Value);
    }

    private static bool TryReadVersion(string text, out int version)
    {
        version = 0;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            version = SaveData.FromJson(text).save_version;
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
