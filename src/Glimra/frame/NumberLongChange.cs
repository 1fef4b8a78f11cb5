namespace Glimra.Frame;

/// <summary>Counting settings of a <see cref="NumberLongUI"/>: count instead of jumping, over <see cref="time"/> seconds (0 means 1).</summary>
public sealed class NumberLongChange
{
    public bool isChange;
    public float time;
}
