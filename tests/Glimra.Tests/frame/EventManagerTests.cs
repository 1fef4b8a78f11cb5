/*
 * Fixes the rules of the static EventManager: what a key accepts, whom a broadcast calls and in
 * which order, and when listeners leave. Tests make probes that write to the shared _log,
 * subscribe them under a text key or an enumeration value, broadcast, and compare the log and the
 * listener counts. Listeners outlive the test that added them, so text keys are random and tests
 * remove what they leave under enumeration keys.
 */
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Tests.Frame;

public sealed class EventManagerTests
{
    /// <summary>
    /// FIRST is 0 here and in EvB, which lets a test prove that the enumeration's type is part of
    /// the key.
    /// </summary>
    private enum EvA { FIRST, SECOND, THIRD }

    private enum EvB { FIRST }

    /// <summary>
    /// Covers keys whose underlying type is not int.
    /// </summary>
    private enum EvC : byte { ONLY = 200 }

    private readonly List<string> _log = [];
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the engine and the log start
    /// fresh each time, before a test makes its first node.
    /// </summary>
    private readonly Runtime _runtime = new();

    private Probe Make(string name) => new Node(name).AddComponent(new Probe(name, _log));

    private static string Key() => "key-" + Guid.NewGuid().ToString("N");

    [Fact]
    public void A_key_without_listeners_broadcasts_nothing_and_raises_nothing()
    {
        EventManager.Broadcast(EvC.ONLY);
        EventManager.Broadcast(EvC.ONLY, 1, "x");
        EventManager.Broadcast(Key());
        // Broadcasting to a null or empty key is silently ignored, whereas adding or removing a
        // listener under one raises. The cast selects the text overload.
        EventManager.Broadcast((string?)null);
        EventManager.BroadcastFunc("", 1);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_same_method_of_the_same_object_is_held_once()
    {
        var a = Make("a");
        var key = Key();
        EventManager.AddListener(key, a.On);
        // Each mention of a.On creates a new delegate, yet both are equal by object and method, so
        // the second add changes nothing. The same method of probe b is a different listener.
        EventManager.AddListener(key, a.On);
        EventManager.AddListener(key, Make("b").On);
        EventManager.Broadcast(key);
        Assert.Equal(["a", "b"], _log);
        Assert.Equal(2, EventManager.ListenerCount(key));
    }

    [Fact]
    public void A_listener_of_another_kind_is_refused_until_the_key_is_empty()
    {
        var a = Make("a");
        EventManager.AddListener(EvA.FIRST, a.On);

        // The first listener fixes the kind of the key. The refused add must leave it as it was,
        // with one listener.
        var e = Assert.Throws<EventManager.ListenerException>(() => EventManager.AddListener<int>(EvA.FIRST, a.OnInt));
        Assert.Equal("EventManager: Attempting to add listener with inconsistent signature for event ID FIRST. " +
            "Current listeners have type Action and listener being added has type Action<Int32>", e.Message);
        Assert.Equal(1, EventManager.ListenerCount(EvA.FIRST));

        // Taking away the last listener removes the key and its kind, so the Action<int> add that
        // follows is accepted.
        EventManager.RemoveListener(EvA.FIRST, a.On);
        Assert.False(EventManager.HasKey(EvA.FIRST));
        EventManager.AddListener<int>(EvA.FIRST, a.OnInt);
        EventManager.Broadcast(EvA.FIRST, 7);
        Assert.Equal(["a:7"], _log);
        EventManager.RemoveListener(EvA.FIRST);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("string")]
    [InlineData("func")]
    public void A_broadcast_of_the_wrong_kind_raises_at_the_first_live_listener_and_calls_none(string broadcast)
    {
        var key = Key();
        var dead = Make("dead");
        // The dead probe comes first on purpose of the check: it is passed over, and the error
        // comes from the living listener behind it.
        EventManager.AddListener<int>(key, dead.OnInt);
        EventManager.AddListener<int>(key, Make("a").OnInt);
        EventManager.AddListener<int>(key, Make("b").OnInt);
        dead.Node.Destroy();

        var e = Assert.Throws<EventManager.BroadcastException>(() =>
        {
            // The three ways to miss an Action<int>: no argument, an argument of another type, and
            // the right argument but a call that expects listeners returning a value.
            switch (broadcast)
            {
                case "none": EventManager.Broadcast(key); break;
                case "string": EventManager.Broadcast(key, "7"); break;
                default: EventManager.BroadcastFunc(key, 7); break;
            }
        });
        Assert.Equal($"Broadcasting message \"{key}\" but listeners have a different signature than the broadcaster.", e.Message);
        Assert.Empty(_log);
        // The failed broadcast pruned nothing.
        Assert.Equal(3, EventManager.ListenerCount(key));
    }

    [Fact]
    public void Equal_numbers_of_two_enumerations_are_different_keys()
    {
        var a = Make("a");
        var b = Make("b");
        EventManager.AddListener(EvA.FIRST, a.On);
        // If both values fell on one key, this add would already raise, because the key would hold
        // a plain Action.
        EventManager.AddListener<int>(EvB.FIRST, b.OnInt);
        EventManager.Broadcast(EvA.FIRST);
        EventManager.Broadcast(EvB.FIRST, 3);
        EventManager.Broadcast(EvA.SECOND);
        Assert.Equal(["a", "b:3"], _log);
        EventManager.RemoveListener(EvA.FIRST);
        EventManager.RemoveListener(EvB.FIRST);
    }

    [Fact]
    public void Changes_made_by_listeners_during_a_broadcast_reach_only_the_next_one()
    {
        var key = Key();
        var late = Make("late");
        var removed = Make("removed");
        var self = new Node("self").AddComponent(new Probe("self", _log));
        // Declared before it is assigned, so that the lambda can name itself when it unsubscribes.
        Action? selfRemoving = null;
        selfRemoving = () =>
        {
            _log.Add("self");
            EventManager.RemoveListener(key, selfRemoving);
            EventManager.RemoveListener(key, removed.On);
            EventManager.AddListener(key, late.On);
        };
        EventManager.AddListener(key, selfRemoving);
        EventManager.AddListener(key, removed.On);

        // The broadcast walks a snapshot of self and removed. Self takes both off the key and adds
        // late, but removed is still called and late is not; the next broadcast finds only late.
        EventManager.Broadcast(key);
        Assert.Equal(["self", "removed"], _log);

        _log.Clear();
        EventManager.Broadcast(key);
        Assert.Equal(["late"], _log);
        GC.KeepAlive(self);
    }

    [Fact]
    public void A_nested_broadcast_of_the_same_key_keeps_both_snapshots_apart()
    {
        var key = Key();
        var depth = 0;
        var outer = Make("outer");
        EventManager.AddListener(key, () =>
        {
            _log.Add($"{outer.Name}{depth}");
            // Only the first call sees depth 0 and broadcasts again, which ends the recursion. The
            // inner broadcast logs outer1 and second, then the outer one goes on with its own
            // second.
            if (depth++ == 0) EventManager.Broadcast(key);
        });
        EventManager.AddListener(key, Make("second").On);
        EventManager.Broadcast(key);
        Assert.Equal(["outer0", "outer1", "second", "second"], _log);
    }

    [Fact]
    public void After_a_scene_change_only_survivors_are_called_and_the_dead_leave_every_key()
    {
        Probe? inScene = null;
        var survivor = Make("survivor");
        // Without this the survivor would not be sure to outlast the loading of scene "two".
        _runtime.Scenes.DontDestroyOnLoad(survivor.Node);
        var other = Key();
        _runtime.Scenes.Register("one", s =>
        {
            inScene = s.Root.CreateChild("dead").AddComponent(new Probe("dead", _log));
            // No owner is named in these calls, so the probe behind the method decides whether the
            // listener is alive.
            EventManager.AddListener(EvA.SECOND, inScene.On);
            EventManager.AddListener(EvA.THIRD, inScene.On);
            EventManager.AddListener(other, inScene.On);
            EventManager.AddListener(other, inScene.OnOther);
        });
        _runtime.Scenes.Register("two", _ => { });
        _runtime.Scenes.Load("one");
        EventManager.AddListener(EvA.SECOND, survivor.On);
        EventManager.AddListener(other, survivor.On);

        _runtime.Scenes.Load("two");
        Assert.True(inScene!.IsDestroyed);
        // Meeting the dead On under SECOND also removes it from THIRD, which empties that key, and
        // from the text key, which falls from three listeners to two.
        EventManager.Broadcast(EvA.SECOND);

        Assert.Equal(["survivor"], _log);
        Assert.Equal(1, EventManager.ListenerCount(EvA.SECOND));
        Assert.False(EventManager.HasKey(EvA.THIRD));
        // Only the method that was on the broadcast key is pruned everywhere; the other one waits for its own key.
        Assert.Equal(2, EventManager.ListenerCount(other));
        EventManager.Broadcast(other);
        Assert.Equal(1, EventManager.ListenerCount(other));
        EventManager.RemoveListener(EvA.SECOND);
    }

    [Fact]
    public void Lambdas_written_in_a_component_die_with_it_and_static_methods_count_as_ownerless()
    {
        var key = Key();
        var probe = Make("p");
        var capture = 5;
        EventManager.AddListener(key, probe.MakeCapturingListener(capture));
        // A static method's delegate has no target object, so there is no component to own it. The
        // broadcast is expected to drop it uncalled, leaving one listener; a call would throw out
        // of Broadcast and fail the test.
        EventManager.AddListener(key, StaticListener);
        EventManager.Broadcast(key);
        Assert.Equal(["p:5"], _log);
        Assert.Equal(1, EventManager.ListenerCount(key));

        probe.Destroy();
        // The key's last listener died with its component, so this broadcast logs nothing new and
        // removes the key.
        EventManager.Broadcast(key);
        Assert.Equal(["p:5"], _log);
        Assert.False(EventManager.HasKey(key));
    }

    private static void StaticListener() => throw new InvalidOperationException("an ownerless listener must not be called");

    [Fact]
    public void Removing_with_another_kind_raises_for_text_keys_and_does_nothing_for_enumeration_keys()
    {
        var a = Make("a");
        var key = Key();
        EventManager.AddListener(key, a.On);
        // For a text key, a listener of another kind is an error even when removing, and the
        // message names both kinds.
        var e = Assert.Throws<EventManager.ListenerException>(() => EventManager.RemoveListener<int>(key, a.OnInt));
        Assert.Equal($"EventManager: Attempting to remove listener with inconsistent signature for event ID {key}. " +
            "Current listeners have type Action and listener being removed has type Action<Int32>", e.Message);

        EventManager.AddListener(EvA.THIRD, a.On);
        // The same mismatch under an enumeration key returns quietly, and the listener already
        // there stays.
        EventManager.RemoveListener<int>(EvA.THIRD, a.OnInt);
        Assert.Equal(1, EventManager.ListenerCount(EvA.THIRD));
        Assert.Equal(1, EventManager.ListenerCount(key));
        EventManager.RemoveListener(EvA.THIRD);
    }

    /// <summary>
    /// Pairs each message with the call that must raise it; the calls run only inside the test. An
    /// empty text key is reported like a null one, and the key is checked before the listener: with
    /// both null, the message is about the key. The casts choose between the text and enumeration
    /// overloads.
    /// </summary>
    public static TheoryData<string, Action> BadCalls => new()
    {
        { "EventManager: Attempting to add listener for inconsistent signature for event ID null.", () => EventManager.AddListener("", new Probe().On) },
        { "EventManager: Attempting to add listener for inconsistent signature for event ID null.", () => EventManager.AddListener((Enum?)null, new Probe().On) },
        { "EventManager: Attempting to add listener for inconsistent signature for event ID null.", () => EventManager.AddListener((string?)null, (Action?)null) },
        { "EventManager: Attempting to add listener with event ID FIRST, But current listener is null.", () => EventManager.AddListener<int>(EvB.FIRST, null) },
        { "EventManager: Attempting to add listener with event ID Bad, But current listener is null.", () => EventManager.AddListener("Bad", (Action?)null) },
        { "EventManager: Attempting to remove listener for inconsistent signature for event ID null.", () => EventManager.RemoveListener("", new Probe().On) },
        { "EventManager: Attempting to remove listener for inconsistent signature for event ID null.", () => EventManager.RemoveListener((string?)null) },
        { "EventManager: Attempting to remove listener for inconsistent signature for event ID null.", () => EventManager.RemoveListener((Enum?)null) },
        { "EventManager: Attempting to remove listener with event ID FIRST, But current listener is null.", () => EventManager.RemoveListener(EvB.FIRST, (Action?)null) },
        { "EventManager: Attempting to remove listener with event ID Bad, But current listener is null.", () => EventManager.RemoveListener<int>("Bad", null) },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Missing_keys_and_listeners_raise_with_their_messages_and_change_nothing(string message, Action call)
    {
        var e = Assert.Throws<EventManager.ListenerException>(call);
        Assert.Equal(message, e.Message);
        // These are the two usable keys among the cases; a refused call must not leave an empty
        // entry under them.
        Assert.False(EventManager.HasKey("Bad"));
        Assert.False(EventManager.HasKey(EvB.FIRST));
    }

    [Fact]
    public void A_listener_that_throws_stops_the_broadcast_before_pruning()
    {
        var key = Key();
        var dead = Make("dead");
        EventManager.AddListener(key, dead.On);
        EventManager.AddListener(key, () => throw new InvalidOperationException("boom"));
        EventManager.AddListener(key, Make("after").On);
        // Destroyed only after subscribing, so the key holds a dead entry that a completed
        // broadcast would prune.
        dead.Destroy();

        // The exception passes through Broadcast to the caller. The listener after it is not
        // reached, and the dead one is still counted because pruning comes after the calls.
        Assert.Throws<InvalidOperationException>(() => EventManager.Broadcast(key));
        Assert.Empty(_log);
        Assert.Equal(3, EventManager.ListenerCount(key));
    }

    [Fact]
    public void Removing_a_listener_everywhere_and_removing_a_whole_key()
    {
        var a = Make("a");
        var b = Make("b");
        var key = Key();
        EventManager.AddListener(key, a.On);
        EventManager.AddListener(EvA.FIRST, a.On);
        EventManager.AddListener(EvA.FIRST, b.On);

        // Without a key, the method is taken off wherever it is held: the text key had nothing
        // else and disappears, while FIRST keeps b.
        EventManager.RemoveListener(a.On);
        Assert.False(EventManager.HasKey(key));
        Assert.Equal(1, EventManager.ListenerCount(EvA.FIRST));

        EventManager.RemoveListener(EvA.FIRST);
        Assert.False(EventManager.HasKey(EvA.FIRST));
        // Removing a key that is already gone does nothing and raises nothing.
        EventManager.RemoveListener(EvA.FIRST);
    }

    [Fact]
    public void Every_argument_count_reaches_its_listeners_with_the_arguments()
    {
        var p = Make("p");
        var two = Key();
        var four = Key();
        EventManager.AddListener<string, bool>(two, p.OnTwo);
        EventManager.AddListener<int, int, int, int>(four, p.OnFour);
        EventManager.AddListener<int>(EvC.ONLY, p.OnInt);
        EventManager.Broadcast(two, "x", true);
        EventManager.Broadcast(four, 1, 2, 3, 4);
        EventManager.Broadcast(EvC.ONLY, 9);
        // The four-argument listener logs the sum, 1 + 2 + 3 + 4 = 10, so a lost argument would
        // show.
        Assert.Equal(["p:x:True", "p:10", "p:9"], _log);
        EventManager.RemoveListener(EvC.ONLY);
    }

    [Fact]
    public void Timed_sequences_returned_by_listeners_of_a_component_are_started_on_it()
    {
        Probe? p = null;
        // The probe is created while the scene loads, so p is null until Load has returned.
        _runtime.Scenes.Register("s", s => p = s.Root.CreateChild("p").AddComponent(new Probe("p", _log)));
        _runtime.Scenes.Load("s");
        var none = Key();
        var one = Key();
        var two = Key();
        var counted = Key();
        EventManager.AddListener(none, p!.IE_Steps);
        EventManager.AddListener<int, System.Collections.IEnumerator>(one, p.IE_Arg);
        EventManager.AddListener<int, int, System.Collections.IEnumerator>(two, p.IE_Two);
        EventManager.AddListener(counted, p.Count);

        EventManager.BroadcastFunc(none);
        EventManager.BroadcastFunc(one, 4);
        EventManager.BroadcastFunc(two, 1, 2);
        EventManager.BroadcastFunc(counted);
        // The sequences with no argument and with one argument have run to their first pause
        // inside BroadcastFunc, before any tick.
        Assert.Equal(["p:step1", "p:arg4"], _log);
        // One frame resumes the started sequence, which adds step2.
        _runtime.Tick(1 / 60.0);
        // Listeners with two or more arguments are called directly: the returned sequence is dropped unrun.
        Assert.Equal(["p:step1", "p:arg4", "p:step2"], _log);
    }
}
