namespace Glimra.Engine;

/// <summary>What a label does when its text does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>Lines that do not fit the height are left out.</summary>
    ClampContent,
    /// <summary>The font size drops until the text fits the height (and the wrap width without cutting words).</summary>
    ShrinkContent,
    /// <summary>The label's height grows or shrinks to the text.</summary>
    ResizeHeight,
}
