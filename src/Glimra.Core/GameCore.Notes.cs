/*
 * Turns a taken note into timer, combo and score changes, and switches the fever on and off. A
 * take reaches ApplyNote through the view, and ComboStep reports a full gauge to the view;
 * Headless answers at once with StartFever, and with StopFever when the fever time is out. The
 * public methods do nothing unless the phase is Playing.
 */
namespace Glimra.Core;

public sealed partial class GameCore
{
    /// <summary>What a taken note does: time, combo, score, poison, cloud; then the booster may hand over.</summary>
    public void ApplyNote(NoteKind kind)
    {
        if (Phase != GamePhase.Playing) return;
        var fairyLevel = Rules.FairyLevel;
        switch (kind)
        {
            case NoteKind.Cloud:
                ComboStep(false);
                Cloud.Activate();
                break;
            case NoteKind.Poison:
                Timer.ChangeStatus(TimerStatus.Poison);
                ComboStep(false);
                break;
            case NoteKind.TimeBonus:
                Timer.AddTime(Rules.TimeHeal * 5f);
                ComboStep(true);
                break;
            case NoteKind.DoubleStar:
                // The heal comes before the combo step, so poison swallows it even when this note
                // starts a fever that replaces the poison.
                Timer.AddTime(Rules.TimeHeal);
                ComboStep(true);
                Score += 2 * fairyLevel;
                break;
            case NoteKind.Star:
            case NoteKind.Fever:
                Timer.AddTime(Rules.TimeHeal);
                ComboStep(true);
                Score += fairyLevel;
                break;
        }
        if (Booster && Combo.Combo == 100)
        {
            Booster = false;
            AutoOn = Rules.IsAuto;
            _view.BoosterEnded();
        }
    }

    /// <summary>A fever: every note in the lanes turns into a fever note, the timer holds, the gauge runs down.</summary>
    public void StartFever()
    {
        if (Phase != GamePhase.Playing) return;
        // A continuation during a fever skips this rewrite but still refills the fever time below.
        if (!LanesFever)
        {
            LanesFever = true;
            for (var i = 0; i < LaneCount; i++)
            {
                _left[i] = NoteKind.Fever;
                _right[i] = NoteKind.Fever;
            }
        }
        Combo.StartFever();
        Timer.ChangeStatus(TimerStatus.Fever);
    }

    public void StopFever()
    {
        if (Phase != GamePhase.Playing) return;
        LanesFever = false;
        // Resets the gauge count, not the combo; left full, the next good note would start another
        // fever.
        Combo.StopFever();
        Timer.ChangeStatus(TimerStatus.Normal);
    }

    private void ComboStep(bool success)
    {
        if (Combo.OnCombo(success)) _view.FeverStarts();
    }
}
