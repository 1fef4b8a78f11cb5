using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>How a label's text looks: its size, colour and the outline or shadow behind it. The named ones are in
/// <see cref="TextStyles"/>; a builder takes one and, where a layout needs it, another size.</summary>
internal readonly record struct TextStyle(int Size, Color Color, LabelEffect Effect, Color EffectColor, Vector2 EffectDistance)
{
    /// <summary>The same look at <paramref name="size"/>.</summary>
    public TextStyle At(int size) => this with { Size = size };

    /// <summary>The same look in <paramref name="color"/>.</summary>
    public TextStyle In(Color color) => this with { Color = color };

    /// <summary>Gives <paramref name="label"/> this look.</summary>
    public void ApplyTo(Label label)
    {
        label.FontSize = Size;
        label.Color = Color;
        label.Effect = Effect;
        label.EffectColor = EffectColor;
        label.EffectDistance = EffectDistance;
    }
}
