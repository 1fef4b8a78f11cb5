namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>Behind <see cref="Game.GameManager.isPlaying"/>: a game is running.</summary>
    internal bool isPlaying;
}
