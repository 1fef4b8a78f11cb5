using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Small builders for the frame's scenes and windows.</summary>
internal static class FrameLayout
{
    public const float LabelWidth = 660f;

    public static Node Child(Node parent, string name, float x = 0f, float y = 0f) => parent.CreateChild(name, x, y);

    public static Sprite Sprite(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f) =>
        parent.AddSprite(name, sprite, w, h, depth, x, y);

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
        var button = parent.AddSpriteButton(name, sprite, w, h, depth, x, y, 0.94f);
        var node = button.Node;
        button.OnClick += onClick;
        var caption = Label(node, "label", 34, depth + 1, 0f, 2f, key);
        caption.Effect = LabelEffect.Shadow;
        caption.EffectColor = new Color(0.12f, 0.05f, 0.25f, 0.8f);
        return node;
    }
}
