/*
 * Drives the engine's frame loop by hand and checks which calls reach components, in what order,
 * and when. A test builds a Runtime, registers a scene builder, loads it, advances frames with
 * Tick or Run, then compares a string log that the components write to. Probe entries have the
 * form tag.Call, with "p" as the tag when none is given. Load and AddComponent act at once, so
 * wake and enable entries are there before the first Tick, while Start and the updates need a
 * frame. The later tests cover the clock, parent transforms and the main loop queue in the same
 * way.
 */
using Glimra.Engine;

namespace Glimra.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Registers the builder under "s" and loads it straight away, so build has already run when
    /// this returns. That is why tests can fill captured variables inside the lambda and use them
    /// on the next line. A null build gives an empty scene.
    /// </summary>
    private static (Runtime Runtime, Scene Scene) NewScene(Action<Scene>? build = null)
    {
        var rt = new Runtime(seed: 1);
        rt.Scenes.Register("s", sc => build?.Invoke(sc));
        return (rt, rt.Scenes.Load("s"));
    }

    [Fact]
    public void Components_wake_enable_start_update_in_order()
    {
        var log = new List<string>();
        var (rt, _) = NewScene(sc => sc.Root.CreateChild("a").AddComponent(new Probe { Log = log }));
        // No frame has run yet: waking and enabling belong to adding the component to a live node,
        // not to the loop.
        Assert.Equal(["p.Awake", "p.OnEnable"], log);
        rt.Tick(0.016);
        rt.Tick(0.016);
        // Two ticks give one Start but two Update and LateUpdate pairs, so Start runs once, ahead
        // of the first update.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"], log);
    }

    [Fact]
    public void Late_updates_reach_every_type_that_has_one_through_any_base_in_order_and_stop_when_destroyed()
    {
        // The frame loop calls LateUpdate only on types with a body of their own; one inherited from a base counts.
        var log = new List<string>();
        Node? gone = null;
        var (rt, _) = NewScene(sc =>
        {
            sc.Root.CreateChild("a").AddComponent(new Probe { Log = log, Tag = "a" });
            // Sits between the two logging nodes so that a type without a LateUpdate body must be
            // passed over without upsetting the order of the others.
            sc.Root.CreateChild("plain").AddComponent<Plain>();
            sc.Root.CreateChild("b").AddComponent(new Inherits { Log = log });
            gone = sc.Root.CreateChild("c");
            gone.AddComponent(new Probe { Log = log, Tag = "c" });
        });
        // This frame uses up the Start calls, so the log compared below holds only per-frame
        // calls.
        rt.Tick(0.016);
        log.Clear();
        gone!.Destroy();
        rt.Tick(0.016);
        // The log was cleared before Destroy, so the teardown entries of "c" are in it and are
        // filtered out here. What remains shows no update for "c".
        Assert.Equal(["a.Update", "a.LateUpdate", "inherited.LateUpdate"], log.Where(l => !l.EndsWith("Disable", StringComparison.Ordinal) && !l.EndsWith("Destroy", StringComparison.Ordinal)));
    }

    private sealed class Plain : Component;

    private abstract class LateBase : Component
    {
        public List<string> Log { get; init; } = [];

        protected internal override void LateUpdate() => Log.Add("inherited.LateUpdate");
    }

    private sealed class Inherits : LateBase;

    [Fact]
    public void Inactive_nodes_get_no_calls_until_activated()
    {
        var log = new List<string>();
        Node? child = null;
        var (rt, _) = NewScene(sc =>
        {
            var parent = sc.Root.CreateChild("parent");
            // The parent is switched off before the child exists, so the component is added under
            // an inactive ancestor and even Awake is held back.
            parent.SetActive(false);
            child = parent.CreateChild("child");
            child.AddComponent(new Probe { Log = log });
        });
        rt.Run(3);
        Assert.Empty(log);
        // Only the parent is switched; the child's own flag was never cleared, so it becomes
        // active through the hierarchy and gets the full sequence from Awake on.
        child!.Parent!.SetActive(true);
        rt.Tick(0.016);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], log);
        child.SetActive(false);
        rt.Tick(0.016);
        // The last entry is still OnDisable after a whole frame, so the disabled component got no
        // update after it.
        Assert.Equal("p.OnDisable", log[^1]);
    }

    [Fact]
    public void Detached_nodes_are_not_live()
    {
        _ = new Runtime();
        var log = new List<string>();
        var node = new Node("loose");
        // The node hangs under no scene root, so adding a component to it triggers no Awake.
        node.AddComponent(new Probe { Log = log });
        Assert.Empty(log);
        Assert.False(node.ActiveInHierarchy);
    }

    [Fact]
    public void Scene_load_destroys_previous_scene_but_keeps_persistent_nodes()
    {
        var log = new List<string>();
        var rt = new Runtime();
        Probe? kept = null;
        Probe? gone = null;
        rt.Scenes.Register("one", sc =>
        {
            gone = sc.Root.CreateChild("g").AddComponent(new Probe { Log = log, Tag = "gone" });
            var k = sc.Root.CreateChild("k");
            kept = k.AddComponent(new Probe { Log = log, Tag = "kept" });
        });
        rt.Scenes.Register("two", _ => { });
        rt.Scenes.Load("one");
        // Must come between the two loads: it takes the node out of what loading "two" tears down.
        // The missing OnDisable entry shows that the node is not switched off on the way.
        rt.Scenes.DontDestroyOnLoad(kept!.Node);
        rt.Scenes.Load("two");
        Assert.True(gone!.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.IsActiveAndEnabled);
        Assert.Contains("gone.OnDestroy", log);
        Assert.DoesNotContain("kept.OnDisable", log);
    }

    [Fact]
    public void Async_load_builds_scene_on_next_frame_and_unknown_names_are_reported()
    {
        var rt = new Runtime();
        var built = 0;
        rt.Scenes.Register("next", _ => built++);
        var op = rt.Scenes.LoadAsync("next");
        // Asking for the load only queues it; the builder runs inside the next Tick, and the
        // operation is done by the end of that frame.
        Assert.False(op.IsDone);
        Assert.Equal(0, built);
        rt.Tick(0.016);
        Assert.True(op.IsDone);
        Assert.Equal("next", rt.Scenes.Active!.Name);
        // An unknown name throws from the call itself, with the name in the message, and does not
        // wait for the next frame.
        var ex = Assert.Throws<KeyNotFoundException>(() => rt.Scenes.LoadAsync("missing"));
        Assert.Contains("missing", ex.Message);
    }

    [Fact]
    public void Component_added_during_update_starts_before_its_first_update()
    {
        var log = new List<string>();
        Node? host = null;
        var (rt, _) = NewScene(sc => host = sc.Root.CreateChild("h"));
        // The spawner gets a list of its own, so the shared log holds only the entries of the
        // component it spawns.
        var spawner = host!.AddComponent(new Probe { Log = [] });
        var spawned = false;
        spawner.OnUpdate = () =>
        {
            // OnUpdate runs in both frames; without the flag a second component would be spawned
            // and spoil the log.
            if (spawned) return;
            spawned = true;
            host.CreateChild("late").AddComponent(new Probe { Log = log, Tag = "late" });
        };
        rt.Run(2);
        // Two frames give only one update pair: the component wakes during the first frame, then
        // starts and updates in the second.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_mid_frame_stops_updates_and_quit_reaches_live_components()
    {
        var log = new List<string>();
        Probe? a = null;
        var (rt, _) = NewScene(sc =>
        {
            a = sc.Root.CreateChild("a").AddComponent(new Probe { Log = log, Tag = "a" });
            sc.Root.CreateChild("b").AddComponent(new Probe { Log = log, Tag = "b" });
        });
        rt.Tick(0.016);
        a!.Node.Destroy();
        // Cleared after Destroy, unlike in the late update test, so no teardown entry of "a" may
        // arrive as late as the next frame either.
        log.Clear();
        rt.Tick(0.016);
        Assert.DoesNotContain(log, l => l.StartsWith("a.", StringComparison.Ordinal));
        rt.Quit();
        // A second Quit must not reach the component again; the count below stays at 1.
        rt.Quit();
        Assert.Equal(1, log.Count(l => l == "b.Quit"));
    }

    [Fact]
    public void Clock_scales_and_counts()
    {
        var rt = new Runtime();
        rt.Clock.TimeScale = 0.5f;
        // Ten frames of 0.1 s at half speed: real time is 10 x 0.1 = 1.0, scaled time 0.5 and the
        // scaled delta 0.05.
        rt.Run(10, 0.1);
        Assert.Equal(10, rt.Clock.FrameCount);
        Assert.Equal(1.0, rt.Clock.RealTimeSinceStartup, 6);
        Assert.Equal(0.5, rt.Clock.Time, 5);
        Assert.Equal(0.05f, rt.Clock.DeltaTime, 5);
        // A zero scale stops scaled time only; the unscaled delta still reports the 0.1 s passed
        // in.
        rt.Clock.TimeScale = 0;
        rt.Tick(0.1);
        Assert.Equal(0f, rt.Clock.DeltaTime);
        Assert.Equal(0.1f, rt.Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Transform_world_position_follows_parents()
    {
        _ = new Runtime();
        // The child's offset (10, 0) is scaled by 2 to (20, 0), turned by 90 degrees to (0, 20),
        // then moved by (100, 50), which gives (100, 70).
        var parent = new Node("p") { LocalPosition = new(100, 50, 0), LocalScale = new(2, 2, 1), LocalRotation = 90 };
        var child = parent.AddChild(new Node("c") { LocalPosition = new(10, 0, 0) });
        var world = child.Position;
        Assert.Equal(100, world.X, 3);
        Assert.Equal(70, world.Y, 3);
        // Setting the world position has to run the parent's transform backwards into a local one;
        // reading it again gives the same point.
        child.Position = new(0, 0, 0);
        Assert.Equal(0, child.Position.X, 3);
        Assert.Equal(0, child.Position.Y, 3);
        // A node can't be put under its own descendant, as that would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Main_loop_queue_runs_posted_work_on_the_frame_and_defers_reposts()
    {
        var rt = new Runtime();
        var order = new List<int>();
        // Posts from another thread to show that the queue accepts work from outside the loop.
        // Join makes sure that the work is queued before the log is checked.
        var thread = new Thread(() => rt.MainLoop.Post(() =>
        {
            order.Add(1);
            // Posted while the queue is being run, so it waits for the next frame; an action that
            // reposts itself therefore can't hold up a frame forever.
            rt.MainLoop.Post(() => order.Add(2));
        }));
        thread.Start();
        thread.Join();
        Assert.Empty(order);
        rt.Tick(0.016);
        Assert.Equal([1], order);
        rt.Tick(0.016);
        Assert.Equal([1, 2], order);
    }
}
