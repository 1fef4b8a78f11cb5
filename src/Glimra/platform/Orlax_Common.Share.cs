using Glimra.Frame;
using System.Collections;
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Platform;

public sealed partial class Orlax_Common
{
    /// <summary>Where the last share went (a picture path on the desktop), or null.</summary>
    public string? LastSharedPath { get; private set; }

    /// <summary>Shares a capture of the whole screen with <paramref name="msg"/> (the share text when empty).</summary>
    public void ShareFullScreen(string? msg) => StartCoroutine(IE_ShareFullScreen(msg));

    /// <summary>Shares the picture file <paramref name="texture"/> with <paramref name="msg"/> (a texture that is no
    /// file, a resource path, shares the text alone), tells the player where it went unless the caller already says
    /// (<paramref name="tell"/> false), then announces <see cref="EVENT.SharePhotoComplete"/>.</summary>
    public void SharePhoto(string? texture, string? msg, bool tell = true) =>
        StartCoroutine(IE_SharePhoto(texture is not null && File.Exists(texture) ? texture : null, msg, tell: tell));

    /// <summary>Localisation keys of what a share did: a picture saved (its path as {0}), the text copied, nothing.</summary>
    public const string SharedPictureKey = "Share_Saved";

    public const string SharedTextKey = "Share_Copied";

    public const string ShareFailedKey = "Share_Failed";

    /// <summary>The support mail: the game's title as subject, language, version, platform and backend id as body.</summary>
    public bool SendMail()
    {
        var subject = string.Format(CultureInfo.InvariantCulture, "[{0}]", OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Title));
        var body = string.Format(
            CultureInfo.InvariantCulture,
            "[Locale : {0}, Version : {1}, OS : {2}, ID: : {3}]",
            Localization.Current?.Language ?? "",
            client_version,
            PlatformName,
            GameContext.Current.Backend?.PlayFabId ?? "");
        return SendMail(subject, body);
    }

    /// <summary>A mail with <paramref name="title"/> and <paramref name="body"/> to the support address.</summary>
    public bool SendMail(string title, string body) => Runtime.Services.Mail.Compose(supportAddress, title ?? "", body ?? "");

    /// <summary>Name of the running platform, as the save record and the news filter name it.</summary>
    public static string PlatformName => OrlaxDefines.PlatformName;

    private IEnumerator IE_ShareFullScreen(string? msg)
    {
        if (string.IsNullOrEmpty(msg)) msg = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_ShareText);
        yield return WaitForEndOfFrame.Instance;
        var path = Orlax_Camera.SaveScreenshot();
        yield return IE_SharePhoto(path, msg, isOwnCapture: true);
    }

    private IEnumerator IE_SharePhoto(string? texture, string? msg, bool isOwnCapture = false, bool tell = true)
    {
        OrlaxDefines.SetTouch(false);
        yield return WaitForEndOfFrame.Instance;
        try
        {
            LastSharedPath = Runtime.Services.Share.Share(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Title), msg ?? "", texture);
        }
        finally
        {
            // The share keeps its own copy; the capture in the temporary folder was only for it.
            if (isOwnCapture && texture != null) DeleteCapture(texture);
        }
        OrlaxDefines.SetTouch(true);
        // The desktop's share sheet is a file and the clipboard: without a word the button seems to do nothing.
        if (tell) TellShared(LastSharedPath);
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        EventManager.Broadcast(EVENT.SharePhotoComplete);
    }

    private static void TellShared(string? where)
    {
        var text = where switch
        {
            null => OrlaxDefines.GetLocalization(ShareFailedKey),
            "clipboard" => OrlaxDefines.GetLocalization(SharedTextKey),
            _ => string.Format(CultureInfo.InvariantCulture, OrlaxDefines.GetLocalization(SharedPictureKey), where),
        };
        OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, text);
    }

    private static void DeleteCapture(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
