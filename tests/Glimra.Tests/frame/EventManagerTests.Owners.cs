/*
 * Checks that the owner named in AddListener, and not the object behind the delegate, decides when
 * a listener is skipped and pruned. Each test subscribes listeners for chosen owners, destroys an
 * owner or the object behind a listener, and broadcasts. It then reads _log to see what ran and
 * ListenerCount or HasKey to see what stayed. Dead listeners leave during a broadcast, so the
 * counts are read after one.
 */
using Glimra.Frame;

namespace Glimra.Tests.Frame;

/// <summary>Owners: whose a listener is decides when it is skipped and pruned.</summary>
public sealed partial class EventManagerTests
{
    [Fact]
    public void After_a_scene_change_only_survivors_are_called_and_the_dead_leave_every_key()
    {
        Probe? inScene = null;
        var survivor = Make("survivor");
        // Keeps this node alive when scene "two" replaces "one"; the probe created inside "one" is
        // destroyed with it.
        _runtime.Scenes.DontDestroyOnLoad(survivor.Node);
        var other = Key();
        _runtime.Scenes.Register("one", s =>
        {
            inScene = s.Root.CreateChild("dead").AddComponent(new Probe("dead", _log));
            EventManager.AddListener(inScene, EvA.SECOND, inScene.On);
            EventManager.AddListener(inScene, EvA.THIRD, inScene.On);
            EventManager.AddListener(inScene, other, inScene.On);
            EventManager.AddListener(inScene, other, inScene.OnOther);
        });
        _runtime.Scenes.Register("two", _ => { });
        _runtime.Scenes.Load("one");
        EventManager.AddListener(survivor, EvA.SECOND, survivor.On);
        // This key now holds three listeners: On and OnOther of the scene's probe, and On of the
        // survivor. The broadcast of SECOND takes the first away, the key's own broadcast the
        // second.
        EventManager.AddListener(survivor, other, survivor.On);

        _runtime.Scenes.Load("two");
        Assert.True(inScene!.IsDestroyed);
        EventManager.Broadcast(EvA.SECOND);

        Assert.Equal(["survivor"], _log);
        Assert.Equal(1, EventManager.ListenerCount(EvA.SECOND));
        Assert.False(EventManager.HasKey(EvA.THIRD));
        // Only the method that was on the broadcast key is pruned everywhere; the other one waits for its own key.
        Assert.Equal(2, EventManager.ListenerCount(other));
        EventManager.Broadcast(other);
        Assert.Equal(1, EventManager.ListenerCount(other));
        // Enumeration keys are shared between tests, so they are emptied by hand; the random text
        // key can stay.
        EventManager.RemoveListener(EvA.SECOND);
    }

    [Fact]
    public void A_listener_follows_the_owner_it_names_not_the_code_it_captures()
    {
        var key = Key();
        var maker = Make("maker");
        var owner = Make("owner");
        // Written inside maker and capturing it, but subscribed for owner.
        EventManager.AddListener(owner, key, maker.MakeCapturingListener(1));
        // Captures no component at all: only the named owner says whose it is.
        EventManager.AddListener(owner, key, () => _log.Add("plain"));

        // The captured maker is gone, but the listener belongs to owner, so it must still run.
        maker.Destroy();
        EventManager.Broadcast(key);
        Assert.Equal(["maker:1", "plain"], _log);
        Assert.Equal(2, EventManager.ListenerCount(key));

        owner.Node.Destroy();
        EventManager.Broadcast(key);
        Assert.Equal(["maker:1", "plain"], _log);
        Assert.False(EventManager.HasKey(key));
    }

    [Fact]
    public void A_listener_without_owner_lives_until_removed_by_hand()
    {
        var key = Key();
        var probe = Make("p");
        EventManager.AddListener(probe, key, probe.MakeCapturingListener(5));
        EventManager.AddListener(null, key, Ownerless);
        probe.Destroy();

        // The first broadcast prunes the probe's listener; the second shows that the ownerless one
        // outlasts pruning.
        EventManager.Broadcast(key);
        EventManager.Broadcast(key);
        Assert.Equal(["ownerless", "ownerless"], _log);
        Assert.Equal(1, EventManager.ListenerCount(key));

        EventManager.RemoveListener(key, Ownerless);
        Assert.False(EventManager.HasKey(key));
        EventManager.Broadcast(key);
        Assert.Equal(2, _log.Count);
    }

    /// <summary>
    /// Delegates made from the same method and object are equal, so naming this method again finds
    /// the subscription to remove. A lambda written twice would not match.
    /// </summary>
    private void Ownerless() => _log.Add("ownerless");

    [Fact]
    public void One_method_under_two_owners_is_held_twice_and_pruned_per_owner()
    {
        var key = Key();
        var shared = Make("shared");
        var gone = Make("gone");
        var stays = Make("stays");
        EventManager.AddListener(gone, key, shared.On);
        EventManager.AddListener(stays, key, shared.On);
        EventManager.AddListener(gone, EvA.THIRD, shared.On);
        // Repeats an owner and method already held under this key, so the count stays at 2 and
        // doesn't become 3.
        EventManager.AddListener(stays, key, shared.On);
        Assert.Equal(2, EventManager.ListenerCount(key));

        gone.Destroy();
        // The same method is subscribed twice but logs once, because only the entry of the living
        // owner is called.
        EventManager.Broadcast(key);
        Assert.Equal(["shared"], _log);
        Assert.Equal(1, EventManager.ListenerCount(key));
        // The dead owner's subscription left every key; the live owner's one stayed.
        Assert.False(EventManager.HasKey(EvA.THIRD));

        // By hand the method goes whoever owns it.
        EventManager.AddListener(Make("third"), key, shared.On);
        Assert.Equal(2, EventManager.ListenerCount(key));
        // No owner is named here, so the entries of both stays and third go, and the key with
        // them.
        EventManager.RemoveListener(key, shared.On);
        Assert.False(EventManager.HasKey(key));
    }
}
