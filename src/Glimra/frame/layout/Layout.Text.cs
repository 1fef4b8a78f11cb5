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

    /// <summary>Left-aligns <paramref name="label"/> in a box of <paramref name="width"/> that starts at its node.</summary>
    public static void LeftAligned(Label label, float width)
    {
        label.Alignment = TextAlignment.Left;
        label.Width = width;
        label.Pivot = new Vector2(0f, 0.5f);
    }
}
