namespace Glimra.Core;

public sealed partial class GameCore
{
    private readonly NoteKind[] _left = new NoteKind[LanePairs];
    private readonly NoteKind[] _right = new NoteKind[LanePairs];

    /// <summary>Pairs in the lanes now (one fewer between a take and its refill).</summary>
    public int LaneCount { get; private set; }

    /// <summary>The left lane's note at <paramref name="k"/> from the bottom.</summary>
    public NoteKind Left(int k) => _left[k];

    public NoteKind Right(int k) => _right[k];

    // Takes the bottom pair: one note is taken, the other thrown away, and both lanes refill from the top.
    private void Take(Side side)
    {
        if (LaneCount == 0) return;
        var taken = side == Side.Left ? _left[0] : _right[0];
        Array.Copy(_left, 1, _left, 0, LaneCount - 1);
        Array.Copy(_right, 1, _right, 0, LaneCount - 1);
        LaneCount--;
        // The note's effect (a fever start turns every note in the lanes) comes before the refill draws.
        _view.Taken(side, taken);
        Refill();
        _view.LanesChanged();
    }

    // The refill draws from the slot below the top one upward: nine pairs at the start, then two at the first
    // take and one at each after it, so the lanes hold ten from the first take on.
    private void Refill()
    {
        for (var i = Math.Max(0, LaneCount - 1); i < LanePairs - 1; i++)
        {
            var (l, r) = Pairs.Draw(_board, LanesFever, Phase != GamePhase.Ready && Rules.DoubleStarNotes,
                Phase != GamePhase.Ready && Rules.TimeBonusNotes);
            _left[LaneCount] = l;
            _right[LaneCount] = r;
            LaneCount++;
        }
    }
}
