namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>The Game Center local player's id, registered by the store game-service bridge where the
    /// platform has one; none reads as empty.</summary>
    public Func<string>? GameCenterId { get; set; }

    /// <summary>The signed-in Google Play Games player's id, registered like <see cref="GameCenterId"/>.</summary>
    public Func<string>? GooglePlayId { get; set; }
}
