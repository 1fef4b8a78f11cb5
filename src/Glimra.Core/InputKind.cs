namespace Glimra.Core;

/// <summary>What a player can do to a game; the numbers are stored in records.</summary>
public enum InputKind : byte
{
    MoveLeft = 0,
    MoveRight = 1,
    AutoOn = 2,
    AutoOff = 3,
    /// <summary>A popup covers the board: no move of any kind lands, the timers go on.</summary>
    CoverOn = 4,
    CoverOff = 5,
    ContinueFree = 6,
    ContinuePaid = 7,
    End = 8,
}
