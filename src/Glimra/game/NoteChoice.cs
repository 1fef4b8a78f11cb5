using Glimra.Core;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The lane a perfect player takes for a bottom pair; auto play and the guide arrows follow it.</summary>
public static class NoteChoice
{
    public static NoteItemManager.DIRECTION GetSuccessDirection(ItemSeed.TYPE left, ItemSeed.TYPE right, GameRandom random) =>
        (NoteItemManager.DIRECTION)Pairs.SuccessSide((NoteKind)left, (NoteKind)right, new EngineDraws(random));
}
