namespace Glimra.Core;

public sealed partial class GameCore
{
    private readonly List<GameInput> _inputs = new(4096);

    /// <summary>Every input the game took, in order, with its tick: with the seed and the rules, the whole game.</summary>
    public IReadOnlyList<GameInput> Inputs => _inputs;

    /// <summary>
    /// Applies one input. False when the game could not have taken it (a move while the board is covered or the
    /// booster plays, a continuation without a time-up, auto play without the item …); such an input is not kept.
    /// </summary>
    public bool Apply(InputKind kind) => kind switch
    {
        InputKind.MoveLeft => Move(Side.Left),
        InputKind.MoveRight => Move(Side.Right),
        InputKind.AutoOn => SetAuto(true),
        InputKind.AutoOff => SetAuto(false),
        InputKind.CoverOn => SetCovered(true),
        InputKind.CoverOff => SetCovered(false),
        InputKind.ContinueFree => Continue(paid: false),
        InputKind.ContinuePaid => Continue(paid: true),
        InputKind.End => End(),
        _ => false,
    };

    /// <summary>A player's move. Kept but without effect during a cloud's blindness.</summary>
    public bool Move(Side side)
    {
        if (Phase != GamePhase.Playing || Covered || Booster) return false;
        Keep(side == Side.Left ? InputKind.MoveLeft : InputKind.MoveRight);
        if (Cloud.IsActive) return true;
        Timer.IsStarted = true;
        Take(side);
        return true;
    }

    /// <summary>The in-game auto switch, which only a game started with the auto item offers.</summary>
    public bool SetAuto(bool on)
    {
        if (Phase is not (GamePhase.Playing or GamePhase.TimeUp)) return false;
        if (on == AutoOn) return true;
        if (!Rules.IsAuto) return false;
        AutoOn = on;
        Keep(on ? InputKind.AutoOn : InputKind.AutoOff);
        return true;
    }

    public bool SetCovered(bool covered)
    {
        if (covered == Covered) return true;
        if (Phase is not (GamePhase.Playing or GamePhase.TimeUp)) return false;
        Covered = covered;
        Keep(covered ? InputKind.CoverOn : InputKind.CoverOff);
        return true;
    }

    /// <summary>A continuation after a time-up: a full timer and a fever. The free one comes once, with its artifact.</summary>
    public bool Continue(bool paid)
    {
        if (Phase != GamePhase.TimeUp) return false;
        if (!paid)
        {
            if (!Rules.FreeRebirth || _freeUsed) return false;
            _freeUsed = true;
        }
        Keep(paid ? InputKind.ContinuePaid : InputKind.ContinueFree);
        Continues++;
        Phase = GamePhase.Playing;
        // Poison would swallow the refill, and a continuation always starts on a full timer.
        Timer.ChangeStatus(TimerStatus.Normal);
        Timer.AddTime(1000f);
        _view.FeverStarts();
        return true;
    }

    /// <summary>The end of the game: given up after a time-up, or quit.</summary>
    public bool End()
    {
        if (Phase is not (GamePhase.Playing or GamePhase.TimeUp)) return false;
        Keep(InputKind.End);
        Phase = GamePhase.Over;
        Cloud.Deactivate();
        return true;
    }

    private void Keep(InputKind kind) => _inputs.Add(new GameInput(Tick, kind));
}
