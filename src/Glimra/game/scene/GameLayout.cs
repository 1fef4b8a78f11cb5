/*
 * Turns the engine's node calls into one-line helpers that place a named child under a parent, add
 * a component and set its size, depth and look. Child and Sprite are the base: Label, Bar and Pool
 * start from Child, Sliced from Sprite, and TextButton combines Button with Label. Everything
 * created hangs on the parent passed in, and the component (or node) is returned so the caller can
 * adjust it or store it. The colours are the only shared data, and they are read-only.
 */
using System.Numerics;
using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>Small helpers for building the game scene in code.</summary>
internal static class GameLayout
{
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD8, 0x6B);
    /// <summary>
    /// Label also uses this for its outline, at 85% opacity.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(0x1C, 0x0E, 0x3A);
    public static readonly Color Lilac = Color.FromBytes(0xE6, 0xD9, 0xFF);

    public static Node Child(Node parent, string name, float x = 0f, float y = 0f) => parent.CreateChild(name, x, y);

    public static Sprite Sprite(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f) =>
        parent.AddSprite(name, sprite, w, h, depth, x, y);

    public static Sprite Sliced(Node parent, string name, string sprite, float w, float h, int depth, float x = 0f, float y = 0f, float border = 40f)
    {
        var s = Sprite(parent, name, sprite, w, h, depth, x, y);
        s.Type = SpriteType.Sliced;
        // The single number fills all four components, so the default gives a border of 40 on each
        // side.
        s.Border = new Vector4(border);
        return s;
    }

    /// <summary>
    /// The height is raised to 1.8 times the font size but never lowered: size 36 needs at least
    /// 64.8, and a label already taller keeps its height.
    /// </summary>
    public static Label Label(Node parent, string name, int size, int depth, float x = 0f, float y = 0f, string? key = null)
    {
        var l = Child(parent, name, x, y).AddComponent<Label>();
        l.FontSize = size;
        // Clamped labels drop lines taller than the widget: leave room for the font's full line height.
        l.Height = MathF.Max(l.Height, size * 1.8f);
        l.Depth = depth;
        l.Effect = LabelEffect.Outline;
        l.EffectColor = Ink.WithAlpha(0.85f);
        l.EffectDistance = new Vector2(2f, 2f);
        // Without a key the label's Key stays as the component set it, which suits text written at
        // run time.
        if (key != null) l.Key = key;
        return l;
    }

    public static Button Button(Node parent, string name, string sprite, float w, float h, int depth, float x, float y) =>
        parent.AddSpriteButton(name, sprite, w, h, depth, x, y, 0.92f);

    public static Button TextButton(Node parent, string name, string sprite, string key, float w, float h, int depth, float x, float y)
    {
        var button = Button(parent, name, sprite, w, h, depth, x, y);
        ((Sprite)button.Target!).Type = SpriteType.Sliced;
        ((Sprite)button.Target!).Border = new Vector4(36f);
        // One depth above the button's sprite, so the text is not hidden behind it.
        Label(button.Node, "label", 36, depth + 1, 0f, 2f, key);
        return button;
    }

    public static ProgressBar Bar(Node parent, string name, float w, float h, int depth, Color fill, string sprite, float x = 0f, float y = 0f)
    {
        var bar = Child(parent, name, x, y).AddComponent<ProgressBar>();
        bar.SetSize(w, h);
        bar.Depth = depth;
        bar.FillColor = fill;
        bar.ForegroundSprite = sprite;
        // No backing is drawn unless the caller sets a colour afterwards.
        bar.BackgroundColor = Color.Clear;
        bar.Value = 1f;
        return bar;
    }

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
