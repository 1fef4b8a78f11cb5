using Glimra.Frame;

namespace Glimra.Game;

/// <summary>The game scene's root: reveals the scene once it has loaded.</summary>
public sealed class SceneGame : SceneBase
{
}
