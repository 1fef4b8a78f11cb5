namespace Glimra.Online;

/// <summary>The title part of an account record.</summary>
public sealed class UserTitleInfo
{
    /// <summary>The title display name, or null when none was set.</summary>
    public string? DisplayName;
}
