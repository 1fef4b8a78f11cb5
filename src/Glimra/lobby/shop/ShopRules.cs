using System.Globalization;
using Glimra.Data;

namespace Glimra.Lobby;

/// <summary>The item shop's rules as pure functions: which row an entry shows, what a purchase costs and gives,
/// and the one picture and name of each item wherever it appears in the lobby.</summary>
public static class ShopRules
{
    /// <summary>The row with <paramref name="id"/>, or null: such an entry shows nothing and sells nothing.</summary>
    public static ShopItemBase? Row(IReadOnlyList<ShopItemBase>? list, int id)
    {
        if (list == null) return null;
        foreach (var row in list)
        {
            if (row.ID == id) return row;
        }
        return null;
    }

    /// <summary>Enough gems for the row (a missing row is never bought).</summary>
    public static bool CanBuy(ShopItemBase? row, int gem) => row != null && gem >= row.gem;

    /// <summary>Takes the row's gem price and adds its items to the counter of its kind; false (nothing
    /// changed) when the gems are short.</summary>
    public static bool Buy(UserData user, ShopItemBase? row)
    {
        if (!CanBuy(row, user.gem)) return false;
        user.gem -= row!.gem;
        AddItems(user, row.kind, row.item);
        return true;
    }

    public static void AddItems(UserData user, ShopItemBase.KIND kind, int count)
    {
        switch (kind)
        {
            case ShopItemBase.KIND.Auto: user.item_auto += count; break;
            case ShopItemBase.KIND.GemX5: user.item_x5 += count; break;
            case ShopItemBase.KIND.Speed10x: user.item_10x += count; break;
            case ShopItemBase.KIND.Booster: user.item_booster += count; break;
        }
    }

    /// <summary>The item's picture; the X5 item shows the × 7 picture while artifact A08 is equipped.</summary>
    public static string Icon(ShopItemBase.KIND kind, bool x7) => kind switch
    {
        ShopItemBase.KIND.Auto => "lobby_buff01",
        ShopItemBase.KIND.GemX5 => x7 ? "lobby_buff04" : "lobby_buff02",
        ShopItemBase.KIND.Speed10x => "lobby_buff03",
        _ => "lobby_buff05",
    };

    /// <summary>The item's name key; the X5 item is named the × 7 item while A08 is equipped.</summary>
    public static string NameKey(ShopItemBase.KIND kind, bool x7) => kind switch
    {
        ShopItemBase.KIND.Auto => "Game_Item_Auto",
        ShopItemBase.KIND.GemX5 => x7 ? "Shop_Item_X7" : "Game_Item_X5",
        ShopItemBase.KIND.Speed10x => "Game_Item_10x",
        _ => "Game_Item_Booster",
    };

    /// <summary>The description key of the item's entry.</summary>
    public static string DescriptionKey(ShopItemBase.KIND kind, bool x7) => kind switch
    {
        ShopItemBase.KIND.Auto => "Game_Item_Auto_Description",
        ShopItemBase.KIND.GemX5 => x7 ? "Game_Shop_X7_Description" : "Game_Item_X5_Description",
        ShopItemBase.KIND.Speed10x => "Game_Item_10x_Description",
        _ => "Game_Item_Booster_Description",
    };

    /// <summary>An item count: plain on the item selection, else "x" and three digits (x005).</summary>
    public static string CountText(int count, bool plain) =>
        string.Format(CultureInfo.InvariantCulture, plain ? "{0}" : "x{0:D3}", count);
}
