namespace Glimra.Online;

/// <summary>One value of a player's user data.</summary>
public sealed class UserDataRecord
{
    public string Value = "";
    public DateTime LastUpdated;
    public string Permission = "";
}
