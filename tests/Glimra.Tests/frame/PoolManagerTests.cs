/*
 * Checks a pool that copies a template node, hands the copies out and takes them back for reuse.
 * Pool loads a scene holding one PoolManager and lets each test set it up while the scene is
 * built. GetObject shows a copy under the chosen parent, and DeActive or DeActiveAll hides it so
 * that a later GetObject can return it again. The tests compare node identity and the size of list
 * to tell reuse from new copies.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

public sealed class PoolManagerTests
{
    private readonly Runtime _runtime = TestGame.Start().Runtime;
    private Scene? _scene;

    private PoolManager Pool(Action<Scene, PoolManager> setUp)
    {
        PoolManager? pool = null;
        _runtime.Scenes.Register("pool", s =>
        {
            pool = s.Root.CreateChild("pool").AddComponent<PoolManager>();
            // Template and firstCount have to be set inside the builder, because the pool is
            // expected to hold its first copies as soon as Load returns.
            setUp(s, pool);
        });
        _scene = _runtime.Scenes.Load("pool");
        return pool!;
    }

    private static Node Template(Scene s, string name, float scale = 1f)
    {
        var t = s.Root.CreateChild(name);
        t.LocalScale = new Vector3(scale, scale, 1);
        // The template is kept hidden, yet the copies handed out from it must come out active.
        t.SetActive(false);
        return t;
    }

    [Fact]
    public void Objects_beyond_the_first_count_are_made_once_and_then_reused()
    {
        var pool = Pool((s, p) =>
        {
            p.template = Template(s, "note");
            p.firstCount = 3;
        });
        // Three copies exist before the first request, and none of them counts as active.
        Assert.Equal(3, pool.GetCount(false));
        Assert.Equal(0, pool.GetCount(true));

        // Five requests against three prepared copies force two more to be made.
        var first = Enumerable.Range(0, 5).Select(_ => pool.GetObject()!).ToList();
        Assert.Equal(5, pool.GetList().Count);
        Assert.Equal(5, pool.GetCount(true));
        Assert.Equal(5, first.Distinct().Count());

        pool.DeActiveAll();
        Assert.Equal(0, pool.GetCount(true));
        var second = Enumerable.Range(0, 5).Select(_ => pool.GetObject()!).ToList();
        Assert.Equal(5, pool.list.Count);
        // Sets are compared because the order of reuse is not part of the rule.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
    }

    [Fact]
    public void Without_a_template_nothing_is_handed_out()
    {
        var pool = Pool((_, p) => p.firstCount = 2);
        // With no template, neither the first count of 2 nor a request produces an object.
        Assert.Null(pool.GetObject());
        Assert.Empty(pool.list);
    }

    [Fact]
    public void Handed_out_objects_are_shown_under_parent_and_taken_back_hidden_under_the_pool()
    {
        Node? parent = null;
        var pool = Pool((s, p) =>
        {
            p.template = Template(s, "star");
            parent = s.Root.CreateChild("effects");
            p.parent = parent;
        });

        var obj = pool.GetObject()!;
        Assert.Equal("star", obj.Name);
        Assert.Same(parent, obj.Parent);
        Assert.True(obj.ActiveInHierarchy);
        Assert.True(obj.GetComponent<PoolObject>()!.isActive);

        pool.DeActive(obj);
        // A second DeActive on the same object must change nothing.
        pool.DeActive(obj);
        Assert.Same(pool.Node, obj.Parent);
        Assert.False(obj.ActiveSelf);
        Assert.False(obj.GetComponent<PoolObject>()!.isActive);
        Assert.Equal(1, pool.GetCount(false));
    }

    [Fact]
    public void A_reused_object_gets_back_the_scale_it_was_made_with()
    {
        var pool = Pool((s, p) => p.template = Template(s, "note", 0.8f));
        var obj = pool.GetObject()!;
        // The user's scale of 3 must be undone on reuse, back to the template's 0.8.
        obj.LocalScale = new Vector3(3, 3, 3);
        obj.LocalPosition = new Vector3(10, 1200, 0);
        pool.DeActive(obj);

        var again = pool.GetObject()!;
        Assert.Same(obj, again);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), again.LocalScale);
        // Position is the caller's business: it stays as the last user left it.
        Assert.Equal(new Vector3(10, 1200, 0), again.LocalPosition);
    }

    [Fact]
    public void With_several_templates_only_objects_of_the_current_name_are_reused()
    {
        var pool = Pool((s, p) =>
        {
            p.isOneTemplate = false;
            p.templateList = [Template(s, "cloud"), Template(s, "star")];
            p.template = p.templateList[0];
        });
        var cloud = pool.GetObject()!;
        pool.DeActive(cloud);

        pool.SetTemplate("star");
        var star = pool.GetObject()!;
        Assert.Equal("star", star.Name);
        Assert.NotSame(cloud, star);
        pool.DeActive(star);

        // An unknown name leaves the current template in force, so the hidden star is returned
        // again.
        pool.SetTemplate("no such template");
        Assert.Same(star, pool.GetObject());
        pool.SetTemplate("cloud");
        Assert.Same(cloud, pool.GetObject());
        Assert.Equal(2, pool.list.Count);
    }

    [Fact]
    public void Objects_of_another_pool_or_destroyed_ones_are_left_alone()
    {
        Node? stranger = null;
        var pool = Pool((s, p) =>
        {
            p.template = Template(s, "note");
            stranger = s.Root.CreateChild("stranger");
            stranger.AddComponent<PoolObject>();
        });
        // The stranger has a PoolObject but was not made by this pool, so it must stay active and
        // keep its place.
        pool.DeActive(stranger!);
        Assert.True(stranger!.ActiveSelf);
        Assert.NotSame(pool.Node, stranger.Parent);

        var obj = pool.GetObject()!;
        pool.DeActive(obj);
        obj.Destroy();
        var fresh = pool.GetObject()!;
        Assert.False(fresh.IsDestroyed);
        // The destroyed copy is dropped from list, so the fresh one is its only entry.
        Assert.Single(pool.list);
    }

    [Fact]
    public void Copies_carry_the_template_components_and_wake_when_shown()
    {
        var pool = Pool((s, p) =>
        {
            var t = Template(s, "note");
            t.AddComponent<Probe>();
            p.template = t;
        });
        var obj = pool.GetObject()!;
        var probe = obj.GetComponent<Probe>()!;
        Assert.True(probe.IsActiveAndEnabled);
        // The copy has its own Probe instance, not the template's.
        Assert.NotSame(pool.template!.GetComponent<Probe>(), probe);
        Assert.NotNull(_scene);
    }
}
