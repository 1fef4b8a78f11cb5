using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>Opens one of the game's pages (the privacy terms, the news), which the game's server names or serves.</summary>
public static class PageLink
{
    /// <summary>The notice when there is no server to take the page from (the game runs offline).</summary>
    public const string NoServerKey = "Link_NoServer";

    public static void Open(Uri? page)
    {
        if (page is null)
        {
            OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, NoServerKey);
            return;
        }
        Runtime.Current!.Services.Urls.Open(page.AbsoluteUri);
    }
}
