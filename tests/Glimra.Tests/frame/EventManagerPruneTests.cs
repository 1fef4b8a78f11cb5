/*
 * Checks that RemoveDeadListeners clears the listeners of destroyed owners from keys without any
 * broadcast. A dead and a live probe share one key, while two more keys hold only the dead probe,
 * so these must vanish and the shared one must keep a single listener.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

public sealed class EventManagerPruneTests
{
    private enum Ev { ONLY }

    private readonly List<string> _log = [];

    // Components need a running engine.
    public EventManagerPruneTests() => TestGame.Start();

    private Probe Make(string name) => new Node(name).AddComponent(new Probe(name, _log));

    /// <summary>
    /// EventManager is static and outlives a test, so a random key keeps tests from meeting each
    /// other's listeners.
    /// </summary>
    private static string Key() => "key-" + Guid.NewGuid().ToString("N");

    [Fact]
    public void Removing_dead_listeners_empties_keys_that_are_never_broadcast_and_keeps_the_live_ones()
    {
        var seldom = Key();
        var shared = Key();
        var dead = Make("dead");
        var live = Make("live");
        EventManager.AddListener(dead, seldom, dead.On);
        EventManager.AddListener<int>(dead, Ev.ONLY, dead.OnInt);
        EventManager.AddListener(dead, shared, dead.On);
        EventManager.AddListener(live, shared, live.On);
        dead.Node.Destroy();

        // Other tests' dead listeners may go with them.
        Assert.True(EventManager.RemoveDeadListeners() >= 3);
        Assert.False(EventManager.HasKey(seldom));
        Assert.False(EventManager.HasKey(Ev.ONLY));
        Assert.Equal(1, EventManager.ListenerCount(shared));
        EventManager.Broadcast(shared);
        Assert.Equal(["live"], _log);
        // A second pass has nothing left to remove.
        Assert.Equal(0, EventManager.RemoveDeadListeners());
        EventManager.RemoveListener(shared);
    }
}
