namespace Glimra.Online;

/// <summary>One entry of the backend friends list.</summary>
public sealed class FriendInfo
{
    public string FriendPlayFabId = "";
    public string TitleDisplayName = "";
    public List<string> Tags = [];
}
