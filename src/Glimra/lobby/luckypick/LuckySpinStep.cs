namespace Glimra.Lobby;

/// <summary>What one frame of the lights did.</summary>
public enum LuckySpinStep
{
    /// <summary>The lit position stays.</summary>
    None = 0,

    /// <summary>The next position lit.</summary>
    Next = 1,

    /// <summary>The next position lit and it is the outcome: the lights stop.</summary>
    Result = 2,
}
