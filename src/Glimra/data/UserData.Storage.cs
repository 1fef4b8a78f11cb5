/*
 * Stores the player's profile as JSON text in the settings store under OrlaxDefines.SaveKey and
 * passes it on to the backend. Load resets the profile and then fills it from the stored record.
 * The Save overload without text stamps the profile and serialises it for the other overload,
 * which writes and flushes locally before it uploads. Uploads of saves need a logged-in backend,
 * and a banned profile is neither saved nor uploaded by the Save methods.
 */
using System.Globalization;
using Glimra.Engine;

namespace Glimra.Data;

public sealed partial class UserData
{
    /// <summary>Labels of the save points; only <see cref="Closing"/> behaves differently.</summary>
    public static class SavePoint
    {
        public const string Load = "Load";
        public const string Empty = "empty";
        public const string IntroComplete = "Intro Complete";
        public const string ApplicationQuit = "ApplicationQuit";
        public const string Closing = "OnApplicationQuit";
        public const string Background = "OnApplicationPause";
        public const string GameResult = "Game Result";
        public const string ItemSelect = "Item Select";
        public const string Rebirth = "Rebirth";
        public const string BestScore = "BestScore";
        public const string LevelUp = "Level UP";
        public const string FriendsBuy = "Friends Buy";
        public const string ArtifactBuy = "Artifact Buy";
        public const string EquipArtifact = "EquipArtifact";
        public const string NonEquipArtifact = "NonEquipArtifact";
        public const string LuckyPickReward = "LuckyPick Reward";
        public const string ShopItemBuy = "Shop Item Buy";
        public const string RewardItem = "RewardItem";
        public const string OptionChange = "Option Change";
        public const string Privacy = "Privacy";
        public const string ResponseGetLeaderboardAround = "ResponseGetLeaderboardAround";
        public const string PopupMyInfo = "PopupMyInfo";
        public const string UpdateDisplayName = "UpdateDisplayName";
        public const string SaveGameData = "SaveGameData";
        public const string LoadGameData = "LoadGameData";
    }

    /// <summary>
    /// The hour has no leading zero and runs from 0 to 23, as in "9:05:07". Format it with the
    /// invariant culture, as Save does, because "/" and ":" otherwise become the current culture's
    /// separators.
    /// </summary>
    public const string DateTimeFormat = "MM/dd/yyyy H:mm:ss";

    /// <summary>Key under which an unreadable stored record is kept, followed by a time stamp.</summary>
    public const string InvalidRecordMarker = "_INVALID_";

    /// <summary>
    /// Looked up on each use and throws when no runtime is running, so loading, saving and
    /// resetting need one.
    /// </summary>
    private static IKeyValueStore Store =>
        Runtime.Current?.Services.Settings
        ?? throw new InvalidOperationException("No runtime is running, so the save store cannot be reached.");

    public string GetSaveData() => Store.GetString(OrlaxDefines.SaveKey, "");

    public void Load()
    {
        var text = GetSaveData();
        // Resetting before the checks below means that each early return leaves a fresh profile,
        // not the previous values.
        ResetData();
        if (text.Length == 0)
        {
            // Before the first save, whose compare-and-upload must not overwrite a backend copy unasked.
            CloudRecoveryPending = true;
            Save(SavePoint.Load, true);
            // Save writes nothing when the profile is banned or no scene manager exists, so the
            // text can still be empty; then the reset profile simply stays in memory. Otherwise
            // the new record goes through the same parsing as an old one.
            text = GetSaveData();
            if (text.Length == 0)
                return;
        }

        SaveData record;
        try
        {
            // Only a FormatException counts as an unreadable record; other exceptions reach the
            // caller.
            record = SaveData.FromJson(text);
        }
        catch (FormatException)
        {
            // Kept aside so nothing is lost; the reset profile stands and the next save writes a valid record.
            KeepInvalidRecord(text);
            CloudRecoveryPending = true;
            return;
        }
        // A stored level of -1 is turned into 0 before it reaches the profile; other values pass
        // unchanged.
        if (record.pet3Level == -1)
            record.pet3Level = 0;
        if (record.pet4Level == -1)
            record.pet4Level = 0;
        record.CopyTo(this);
    }

