/*
 * Drives coroutines through a Runtime whose clock moves only when a test calls Run or Tick, so
 * resume times can be checked exactly. Setup loads a scene with one Probe, which owns the
 * sequences started by StartCoroutine. The routines write frame numbers, times or log entries into
 * captured locals, and the assertions read these after a known number of ticks. The tests cover
 * the kinds of yield, the place of a resume within the frame, and what ends a sequence when its
 * owner is disabled or destroyed.
 */
using System.Collections;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Core;

public class CoroutineTests
{
    private static (Runtime, Probe) Setup()
    {
        var rt = new Runtime();
        Probe? p = null;
        // The build callback runs inside Load, so p is set by the time Setup returns.
        rt.Scenes.Register("s", sc => p = sc.Root.CreateChild("n").AddComponent(new Probe()));
        rt.Scenes.Load("s");
        return (rt, p!);
    }

    [Fact]
    public void First_step_runs_at_once_and_next_frame_resumes_once_per_frame()
    {
        var (rt, p) = Setup();
        var steps = new List<long>();
        IEnumerator Routine()
        {
            steps.Add(rt.Clock.FrameCount);
            yield return null;
            steps.Add(rt.Clock.FrameCount);
            yield return null;
            steps.Add(rt.Clock.FrameCount);
        }
        var c = p.StartCoroutine(Routine());
        // StartCoroutine runs the routine to its first yield before it returns, so frame 0 is
        // logged without a tick.
        Assert.Equal([0L], steps);
        // Two ticks finish the routine; the third shows that a finished sequence adds no more
        // steps.
        rt.Run(3);
        Assert.Equal([0L, 1L, 2L], steps);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_realtime_wait_ignores_it()
    {
        var (rt, p) = Setup();
        double scaledAt = -1, realAt = -1;
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledAt = rt.Clock.RealTimeSinceStartup; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realAt = rt.Clock.RealTimeSinceStartup; }
        // At half scale a 0.1 s tick adds only 0.05 s of scaled time, so the 1 s scaled wait needs
        // 20 ticks, or 2.0 s of real time. The realtime wait ends after 10 ticks, at 1.0 s.
        // Running 25 ticks covers both.
        rt.Clock.TimeScale = 0.5f;
        p.StartCoroutine(Scaled());
        p.StartCoroutine(Real());
        rt.Run(25, 0.1);
        Assert.Equal(1.0, realAt, 3);
        Assert.Equal(2.0, scaledAt, 3);
    }

    [Fact]
    public void Nested_sequences_and_waiting_on_another_sequence()
    {
        var (rt, p) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner1"); yield return null; log.Add("inner2"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        IEnumerator Waiter(Coroutine other) { yield return other; log.Add("waiter"); }
        // Starting Outer enters Inner at once and logs "inner1". The waiter can go on only when
        // Outer has finished, so its entry comes last.
        var outer = p.StartCoroutine(Outer());
        p.StartCoroutine(Waiter(outer));
        rt.Run(3);
        Assert.Equal(["inner1", "inner2", "outer", "waiter"], log);
    }

    [Fact]
    public void End_of_frame_resumes_after_draw_in_the_same_frame()
    {
        var rt = new Runtime();
        var log = new List<string>();
        rt.Services.Renderer = new LoggingRenderer(log);
        Probe? p = null;
        rt.Scenes.Register("s", sc => p = sc.Root.CreateChild("n").AddComponent(new Probe { Log = log }));
        rt.Scenes.Load("s");
        IEnumerator Routine() { yield return WaitForEndOfFrame.Instance; log.Add("eof"); }
        // The frame check starts the routine from inside the first update, so its end-of-frame
        // wait falls in that same frame.
        p!.OnUpdate = () => { if (rt.Clock.FrameCount == 1) p.StartCoroutine(Routine()); };
        // Drops the Awake and OnEnable entries that loading the scene logged.
        log.Clear();
        rt.Tick(0.016);
        Assert.Equal(["p.Start", "p.Update", "p.LateUpdate", "draw", "eof"], log);
    }

    [Fact]
    public void Disabling_or_destroying_the_owner_stops_its_sequences()
    {
        var (rt, p) = Setup();
        var count = 0;
        IEnumerator Forever() { while (true) { count++; yield return null; } }
        p.StartCoroutine(Forever());
        rt.Run(2);
        p.Enabled = false;
        rt.Run(3);
        // One step at the start and two from the ticks make 3; the three ticks while disabled add
        // nothing.
        Assert.Equal(3, count);
        p.Enabled = true;
        var again = p.StartCoroutine(Forever());
        p.Node.Destroy();
        rt.Run(3);
        Assert.Equal(4, count);
        Assert.True(again.IsDone);
        // An inactive component hands back a finished sequence without running it.
        Assert.True(p.StartCoroutine(Forever()).IsDone);
        Assert.Equal(4, count);
    }

    [Fact]
    public void A_sequence_whose_last_step_disables_its_own_component_ends_cleanly()
    {
        var (rt, p) = Setup();
        // The last step deactivates the node that owns the running sequence, so the stop arrives
        // while the sequence is still being advanced.
        IEnumerator CloseSelf() { yield return new WaitForSeconds(0.1f); p.Node.SetActive(false); }
        IEnumerator Outer() { yield return CloseSelf(); }
        var plain = p.StartCoroutine(CloseSelf());
        rt.Run(10, 0.05);
        Assert.True(plain.IsDone);
        // Without this the component would be inactive and StartCoroutine would hand back a
        // finished sequence, so the nested case would pass without running.
        p.Node.SetActive(true);
        var nested = p.StartCoroutine(Outer());
        rt.Run(10, 0.05);
        Assert.True(nested.IsDone);
    }

    private sealed class LoggingRenderer(List<string> log) : IRenderer
    {
        public void Render(Runtime runtime) => log.Add("draw");
    }
}
