namespace Glimra.Core;

/// <summary>A lane: the left or the right one.</summary>
public enum Side : byte
{
    Left = 0,
    Right = 1,
}
