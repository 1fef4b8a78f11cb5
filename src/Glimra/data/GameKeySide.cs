namespace Glimra.Data;

/// <summary>The lane side a game key plays.</summary>
public enum GameKeySide
{
    /// <summary>The left lane.</summary>
    Left,
    /// <summary>The right lane.</summary>
    Right,
}
