namespace Glimra.Core;

/// <summary>A source of random draws; the rules take every draw through it so a seeded one replays a game.</summary>
public interface IDraws
{
    /// <summary>A random integer in [0, n); 0 when n ≤ 0.</summary>
    int Below(int n);
}
