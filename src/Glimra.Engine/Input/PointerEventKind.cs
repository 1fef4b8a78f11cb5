namespace Glimra.Engine;

/// <summary>What a pointer did.</summary>
public enum PointerEventKind
{
    /// <summary>Finger / button went down.</summary>
    Down,
    /// <summary>Pointer moved (with or without the button held).</summary>
    Move,
    /// <summary>Finger / button went up.</summary>
    Up,
    /// <summary>The wheel turned by <see cref="PointerEvent.Wheel"/> notches over the position.</summary>
    Wheel,
}
