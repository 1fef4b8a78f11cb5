using Glimra.Data;

namespace Glimra.Lobby;

/// <summary>A companion's ownership state and the price rules of buying a pet, apart from the views that show them.</summary>
public static class PetRules
{
    /// <summary>The pet view's state: −1 waits, owned is active, not owned is locked below the unlock world level.</summary>
    public static PetUI.STATUS ViewStatus(int level, int worldLevel, PetStoreBase? store)
    {
        if (level == -1) return PetUI.STATUS.WAIT;
        if (level != 0) return PetUI.STATUS.ACTIVE;
        return store != null && worldLevel < store.UnLockWorldLevel ? PetUI.STATUS.LOCK : PetUI.STATUS.UNLOCK;
    }

    /// <summary>The detail panel's action for a companion at <paramref name="level"/> of <paramref name="levelMax"/>.</summary>
    public static PetSubUI.STATUS PanelStatus(int level, int levelMax, int worldLevel, PetStoreBase? store)
    {
        if (level == -1) return PetSubUI.STATUS.NEXT_UPDATE;
        if (level != 0) return level >= levelMax ? PetSubUI.STATUS.LEVELMAX : PetSubUI.STATUS.LEVELUP;
        if (store == null) return PetSubUI.STATUS.LEVELUP;
        return worldLevel >= store.UnLockWorldLevel ? PetSubUI.STATUS.BUY : PetSubUI.STATUS.LOCK;
    }

    /// <summary>True when a balance covers a price; an exact balance does.</summary>
    public static bool CanPay(long balance, long price) => balance >= price;
}
