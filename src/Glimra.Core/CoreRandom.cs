namespace Glimra.Core;

/// <summary>
/// A seeded generator (SplitMix64) whose sequence is fixed by this code alone, not by a runtime's library, so a
/// game recorded by one build replays the same on any other machine.
/// </summary>
public sealed class CoreRandom : IDraws
{
    private ulong _state;

    public CoreRandom(ulong seed) => _state = seed;

    public ulong State => _state;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public int Below(int n) => n <= 0 ? 0 : (int)(((Next() >> 32) * (ulong)n) >> 32);
}
