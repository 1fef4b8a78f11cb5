using Glimra.Core;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The engine's generator as a source of the rules' draws, for what the scene draws outside a game's record.</summary>
public readonly struct EngineDraws(GameRandom random) : IDraws
{
    public int Below(int n) => random.Below(n);
}
