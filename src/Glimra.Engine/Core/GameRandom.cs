namespace Glimra.Engine;

/// <summary>The engine's shared random generator; seedable so tests replay the same draws.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>Creates a generator, seeded when <paramref name="seed"/> is given.</summary>
    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A random integer in [0, n); 0 when n ≤ 0.</summary>
    public int Below(int n) => n <= 0 ? 0 : _random.Next(n);

    /// <summary>A random integer in [min, max) (max exclusive); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A random float in [min, max] (both inclusive, as game code expects of float ranges).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A random float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();
}
