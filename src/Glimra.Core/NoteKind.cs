namespace Glimra.Core;

/// <summary>The kinds of note a lane holds; the numbers are the game's own and are stored in records.</summary>
public enum NoteKind : byte
{
    Star = 0,
    Fever = 1,
    Cloud = 2,
    Poison = 3,
    TimeBonus = 4,
    DoubleStar = 5,
}