    public void Save(string save_point, bool is_last_save)
    {
        // Leaves before the version is raised, so a skipped save changes nothing in the profile.
        if (isBan || !OrlaxDefines.HaveManager())
            return;
        // The version, locale, device and time are set before CopyFrom, so the record carries the
        // new values: a profile at version 5 is written as version 6.
        save_version++;
        // What friends read as the player's language: the one the game shows, which the desktop may not name (C.UTF-8).
        locale = GlobalOption.Instance is { } option ? option.currentLanguage.ToString() : OrlaxDefines.SystemLanguageName;
        device = OrlaxDefines.PlatformName;
        last_save = WallClock.Now().ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        var record = new SaveData();
        record.CopyFrom(this);
        Save(record.ToJson(), save_point, is_last_save);
    }

    /// <summary>
    /// Takes finished record text and stores it as given, without raising the version or checking
    /// for a scene manager. Empty text is ignored, so it cannot replace a stored record.
    /// </summary>
    public void Save(string data, string save_point, bool is_last_save)
    {
        if (string.IsNullOrEmpty(data) || isBan)
            return;
        var store = Store;
        store.SetString(OrlaxDefines.SaveKey, data);
        store.Flush();
        // The local copy is already flushed here, so the closing save skips only the upload. The
        // test compares the label's text: ApplicationQuit is a different label and still uploads.
        if (save_point == SavePoint.Closing)
            return;
        if (is_last_save)
            LastVersionSavePlayFab(data);
        else
            CurrentSavePlayFab(data);
    }

    /// <summary>
    /// Deletes only the stored record; the profile in memory keeps its values, and a later Save
    /// writes them back. A Load after this takes the path for an empty store.
    /// </summary>
    public void Reset()
    {
        var store = Store;
        store.DeleteKey(OrlaxDefines.SaveKey);
        store.Flush();
    }

    public void UploadScore(int score) => UploadScore(score, null);

    public void UploadScore(int score, byte[]? record)
    {
        // A score of 0 or below is not sent, nor is one from a profile whose isPrivacy is false.
        if (isBan || score <= 0 || !isPrivacy)
            return;
        // A game's record goes to the backend logged in or not: a score on the server's seed waits there for the server.
        if (record != null)
        {
            GameContext.Current.Backend?.UpdateStatistic(OrlaxDefines.TopScore, score, record);
            return;
        }
        if (LoggedInBackend() is { } backend) backend.UpdateStatistic(OrlaxDefines.TopScore, score);
    }

    public void LastVersionSavePlayFab(string data)
    {
        if (LoggedInBackend() is { } backend)
            backend.RequestUserSave(OrlaxDefines.SaveKey, data);
    }

    public void CurrentSavePlayFab(string data)
    {
        if (LoggedInBackend() is { } backend)
            backend.UpdateUserData(OrlaxDefines.SaveKey, data);
    }

    private static IProfileBackend? LoggedInBackend() =>
        GameContext.Current.Backend is { IsLoggedIn: true } backend ? backend : null;

    private static void KeepInvalidRecord(string text)
    {
        var store = Store;
        var stamp = WallClock.Now().ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        var key = OrlaxDefines.SaveKey + InvalidRecordMarker + stamp;
        // Two bad records within one second share a stamp, so the second gets "_2" and the next
        // "_3" instead of overwriting the first.
        for (var n = 2; store.HasKey(key); n++)
            key = OrlaxDefines.SaveKey + InvalidRecordMarker + stamp + "_" + n;
        store.SetString(key, text);
        store.Flush();
    }
}
