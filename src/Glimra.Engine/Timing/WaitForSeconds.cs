namespace Glimra.Engine;

/// <summary>Yield to wait this many seconds of scaled engine time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait. Read when the wait is yielded, so a sequence that waits over and over
    /// may keep one wait and set its seconds before each yield instead of making one each time.</summary>
    public float Seconds { get; set; } = seconds;
}
