using Glimra.Data;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The invite buttons of the friends tab and the friends ranking: the share text goes to the clipboard
/// and out with the promotion picture.</summary>
public static class Invite
{
    public const string Picture = "Images/promotion";

    public static void Share()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var text = OrlaxDefines.ShareText();
        ClipBoard.ExportString(text);
        OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_Coupon_Message.ToString());
        Orlax_Common.Instance?.SharePhoto(Picture, text, tell: false);
    }
}
