using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// The layout kit every scene builder uses (splash, title, lobby, game, the notice and loading overlays): nodes,
/// sprites, sliced panels, pictures, bars, pools, labels in the named <see cref="TextStyles"/> and buttons, all in
/// the colours of <see cref="UiPalette"/>. Positions are in units of the 720 × 1280 virtual screen.
/// </summary>
internal static partial class Layout
{
    /// <summary>A child node at (x, y).</summary>
    public static Node Child(Node parent, string name, float x = 0f, float y = 0f) => parent.CreateChild(name, x, y);

    /// <summary>A whole picture of w × h: draw it at about the size it is painted.</summary>
    public static Sprite Sprite(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f) =>
        parent.AddSprite(name, sprite, w, h, depth, x, y);

    /// <summary>A picture painted for slicing, drawn nine-sliced over w × h: its corners keep their size, its edges
    /// and middle stretch. Without <paramref name="border"/> the picture's own border is used.</summary>
    public static Sprite Sliced(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f, float? border = null)
    {
        var s = Sprite(parent, name, sprite, w, h, depth, x, y);
        s.Type = SpriteType.Sliced;
        if (border is { } b) s.Border = new Vector4(b);
        return s;
    }

    /// <summary>A picture by resource path or capture, set later by the view that shows it.</summary>
    public static Engine.Texture Texture(Node parent, string name, float w, float h, int depth, float x = 0f, float y = 0f)
    {
        var t = Child(parent, name, x, y).AddComponent<Engine.Texture>();
        t.SetSize(w, h);
        t.Depth = depth;
        return t;
    }

    /// <summary>A full bar of w × h filled with <paramref name="fill"/>-tinted <paramref name="sprite"/>, with no track.</summary>
    public static ProgressBar Bar(Node parent, string name, float w, float h, int depth, Color fill, string sprite, float x = 0f, float y = 0f)
    {
        var bar = Child(parent, name, x, y).AddComponent<ProgressBar>();
        bar.SetSize(w, h);
        bar.Depth = depth;
        bar.FillColor = fill;
        bar.ForegroundSprite = sprite;
        bar.BackgroundColor = Color.Clear;
        bar.Value = 1f;
        return bar;
    }

    /// <summary>A pool of copies of <paramref name="template"/>, <paramref name="firstCount"/> made up front.</summary>
    public static PoolManager Pool(Node parent, string name, Node template, int firstCount)
    {
        var node = Child(parent, name);
        // An inactive template never wakes; it is destroyed with the scene like any other view.
        template.SetActive(false);
        node.AddChild(template);
        var pool = node.AddComponent<PoolManager>();
        pool.template = template;
        pool.firstCount = firstCount;
        return pool;
    }
}
