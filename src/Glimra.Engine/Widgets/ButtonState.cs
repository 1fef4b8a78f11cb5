namespace Glimra.Engine;

/// <summary>What a button looks like now.</summary>
public enum ButtonState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer rests over it without pressing.</summary>
    Hover,
    /// <summary>Held down.</summary>
    Pressed,
    /// <summary>Not accepting input.</summary>
    Disabled,
}
