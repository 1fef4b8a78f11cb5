using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

internal static partial class Layout
{
    /// <summary>Width of a label's box. Centred text is centred on the node whatever the width; text wraps only at
    /// a label's <see cref="Label.MaxWidth"/>.</summary>
    public const float LabelWidth = 660f;

    /// <summary>A label in <paramref name="style"/>, bound to <paramref name="key"/> or showing <paramref name="text"/>.
    /// Its height follows its lines, so a wrapped text never loses one.</summary>
    public static Label Label(Node parent, string name, TextStyle style, int depth, float x = 0f, float y = 0f, string? key = null, string text = "")
    {
        var label = Child(parent, name, x, y).AddComponent<Label>();
        style.ApplyTo(label);
        label.SetSize(LabelWidth, style.Size * 1.4f);
        label.Overflow = LabelOverflow.ResizeHeight;
        label.Depth = depth;
        if (key != null) label.Key = key;
        else label.Text = text;
        return label;
    }

    /// <summary>
    /// Makes <paramref name="label"/> a text box of w × h around its node: it wraps at w and, when the wrapped text is
    /// still taller than h, its font shrinks until the text fits. For texts on a panel whose length varies with the
    /// language (German and Thai sentences run longest), so they never cross the panel's rim.
    /// </summary>
    public static Label TextBox(Label label, float w, float h)
    {
        label.SetSize(w, h);
        label.MaxWidth = w;
        label.Overflow = LabelOverflow.ShrinkContent;
        return label;
    }

    /// <summary>Left-aligns <paramref name="label"/> in a box of <paramref name="width"/> that starts at its node.</summary>
    public static void LeftAligned(Label label, float width)
    {
        label.Alignment = TextAlignment.Left;
        label.Width = width;
        label.Pivot = new Vector2(0f, 0.5f);
    }
}
