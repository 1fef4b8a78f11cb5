namespace Glimra.Online;

/// <summary>Player ids of the store game services, set by their bridges where a platform has one.</summary>
public static class StoreIds
{
    /// <summary>The Game Center local player's id, or empty.</summary>
    public static Func<string>? GameCenterId { get; set; }

    /// <summary>The signed-in Google Play Games player's id, or empty.</summary>
    public static Func<string>? GooglePlayId { get; set; }
}
