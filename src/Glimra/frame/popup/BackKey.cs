using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The device back key for one frame. Several components test it every frame (the notice window, the
/// scene manager, the scene controllers); the first one to act takes it, so one press never both closes
/// something and opens something else.
/// </summary>
public static class BackKey
{
    private static long _consumedFrame = -1;
    private static Runtime? _runtime;

    /// <summary>True when the back key went down this frame and nobody has taken it yet.</summary>
    public static bool Pressed => Runtime.Current is { } rt && rt.Input.BackPressed && !IsConsumed;

    /// <summary>True when the back key was taken this frame.</summary>
    public static bool IsConsumed =>
        Runtime.Current is { } rt && ReferenceEquals(rt, _runtime) && _consumedFrame == rt.Clock.FrameCount;

    /// <summary>Takes this frame's back key press.</summary>
    public static void Consume()
    {
        if (Runtime.Current is not { } rt) return;
        _runtime = rt;
        _consumedFrame = rt.Clock.FrameCount;
    }

    /// <summary>True (and taken) when the back key went down this frame and was still free.</summary>
    public static bool TryConsume()
    {
        if (!Pressed) return false;
        Consume();
        return true;
    }
}
