/*
 * Drives iterator-based sequences and keeps the unfinished ones in one list. Start runs a sequence
 * at once up to its first wait; after that RunFrame resumes those whose wait is over, and
 * RunEndOfFrame those waiting for the end of the frame. All three go through Step, which stores
 * the next wait on the coroutine for Ready to test. Stopping only marks a sequence and
 * RunEndOfFrame alone removes it, so a step may start or stop others while a pass walks the list
 * by index.
 */
using System.Collections;

namespace Glimra.Engine;

/// <summary>Runs the timed sequences of all components at their two points of the frame.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = [];
    private readonly Clock _clock;

    internal CoroutineRunner(Clock clock) => _clock = clock;

    /// <summary>Sequences not yet finished.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            // An inactive component cannot run a sequence; the caller gets a finished one.
            c.Stop();
            return c;
        }
        // Stamped before the first step so that RunFrame does not step the sequence again in the
        // frame it started.
        c.LastStepFrame = _clock.FrameCount;
        Step(c);
        if (!c.IsDone) _running.Add(c);
        return c;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running) if (c.Owner == owner) c.Stop();
    }

    /// <summary>Resumes sequences whose wait is over (the frame's timed-sequence step).</summary>
    internal void RunFrame()
    {
        // Steps may append sequences through Start; fixing the count leaves those for a later
        // frame.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.LastStepFrame == _clock.FrameCount) continue;
            if (!c.Owner.IsActiveAndEnabled) { c.Stop(); continue; }
            if (!Ready(c)) continue;
            c.LastStepFrame = _clock.FrameCount;
            Step(c);
        }
    }

    /// <summary>Resumes sequences waiting for the end of the frame, then drops finished ones.</summary>
    internal void RunEndOfFrame()
    {
        // The count is read afresh, so a sequence started by one of these steps and already
        // waiting for the end of the frame resumes in this same pass.
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Wait != Coroutine.WaitKind.EndOfFrame) continue;
            if (!c.Owner.IsActiveAndEnabled) { c.Stop(); continue; }
            Step(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>
    /// The 1e-9 slack absorbs rounding in the times. EndOfFrame falls to false because only
    /// RunEndOfFrame resumes it.
    /// </summary>
    private bool Ready(Coroutine c) => c.Wait switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.Scaled => _clock.Time >= c.ResumeAt - 1e-9,
        Coroutine.WaitKind.Realtime => _clock.RealTimeSinceStartup >= c.ResumeAt - 1e-9,
        Coroutine.WaitKind.Coroutine => c.WaitingFor!.IsDone,
        Coroutine.WaitKind.Until => c.Until!(),
        _ => false,
    };

    /// <summary>
    /// Runs the innermost iterator until something must be waited for; when a nested one ends, its
    /// parent goes on within the same call.
    /// </summary>
    private void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            if (c.Stack.Count == 0) { c.Stop(); return; }
            var top = c.Stack.Peek();
            if (!top.MoveNext())
            {
                // The last step may have stopped its own sequence (its component was disabled), which empties the stack.
                if (c.Stack.Count > 0) c.Stack.Pop();
                if (c.Stack.Count == 0) c.Stop();
                continue;
            }
            // A routine that stopped itself and then yielded must not get a nested iterator pushed
            // onto its cleared stack.
            if (c.IsDone) return;
            switch (top.Current)
            {
                case WaitForSeconds w:
                    c.Wait = Coroutine.WaitKind.Scaled;
                    c.ResumeAt = _clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = Coroutine.WaitKind.Realtime;
                    c.ResumeAt = _clock.RealTimeSinceStartup + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    c.Wait = Coroutine.WaitKind.Until;
                    c.Until = u.Condition;
                    return;
                case Coroutine other:
                    // Already finished, so the sequence carries on without losing a frame.
                    if (other.IsDone) continue;
                    c.Wait = Coroutine.WaitKind.Coroutine;
                    c.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                default:
                    // Null or an unrecognised value waits one frame.
                    c.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
