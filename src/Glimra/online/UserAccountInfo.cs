namespace Glimra.Online;

/// <summary>The logged-in player's account record: player id, custom-id entry and title display name.</summary>
public sealed class UserAccountInfo
{
    public string PlayFabId = "";

    /// <summary>The linked custom id, or null when the account has none.</summary>
    public UserCustomIdInfo? CustomIdInfo;

    public UserTitleInfo? TitleInfo;
}
