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
    /// <summary>The A key (a game key when bound; text still arrives as typed characters).</summary>
    A,
    /// <summary>The B key (a game key when bound; text still arrives as typed characters).</summary>
    B,
    /// <summary>The C key (a game key when bound; text still arrives as typed characters).</summary>
    C,
    /// <summary>The D key (a game key when bound; text still arrives as typed characters).</summary>
    D,
    /// <summary>The E key (a game key when bound; text still arrives as typed characters).</summary>
    E,
    /// <summary>The F key (a game key when bound; text still arrives as typed characters).</summary>
    F,
    /// <summary>The G key (a game key when bound; text still arrives as typed characters).</summary>
    G,
    /// <summary>The H key (a game key when bound; text still arrives as typed characters).</summary>
    H,
    /// <summary>The I key (a game key when bound; text still arrives as typed characters).</summary>
    I,
    /// <summary>The J key (a game key when bound; text still arrives as typed characters).</summary>
    J,
    /// <summary>The K key (a game key when bound; text still arrives as typed characters).</summary>
    K,
    /// <summary>The L key (a game key when bound; text still arrives as typed characters).</summary>
    L,
    /// <summary>The M key (a game key when bound; text still arrives as typed characters).</summary>
    M,
    /// <summary>The N key (a game key when bound; text still arrives as typed characters).</summary>
    N,
    /// <summary>The O key (a game key when bound; text still arrives as typed characters).</summary>
    O,
    /// <summary>The P key (a game key when bound; text still arrives as typed characters).</summary>
    P,
    /// <summary>The Q key (a game key when bound; text still arrives as typed characters).</summary>
    Q,
    /// <summary>The R key (a game key when bound; text still arrives as typed characters).</summary>
    R,
    /// <summary>The S key (a game key when bound; text still arrives as typed characters).</summary>
    S,
    /// <summary>The T key (a game key when bound; text still arrives as typed characters).</summary>
    T,
    /// <summary>The U key (a game key when bound; text still arrives as typed characters).</summary>
    U,
    /// <summary>The V key (a game key when bound; text still arrives as typed characters).</summary>
    V,
    /// <summary>The W key (a game key when bound; text still arrives as typed characters).</summary>
    W,
    /// <summary>The X key (a game key when bound; text still arrives as typed characters).</summary>
    X,
    /// <summary>The Y key (a game key when bound; text still arrives as typed characters).</summary>
    Y,
    /// <summary>The Z key (a game key when bound; text still arrives as typed characters).</summary>
    Z,
    /// <summary>A gamepad's left shoulder or d-pad left: always the left lane, whatever the keyboard's lane keys.</summary>
    PadLeft,
    /// <summary>A gamepad's right shoulder or d-pad right: always the right lane.</summary>
    PadRight,
}
