namespace Glimra.Core;

public enum GamePhase : byte
{
    /// <summary>The lanes are drawn; the rules and the items are not set yet.</summary>
    Ready = 0,
    Playing = 1,
    /// <summary>The timer ran out: the game waits for a continuation or the end.</summary>
    TimeUp = 2,
    Over = 3,
}
