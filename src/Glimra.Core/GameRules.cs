namespace Glimra.Core;

/// <summary>
/// The numbers one game is played with: what the profile gave (pets, artifacts, friends) and the items chosen
/// before it. A record carries them, so a replay plays the game under the same rules.
/// </summary>
public sealed record GameRules
{
    public float TimeHeal { get; init; } = 0.5f;
    public float TimeMax { get; init; } = 20f;
    public float PoisonMax { get; init; } = 3f;
    public float AutoTimeMax { get; init; } = 0.2f;
    public float CloudTimeMax { get; init; } = 0.6f;
    public float FeverTimeMax { get; init; } = 5f;
    public int ItemX5 { get; init; } = 5;
    public bool FreeRebirth { get; init; }
    public float SpeedAuto { get; init; } = 1f;
    public bool DoubleStarNotes { get; init; }
    public bool TimeBonusNotes { get; init; }
    public int FairyLevel { get; init; } = 1;
    public int Pet4Level { get; init; }
    public int Pet4Ability { get; init; }
    public bool IsX5 { get; init; }
    public bool IsAuto { get; init; }
    public bool IsBooster { get; init; }

    /// <summary>
    /// True: the cloud, the fever, the poison and auto play's interval end on the tick nearest their duration, so a
    /// table's 0.6 s is 72 ticks at speed 1. False: they count down in floats and end on the first tick at or below
    /// zero (73 ticks for 0.6 s), as games of record version 1 were played and are replayed.
    /// </summary>
    public bool WholeTicks { get; init; } = true;
}
