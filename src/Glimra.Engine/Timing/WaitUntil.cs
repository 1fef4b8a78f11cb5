namespace Glimra.Engine;

/// <summary>Yield to resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition, checked once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
