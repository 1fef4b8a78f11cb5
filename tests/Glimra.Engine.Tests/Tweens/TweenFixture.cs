using Glimra.Engine;

namespace Glimra.Engine.Tests.Tweens;

/// <summary>A plain widget to tween.</summary>
internal sealed class Box : Widget;

/// <summary>A loaded scene with one node (carrying a <see cref="Box"/>) under a parent.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 1f / 60f;

    public TweenFixture(int seed = 7)
    {
        Runtime = new Runtime(seed: seed);
        Runtime.Scenes.Register("s", sc =>
        {
            Parent = sc.Root.CreateChild("parent");
            Node = Parent.CreateChild("node");
            Box = Node.AddComponent<Box>();
        });
        Runtime.Scenes.Load("s");
    }

    public Runtime Runtime { get; }
    public Node Parent { get; private set; } = null!;
    public Node Node { get; private set; } = null!;
    public Box Box { get; private set; } = null!;

    public void Frames(int n, float dt = Frame) => Runtime.Run(n, dt);
}
