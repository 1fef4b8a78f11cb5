namespace Glimra.Core;

/// <summary>
/// The rules of one game, advanced in fixed ticks with every random draw from generators seeded for this game:
/// the same seed, rules and inputs at the same ticks give the same game on any machine at any frame rate.
/// A tick is 1/120 s at speed 1; the booster and auto play make each tick cover more game time.
/// </summary>
public sealed partial class GameCore
{
    public const int TicksPerSecond = 120;
    public const float TickSeconds = 1f / TicksPerSecond;
    public const float BoosterSpeed = 3f;
    public const float SpeedDefault = 1f;

    /// <summary>Pairs a lane holds at most: nine at the start, ten from the first take on.</summary>
    public const int LanePairs = 10;

    private readonly CoreRandom _board;
    private readonly CoreRandom _autoDraws;
    private IGameView _view;
    private bool _freeUsed;

    /// <summary>A game on <paramref name="seed"/> with its lanes drawn; <see cref="Begin"/> starts it.</summary>
    public GameCore(ulong seed, IGameView? view = null)
    {
        Seed = seed;
        _board = new CoreRandom(seed);
        // Auto play's coin tosses come from their own stream, so whether a game used auto play leaves the board alone.
        _autoDraws = new CoreRandom(seed ^ 0xA5A5_5A5A_C3C3_3C3CUL);
        _view = view ?? new Headless(this);
        Refill();
    }

    public ulong Seed { get; }

    public GameRules Rules { get; private set; } = new();

    public GamePhase Phase { get; private set; }

    /// <summary>Ticks played: ticks count only while the game runs.</summary>
    public int Tick { get; private set; }

    public CoreTimer Timer { get; } = new();

    public ComboState Combo { get; } = new();

    public CloudClock Cloud { get; } = new();

    public AutoClock Auto { get; } = new();

    /// <summary>The raw score: the stars taken, times the fairy level.</summary>
    public long Score { get; private set; }

    public bool AutoOn { get; private set; }

    public bool Booster { get; private set; }

    public bool Covered { get; private set; }

    public bool LanesFever { get; private set; }

    public int Continues { get; private set; }

    public bool IsOverOrTimeUp() => Phase is GamePhase.Over or GamePhase.TimeUp;

    /// <summary>How fast game time runs: the booster's speed, auto play's, or the normal one.</summary>
    public float Speed => Booster ? BoosterSpeed : AutoOn ? Rules.SpeedAuto : SpeedDefault;

    /// <summary>The final score as the game would save it now.</summary>
    public long FinalScore => ScoreMath.FinalScore(Rules, Score, Combo.ComboTop);

    /// <summary>Shows the game in <paramref name="view"/> from now on (null: apply every effect at once).</summary>
    public void Attach(IGameView? view) => _view = view ?? new Headless(this);

    /// <summary>Sets the numbers the game will run on (the timer fills to half); allowed before the start only.</summary>
    public void Configure(GameRules rules)
    {
        if (Phase != GamePhase.Ready) throw new InvalidOperationException("the game has started");
        Rules = rules;
        Timer.SetTimeMax(rules.TimeMax);
        Timer.PoisonMax = rules.PoisonMax;
        Auto.IntervalMax = rules.AutoTimeMax;
        Cloud.TimeMax = rules.CloudTimeMax;
        Combo.FeverTimeFull = rules.FeverTimeMax;
        Timer.WholeTicks = Cloud.WholeTicks = Auto.WholeTicks = Combo.WholeTicks = rules.WholeTicks;
    }

    /// <summary>Starts the game with <paramref name="rules"/> (items included).</summary>
    public void Begin(GameRules rules)
    {
        Configure(rules);
        Phase = GamePhase.Playing;
        AutoOn = rules.IsAuto || rules.IsBooster;
        Booster = rules.IsBooster;
        // A game left to auto play or the booster runs its timer at once; one played by hand, from the first move.
        if (AutoOn) Timer.IsStarted = true;
    }

    /// <summary>Advances the game by one tick.</summary>
    public void Step()
    {
        if (Phase != GamePhase.Playing) return;
        Tick++;
        var delta = TickSeconds * Speed;
        if (Timer.IsStarted && Timer.Tick(delta))
        {
            TimeRanOut();
            return;
        }
        if (Combo.Tick(delta)) _view.FeverEnds();
        Cloud.Tick(delta);
        if (Phase != GamePhase.Playing || !AutoOn || !Auto.Tick(delta)) return;
        _view.AutoMoveDue();
        if (!Covered && !Cloud.IsActive) Take(Pairs.SuccessSide(Left(0), Right(0), _autoDraws));
    }

    private void TimeRanOut()
    {
        Phase = GamePhase.TimeUp;
        Cloud.Deactivate();
        _view.TimeUp();
    }

    private sealed class Headless(GameCore core) : IGameView
    {
        public void Taken(Side side, NoteKind kind) => core.ApplyNote(kind);
        public void LanesChanged() { }
        public void FeverStarts() => core.StartFever();
        public void FeverEnds() => core.StopFever();
        public void TimeUp() { }
        public void AutoMoveDue() { }
        public void BoosterEnded() { }
    }
}
