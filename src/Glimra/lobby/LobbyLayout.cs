/*
 * Builds the widgets of the lobby screens so that they share one look and one way of being placed.
 * Sprite, texture and label calls each add a child to the given parent at an offset from it, and
 * Button combines them by hanging its icon and caption on the button's own node. Nothing is kept
 * between calls beyond the two shared colours.
 */
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>Small layout helpers of the lobby scene builder.</summary>
internal static class LobbyLayout
{
    public static readonly Color Gold = new(1f, 0.9f, 0.55f);
    public static readonly Color Outline = new(0.2f, 0.08f, 0.4f, 0.9f);

    public static Node Child(Node parent, string name, float x = 0f, float y = 0f) => parent.CreateChild(name, x, y);

    public static Sprite Sprite(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f) =>
        parent.AddSprite(name, sprite, w, h, depth, x, y);

    public static Texture Texture(Node parent, string name, float w, float h, int depth, float x = 0f, float y = 0f)
    {
        var t = Child(parent, name, x, y).AddComponent<Texture>();
        t.SetSize(w, h);
        t.Depth = depth;
        return t;
    }

    /// <summary>
    /// A non-null key wins and the text argument is then ignored. Size 26 asks for a height of at
    /// least 46.8.
    /// </summary>
    public static Label Label(Node parent, string name, int size, int depth, float x = 0f, float y = 0f, string? key = null, string text = "")
    {
        var label = Child(parent, name, x, y).AddComponent<Label>();
        label.FontSize = size;
        // Clamped labels drop lines taller than the widget: leave room for the font's full line height.
        label.Height = MathF.Max(label.Height, size * 1.8f);
        label.Depth = depth;
        label.Effect = LabelEffect.Outline;
        label.EffectColor = Outline;
        label.EffectDistance = new Vector2(2f, 2f);
        if (key != null) label.Key = key;
        else label.Text = text;
        return label;
    }

    /// <summary>A button: a sprite face with an optional icon and caption, touchable over its size.</summary>
    public static Button Button(Node parent, string name, string sprite, float w, float h, int depth, float x, float y,
        string? icon = null, string? key = null, int fontSize = 26)
    {
        var button = parent.AddSpriteButton(name, sprite, w, h, depth, x, y, 0.94f);
        // The caption decides where the icon sits. With h = 100 the icon is 62 square, raised by
        // 10 above a caption placed at -30; without a caption it stays centred. The depths +1 and
        // +2 keep the caption over the icon and the icon over the face.
        if (icon != null) Sprite(button.Node, "icon", icon, h * 0.62f, h * 0.62f, depth + 1, 0f, key != null ? h * 0.1f : 0f);
        if (key != null) Label(button.Node, "lb", fontSize, depth + 2, 0f, icon != null ? -h * 0.3f : 0f, key);
        return button;
    }
}
