/*
 * Builds small widget trees and feeds them pointer input. Add and AddPanel create a child node,
 * place it relative to its parent and attach the component. The pointer methods queue events and
 * then tick the runtime by 1/60 s, so their effects can be checked as soon as they return.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Widgets;

/// <summary>A runtime with one empty live scene and helpers to place widgets and drive the pointer.</summary>
internal sealed class WidgetFixture
{
    public WidgetFixture()
    {
        Runtime = new Runtime(seed: 1);
        // The scene must be registered under its name before Load can find it; its builder adds
        // nothing.
        Runtime.Scenes.Register("test", _ => { });
        Root = Runtime.Scenes.Load("test").Root;
    }

    public Runtime Runtime { get; }

    public Node Root { get; }

    public T Add<T>(string name, Vector2 position, float width = 100, float height = 100, Node? parent = null, int depth = 0)
        where T : Widget, new()
    {
        var node = (parent ?? Root).CreateChild(name);
        node.LocalPosition = new Vector3(position, 0);
        var w = node.AddComponent<T>();
        w.SetSize(width, height);
        w.Depth = depth;
        return w;
    }

    public Panel AddPanel(string name, int depth, Node? parent = null, Vector2? clip = null, Vector2 position = default)
    {
        var node = (parent ?? Root).CreateChild(name);
        node.LocalPosition = new Vector3(position, 0);
        var p = node.AddComponent<Panel>();
        p.Depth = depth;
        // Without a clip size the panel's clip settings are left as they were created.
        if (clip is { } size)
        {
            p.Clip = true;
            p.ClipSize = size;
        }
        return p;
    }

    public void Down(float x, float y) => Push(PointerEventKind.Down, x, y);

    public void Move(float x, float y) => Push(PointerEventKind.Move, x, y);

    public void Up(float x, float y) => Push(PointerEventKind.Up, x, y);

    /// <summary>
    /// Press and release are handled within a single tick, whereas Down followed by Up takes two.
    /// </summary>
    public void Tap(float x, float y)
    {
        Runtime.Input.PushPointer(PointerEventKind.Down, new Vector2(x, y));
        Runtime.Input.PushPointer(PointerEventKind.Up, new Vector2(x, y));
        Runtime.Tick(1.0 / 60);
    }

    private void Push(PointerEventKind kind, float x, float y)
    {
        Runtime.Input.PushPointer(kind, new Vector2(x, y));
        Runtime.Tick(1.0 / 60);
    }
}
