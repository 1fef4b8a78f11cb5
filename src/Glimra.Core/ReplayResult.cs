namespace Glimra.Core;

/// <summary>What replaying a record gave: the final score and top combo, or why it was refused.</summary>
public readonly record struct ReplayResult(ReplayRefusal Refusal, long FinalScore, int ComboTop, int Ticks, string Reason)
{
    public bool Confirmed => Refusal == ReplayRefusal.None;
}
