namespace Glimra.Engine;

/// <summary>How a looping tween starts its next play.</summary>
public enum LoopType
{
    /// <summary>Every play runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Plays alternate forwards and backwards.</summary>
    Yoyo,
}
