using Glimra.Game;

namespace Glimra;

public sealed partial class GameContext
{
    /// <summary>Behind <see cref="GameManager.isPlaying"/>: a game is running.</summary>
    internal bool IsPlaying { get; set; }

    /// <summary>Behind <see cref="EffectManager.Instance"/>.</summary>
    internal EffectManager? EffectsInstance { get; set; }
}
