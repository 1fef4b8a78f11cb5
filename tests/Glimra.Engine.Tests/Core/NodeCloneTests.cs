/*
 * Checks Node.Clone, which copies a subtree with its components and returns it without a parent.
 * References that point inside the subtree must lead to the copies, while those that point outside
 * keep their target. The Linked component carries one field for each case and counts its own
 * calls, so a test can compare template and copy. A copy made outside the scene stays asleep until
 * it is added under a live root, where it goes through its own Awake, Start and updates.
 */
using System.Numerics;

namespace Glimra.Engine.Tests.Core;

public sealed class NodeCloneTests
{
    /// <summary>
    /// Its fields span the kinds a clone treats differently: plain values, node and component
    /// references, lists, arrays and a delegate. The counters are plain fields too, so a copy takes
    /// over their current values.
    /// </summary>
    private sealed class Linked : Component
    {
        public int Number;
        public string Text = "";
        public Node? Inside;
        public Node? Outside;
        public Linked? Sibling;
        public List<Node> Items = [];
        public Node?[] Slots = [];
        public int[] Values = [];
        public Action? Callback;
        public int Awakes;
        public int Updates;
        public int ClonedCalls;

        public void Hit() => Number++;

        protected internal override void Awake() => Awakes++;

        protected internal override void Update() => Updates++;

        protected internal override void OnCloned() => ClonedCalls++;
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so no runtime state passes between them.
    /// </summary>
    private readonly Runtime _runtime = new();

    [Fact]
    public void The_copy_keeps_names_transforms_flags_alpha_and_child_order()
    {
        var root = new Node("note") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2, 2, 1), LocalRotation = 45, Alpha = 0.5f };
        // One inactive child and one active child show that the flag is copied per node.
        root.CreateChild("a").SetActive(false);
        root.CreateChild("b").CreateChild("b1").LocalPosition = new Vector3(7, 8, 0);

        var copy = root.Clone();

        Assert.NotSame(root, copy);
        Assert.Null(copy.Parent);
        Assert.Equal("note", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), copy.LocalScale);
        Assert.Equal(45, copy.LocalRotation);
        Assert.Equal(0.5f, copy.Alpha);
        Assert.Equal(["a", "b"], copy.Children.Select(c => c.Name));
        Assert.False(copy.Children[0].ActiveSelf);
        Assert.True(copy.Children[1].ActiveSelf);
        Assert.Equal(new Vector3(7, 8, 0), copy.Children[1].Children[0].LocalPosition);
        Assert.NotSame(root.Children[1].Children[0], copy.Children[1].Children[0]);
    }

    [Fact]
    public void References_into_the_subtree_point_at_the_copies_and_outside_ones_stay()
    {
        var outside = new Node("outside");
        var root = new Node("root");
        var child = root.CreateChild("child");
        var a = root.AddComponent<Linked>();
        var b = child.AddComponent<Linked>();
        a.Number = 4;
        a.Text = "x";
        a.Inside = child;
        a.Outside = outside;
        a.Sibling = b;
        // Mixes an inner and an outer node, so the list must be rebuilt item by item and not just
        // shared.
        a.Items = [child, outside];
        a.Slots = [root, null];
        a.Values = [1, 2];
        // The delegate's target is a component inside the subtree, so the copy's delegate must be
        // bound to the copied component.
        a.Callback = b.Hit;

        var copy = root.Clone();
        var ca = copy.GetComponent<Linked>()!;
        var cb = copy.Children[0].GetComponent<Linked>()!;

        Assert.Equal(4, ca.Number);
        Assert.Equal("x", ca.Text);
        Assert.Same(copy.Children[0], ca.Inside);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, ca.Sibling);
        Assert.Equal([copy.Children[0], outside], ca.Items);
        Assert.NotSame(a.Items, ca.Items);
        Assert.Same(copy, ca.Slots[0]);
        // Writing to the copy's array must leave the template's first value at 1, which shows that
        // the arrays are separate.
        ca.Values[0] = 9;
        Assert.Equal(1, a.Values[0]);
        // Calls Hit through the copied delegate: the copy's Number goes from 0 to 1 and the
        // template's stays at 0.
        ca.Callback!();
        Assert.Equal(1, cb.Number);
        Assert.Equal(0, b.Number);
        // OnCloned is called once, on the copy and not on its source.
        Assert.Equal(1, ca.ClonedCalls);
        Assert.Equal(0, a.ClonedCalls);
    }

    [Fact]
    public void Copies_start_fresh_and_wake_and_update_once_placed_under_a_live_root()
    {
        Node? template = null;
        _runtime.Scenes.Register("s", s =>
        {
            template = s.Root.CreateChild("template");
            template.AddComponent<Linked>();
        });
        var scene = _runtime.Scenes.Load("s");
        // One tick brings the template to one Awake and one Update, the values the copy starts
        // from.
        _runtime.Tick(0.1);
        var source = template!.GetComponent<Linked>()!;
        Assert.True(source.Started);

        var copy = template.Clone();
        var c = copy.GetComponent<Linked>()!;
        // Unlike the plain fields, the started state is not carried over; otherwise the copy would
        // miss its own Start.
        Assert.False(c.Started);
        Assert.False(c.IsActiveAndEnabled);
        Assert.Same(copy, c.Node);

        // Adding the copy under the live root wakes it at once, before the next tick.
        scene.Root.AddChild(copy);
        // Plain fields are copied, so the counters go on from the template's values.
        Assert.Equal(2, c.Awakes);
        _runtime.Tick(0.1);
        Assert.True(c.Started);
        // One update copied from the template plus one of its own makes 2.
        Assert.Equal(2, c.Updates);

        // Destroying the template must not reach the copy, which goes on to its third count in the
        // next tick.
        template.Destroy();
        Assert.False(c.IsDestroyed);
        _runtime.Tick(0.1);
        Assert.Equal(3, c.Updates);
    }

    [Fact]
    public void A_destroyed_node_cannot_be_copied()
    {
        var n = new Node("gone");
        n.Destroy();
        Assert.Throws<InvalidOperationException>(n.Clone);
    }

    [Fact]
    public void A_copied_label_lays_out_its_own_text_and_leaves_the_template_alone()
    {
        var row = new Node("row");
        var label = row.AddComponent<Label>();
        label.Text = "first";
        // Reading the lines makes the template lay out "first" before it is cloned, so a layout
        // shared with the copy would show up below.
        _ = label.Lines;
        var copy = row.Clone().GetComponent<Label>()!;
        // The bracketed colour marks are markup and do not appear in PlainText, which is just
        // "second".
        copy.Text = "[FF0000]second[-]";
        label.Text = "third";

        Assert.Equal(("second", "third"), (copy.PlainText, label.PlainText));
        Assert.NotSame(label.Lines, copy.Lines);
    }
}
