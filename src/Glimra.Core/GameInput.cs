namespace Glimra.Core;

/// <summary>One thing the player did, with the tick of play it landed in.</summary>
public readonly record struct GameInput(int Tick, InputKind Kind);
