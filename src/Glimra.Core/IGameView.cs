namespace Glimra.Core;

/// <summary>
/// What a game tells whoever shows it. A view that shows a rule's effect hands it back to the core (the game
/// scene sends a taken note over its message bus, whose handler applies it); <see cref="GameCore.Headless"/>
/// applies each one at once.
/// </summary>
public interface IGameView
{
    /// <summary>A note was taken; the view must call <see cref="GameCore.ApplyNote"/> with it.</summary>
    void Taken(Side side, NoteKind kind);

    /// <summary>The lanes changed (a refill); the view redraws them from the core.</summary>
    void LanesChanged();

    /// <summary>A fever is due; the view must call <see cref="GameCore.StartFever"/>.</summary>
    void FeverStarts();

    /// <summary>The fever ran out; the view must call <see cref="GameCore.StopFever"/>.</summary>
    void FeverEnds();

    /// <summary>The timer ran out; the core waits for a continuation or the end.</summary>
    void TimeUp();

    /// <summary>Auto play's interval ran out: the core makes its move now unless the board is covered or blind.</summary>
    void AutoMoveDue();

    /// <summary>The booster filled its combo and handed the lanes back (auto play as chosen).</summary>
    void BoosterEnded();
}
