namespace Glimra.Core;

/// <summary>What the game timer is doing: draining, poisoned (refills are swallowed) or held by a fever.</summary>
public enum TimerStatus : byte
{
    Normal = 0,
    Poison = 1,
    Fever = 2,
}
