using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>
/// Gets a lost profile back: when the profile started over (no readable device record) and the backend
/// announces a save record of this account, asks once whether to load it, showing its stars, world and date.
/// Yes makes it the device's profile; no keeps it on the device beside the new one. Until the answer the
/// backend copy is not overwritten (the comparison holds the upload while the mark is set).
/// </summary>
public sealed class CloudRecovery : Component
{
    public const string AskKey = "MyInfo_Recovery_Ask";

    /// <summary>The question is showing and its answer awaited.</summary>
    public bool isAsking { get; private set; }

    /// <summary>Where the last declined backend copy was kept on the device, or empty.</summary>
    public string declinedKey { get; private set; } = "";

    protected override void Awake() =>
        EventManager.AddListener<string>(this, PlayFabCustom.EVENT.SaveGame, OnBackendCopy);

    private void OnBackendCopy(string text)
    {
        if (isAsking || !UserData.CloudRecoveryPending) return;
        // The backend announcing the device's own copy has nothing to give back.
        if (text == UserData.Instance.GetSaveData() || !PopupMyInfo.TryRead(text, out var record)) return;
        var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, Question(record));
        if (info == null) return;
        isAsking = true;
        info.YesFunction = _ => Load(text);
        info.NoFunction = _ => Decline(text);
    }

    /// <summary>The question with the record's stars, world and save time filled in.</summary>
    public static string Question(SaveData record) =>
        string.Format(CultureInfo.InvariantCulture, OrlaxDefines.GetLocalization(AskKey),
            ReaderFormat.Count(record.star),
            OrlaxDefines.GetWorldLevel(record.world_level),
            ReaderFormat.StoredDateTime(record.last_save, UserData.DateTimeFormat));

    private void Load(string text)
    {
        isAsking = false;
        PopupMyInfo.StoreCloudRecord(text);
    }

    private void Decline(string text)
    {
        isAsking = false;
        UserData.CloudRecoveryPending = false;
        declinedKey = UserData.KeepDeclinedCloudRecord(text);
    }
}
