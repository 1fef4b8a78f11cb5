namespace Glimra.Engine;

/// <summary>Keys the game reads. <see cref="Escape"/> is the device back key.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Escape: the back key.</summary>
    Escape,
    /// <summary>Enter / Return.</summary>
    Enter,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>The paste command (Ctrl+V, Shift+Insert): a focused text field takes the clipboard's text.</summary>
    Paste,
    /// <summary>Select all (Ctrl+A) in a focused text field.</summary>
    SelectAll,
    /// <summary>Shift+Left: the caret moves left and the selection grows with it.</summary>
    SelectLeft,
    /// <summary>Shift+Right: the caret moves right and the selection grows with it.</summary>
    SelectRight,
}
