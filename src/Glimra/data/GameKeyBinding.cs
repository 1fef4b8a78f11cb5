namespace Glimra.Data;

/// <summary>What binding a game key did.</summary>
public enum GameKeyBinding
{
    /// <summary>The slot now has the key.</summary>
    Bound,
    /// <summary>Refused: the key plays another slot.</summary>
    Taken,
    /// <summary>Refused: the key belongs to the menus (or is no key the game can bind).</summary>
    Reserved,
}
