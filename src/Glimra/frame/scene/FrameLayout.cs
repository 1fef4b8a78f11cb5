using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Small builders for the frame's scenes and windows.</summary>
internal static class FrameLayout
{
    public const float LabelWidth = 660f;

    public static Node Child(Node parent, string name, float x = 0f, float y = 0f)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, y, 0f);
        return node;
    }

    public static Sprite Sprite(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f)
    {
        var s = Child(parent, name, x, y).AddComponent<Sprite>();
        s.Set(sprite, w, h);
        s.Depth = depth;
        return s;
    }

    public static Label Label(Node parent, string name, int size, int depth, float x = 0f, float y = 0f, string? key = null)
    {
        var l = Child(parent, name, x, y).AddComponent<Label>();
        l.FontSize = size;
        // A label's rectangle defaults to 100 units, which would clamp away any line of a large font.
        l.SetSize(LabelWidth, size * 1.4f);
        l.Overflow = LabelOverflow.ResizeHeight;
        l.Depth = depth;
        if (key != null) l.Key = key;
        return l;
    }

    /// <summary>A sprite button with a caption bound to <paramref name="key"/>; its node is returned.</summary>
    public static Node Button(Node parent, string name, string sprite, string key, float w, float h, int depth, float x, float y, Action onClick)
    {
        var node = Child(parent, name, x, y);
        var look = node.AddComponent<Sprite>();
        look.Set(sprite, w, h);
        look.Depth = depth;
        var button = node.AddComponent<Button>();
        button.SetSize(w, h);
        button.Depth = depth;
        button.Target = look;
        button.PressScale = 0.94f;
        button.OnClick += onClick;
        var caption = Label(node, "label", 34, depth + 1, 0f, 2f, key);
        caption.Effect = LabelEffect.Shadow;
        caption.EffectColor = new Color(0.12f, 0.05f, 0.25f, 0.8f);
        return node;
    }
}
