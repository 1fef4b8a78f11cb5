namespace Glimra.Engine;

/// <summary>One stretch of a line in one colour. <see cref="X"/> is the offset from the line's left edge;
/// the colour's alpha is multiplied by the widget's drawn alpha.</summary>
public readonly record struct TextRun(string Text, Color Color, float X, float Width);
