using Glimra.Online;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>The Game Center local player's id, registered by the store game-service bridge where the
    /// platform has one; none reads as empty.</summary>
    public Func<string>? GameCenterId { get; set; }

    /// <summary>The signed-in Google Play Games player's id, registered like <see cref="GameCenterId"/>.</summary>
    public Func<string>? GooglePlayId { get; set; }

    /// <summary>The game the next game scene shows instead of a game of the player's: set by whoever fetched it (the
    /// ranking's watch button), taken by the scene as it starts.</summary>
    public WatchedGame? WatchRequest { get; set; }

    /// <summary>Behind <see cref="PlayFabCenter"/>: the backend's latest answers in this run.</summary>
    internal PlayFabCenter.Answers Answers { get; } = new();

    /// <summary>Behind <see cref="ServerData"/>: the settings taken from title data in this run.</summary>
    internal ServerData.Settings TitleSettings { get; } = new();

    /// <summary>Behind <see cref="PlayFabManager.Instance"/>.</summary>
    internal PlayFabManager? BackendManager { get; set; }

    /// <summary>Behind <see cref="PlayFabCustom.Instance"/>.</summary>
    internal PlayFabCustom? BackendCustom { get; set; }
}
