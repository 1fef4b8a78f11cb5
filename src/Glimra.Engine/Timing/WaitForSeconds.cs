namespace Glimra.Engine;

/// <summary>Yield to wait this many seconds of scaled engine time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
