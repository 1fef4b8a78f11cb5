using System.Collections;

namespace Glimra.Engine;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The component that runs this sequence.</summary>
    public Component Owner { get; }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Wait;
    internal double ResumeAt;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Until;
    internal long LastStepFrame = -1;

    /// <summary>Stops the sequence; it takes no further step.</summary>
    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
    }

    internal enum WaitKind { NextFrame, Scaled, Realtime, EndOfFrame, Coroutine, Until }
}
