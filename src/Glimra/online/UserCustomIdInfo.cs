namespace Glimra.Online;

/// <summary>The custom-id entry of an account record.</summary>
public sealed class UserCustomIdInfo
{
    public string CustomId = "";
}
