namespace Glimra.Online;

/// <summary>What applying title data asks of the lobby.</summary>
public sealed class TitleDataOutcome
{
    /// <summary>"Version" is newer than the client: the update notice is due.</summary>
    public bool NeedsUpdate;

    /// <summary>"BanList" names the player's backend id.</summary>
    public bool IsBanned;
}
