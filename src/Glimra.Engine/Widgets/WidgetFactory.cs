namespace Glimra.Engine;

/// <summary>The few widget set-ups every scene builder repeats.</summary>
public static class WidgetFactory
{
    /// <summary>A child node at (x, y) carrying a sprite of the given picture, size and depth.</summary>
    public static Sprite AddSprite(this Node parent, string name, string sprite, float width, float height, int depth, float x = 0f, float y = 0f)
    {
        var s = parent.CreateChild(name, x, y).AddComponent<Sprite>();
        s.Set(sprite, width, height);
        s.Depth = depth;
        return s;
    }

    /// <summary>A child node at (x, y) with a sprite face and a button over it that shrinks to
    /// <paramref name="pressScale"/> while pressed.</summary>
    public static Button AddSpriteButton(this Node parent, string name, string sprite, float width, float height, int depth,
        float x, float y, float pressScale)
    {
        var node = parent.CreateChild(name, x, y);
        var face = node.AddComponent<Sprite>();
        face.Set(sprite, width, height);
        face.Depth = depth;
        var button = node.AddComponent<Button>();
        button.SetSize(width, height);
        button.Depth = depth;
        button.Target = face;
        button.PressScale = pressScale;
        return button;
    }
}
