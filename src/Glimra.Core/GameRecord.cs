namespace Glimra.Core;

/// <summary>
/// Everything a game was: its seed, its rules (items included) and every input with the tick it landed in.
/// Replaying it with the same core gives the same game; <see cref="GameRecordCodec"/> gives its bytes.
/// </summary>
public sealed record GameRecord(ulong Seed, GameRules Rules, IReadOnlyList<GameInput> Inputs)
{
    /// <summary>The record of <paramref name="core"/> as it stands.</summary>
    public static GameRecord Of(GameCore core) => new(core.Seed, core.Rules, core.Inputs.ToArray());
}
