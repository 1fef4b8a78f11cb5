namespace Glimra.Engine;

/// <summary>A stretch of plain text drawn in one colour: <see cref="Length"/> characters from <see cref="Start"/>.</summary>
public readonly record struct ColorSpan(int Start, int Length, Color Color);
