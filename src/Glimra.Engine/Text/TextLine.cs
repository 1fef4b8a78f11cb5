namespace Glimra.Engine;

/// <summary>One laid-out line: its runs, its size and where it sits in the label.</summary>
public sealed class TextLine
{
    internal readonly List<TextRun> RunList = [];

    /// <summary>Coloured runs, left to right.</summary>
    public IReadOnlyList<TextRun> Runs => RunList;

    /// <summary>First character of the line in the plain (markup-free) text.</summary>
    public int Start { get; internal set; }

    /// <summary>Number of plain characters in the line (trailing spaces of a wrap excluded).</summary>
    public int Length { get; internal set; }

    /// <summary>Width of the line's text.</summary>
    public float Width { get; internal set; }

    /// <summary>Left edge in the label's local units (after alignment).</summary>
    public float X { get; internal set; }

    /// <summary>Top edge in the label's local units (y up, so later lines have smaller values).</summary>
    public float Top { get; internal set; }

    /// <summary>Line height (without line spacing).</summary>
    public float Height { get; internal set; }
}
