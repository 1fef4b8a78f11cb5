namespace Glimra.Core;

/// <summary>Why a replay does not confirm a game.</summary>
public enum ReplayRefusal : byte
{
    None = 0,
    /// <summary>An input the game could not have taken at its tick (a move under a popup, a second free continuation …).</summary>
    ImpossibleInput = 1,
    /// <summary>Moves faster than a hand makes them.</summary>
    InhumanMoves = 2,
    /// <summary>The record stops before the game ended.</summary>
    Unfinished = 3,
}
