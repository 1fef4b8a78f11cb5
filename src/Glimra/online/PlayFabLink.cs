namespace Glimra.Online;

/// <summary>The backend title used for one environment.</summary>
public sealed class PlayFabLink
{
    public PlayFabManager.SERVER server;
    public string titleId = "";

    public PlayFabLink()
    {
    }

    public PlayFabLink(PlayFabManager.SERVER server, string titleId)
    {
        this.server = server;
        this.titleId = titleId;
    }
}
