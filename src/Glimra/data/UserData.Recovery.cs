using System.Globalization;
using Glimra.Engine;

namespace Glimra.Data;

public sealed partial class UserData
{
    /// <summary>Plain-store key of the mark set while a profile that started over has not yet been offered
    /// the backend's copy.</summary>
    public const string CloudRecoveryKey = "CloudRecoveryPending";

    /// <summary>Key under which a backend copy the player chose not to load is kept, followed by a time stamp.</summary>
    public const string DeclinedCloudMarker = "_CLOUD_";

    /// <summary>
    /// True from a start without a readable device record (lost, or unreadable and kept aside) until the backend
    /// answered that it holds no save, or the player answered whether to load the one it holds. It lives in the
    /// plain store, so a question left unanswered when the app closes is asked again on the next start.
    /// </summary>
    public static bool CloudRecoveryPending
    {
        get => Runtime.Current?.Services.Plain.GetInt(CloudRecoveryKey, 0) == 1;
        set
        {
            if (Runtime.Current?.Services.Plain is not { } plain || CloudRecoveryPending == value) return;
            if (value) plain.SetInt(CloudRecoveryKey, 1);
            else plain.DeleteKey(CloudRecoveryKey);
            plain.Flush();
        }
    }

    /// <summary>Keeps a backend save record on the device beside the profile, so declining to load it loses nothing.</summary>
    public static string KeepDeclinedCloudRecord(string text)
    {
        var store = Store;
        var stamp = WallClock.Now().ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        var key = OrlaxDefines.SaveKey + DeclinedCloudMarker + stamp;
        for (var n = 2; store.HasKey(key); n++)
            key = OrlaxDefines.SaveKey + DeclinedCloudMarker + stamp + "_" + n;
        store.SetString(key, text);
        store.Flush();
        return key;
    }
}
