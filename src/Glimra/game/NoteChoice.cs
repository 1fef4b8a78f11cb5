using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The lane a perfect player takes for a bottom pair; auto play and the guide arrows follow it.</summary>
public static class NoteChoice
{
    public static NoteItemManager.DIRECTION GetSuccessDirection(ItemSeed.TYPE left, ItemSeed.TYPE right, GameRandom random)
    {
        if (left == ItemSeed.TYPE.TIME_BONUS) return NoteItemManager.DIRECTION.LEFT;
        if (right == ItemSeed.TYPE.TIME_BONUS) return NoteItemManager.DIRECTION.RIGHT;
        if (left == ItemSeed.TYPE.DOUBLE_STAR) return NoteItemManager.DIRECTION.LEFT;
        if (right == ItemSeed.TYPE.DOUBLE_STAR) return NoteItemManager.DIRECTION.RIGHT;
        if (left == ItemSeed.TYPE.FEVER)
            return random.Below(2) == 0 ? NoteItemManager.DIRECTION.LEFT : NoteItemManager.DIRECTION.RIGHT;
        if (left == ItemSeed.TYPE.STAR) return NoteItemManager.DIRECTION.LEFT;
        return NoteItemManager.DIRECTION.RIGHT;
    }
}
