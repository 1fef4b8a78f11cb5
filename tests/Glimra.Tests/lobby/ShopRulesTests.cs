/*
 * Exercises ShopRules in two groups: buying, which moves gems and item counters on the user, and
 * display, which turns a count or an item kind into text and icon names. The purchase tests load
 * the tables first, because Row looks the ID up in the user's shopItemList. The display tests need
 * neither tables nor a user.
 */
using Glimra.Data;
using Glimra.Lobby;
using Glimra.Tests.Data;

namespace Glimra.Tests.Lobby;

/// <summary>The item shop's purchase rules over the shipped table (ID 1 Auto ×3 for 15, 2 X5 ×3 for 30,
/// 3 10x ×10 for 10, 4 Booster ×3 for 20).</summary>
public sealed class ShopRulesTests : DataTestBase
{
    /// <summary>
    /// The expected counters stand in the order X5, Auto, 10x, Booster, which is not the order of
    /// the IDs: ID 1 fills the second column and ID 2 the first.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 0, 0)]
    [InlineData(2, 3, 0, 0, 0)]
    [InlineData(3, 0, 0, 10, 0)]
    [InlineData(4, 0, 0, 0, 3)]
    public void Exactly_the_price_leaves_no_gems_and_adds_the_pack_to_its_own_counter(int id, int x5, int auto, int tenX, int booster)
    {
        LoadShippedTables();
        var u = UserData.Instance;
        var row = ShopRules.Row(u.shopItemList, id)!;
        u.gem = row.gem;

        Assert.True(ShopRules.Buy(u, row));

        Assert.Equal((0, x5, auto, tenX, booster), (u.gem, u.item_x5, u.item_auto, u.item_10x, u.item_booster));
    }

    [Fact]
    public void One_gem_short_takes_and_gives_nothing()
    {
        LoadShippedTables();
        var u = UserData.Instance;
        var row = ShopRules.Row(u.shopItemList, 2)!;
        // For ID 2 this is 29 gems against a price of 30; a refused purchase must leave both gems
        // and counter untouched.
        u.gem = row.gem - 1;

        Assert.False(ShopRules.Buy(u, row));
        Assert.Equal((row.gem - 1, 0), (u.gem, u.item_x5));
    }

    [Fact]
    public void An_entry_without_a_row_sells_nothing()
    {
        LoadShippedTables();
        var u = UserData.Instance;
        u.gem = 1000;
        // No row has ID 99, so the lookup gives null, and both CanBuy and Buy must refuse null
        // even with 1000 gems at hand.
        var row = ShopRules.Row(u.shopItemList, 99);

        Assert.Null(row);
        Assert.False(ShopRules.CanBuy(row, u.gem));
        Assert.False(ShopRules.Buy(u, row));
        Assert.Equal(1000, u.gem);
        Assert.Null(ShopRules.Row(null, 1));
    }

    /// <summary>
    /// Three digits is a minimum, not a limit: 5 is padded to x005 while 1234 keeps all four. The
    /// plain form drops the padding and the x.
    /// </summary>
    [Theory]
    [InlineData(5, false, "x005")]
    [InlineData(0, false, "x000")]
    [InlineData(1234, false, "x1234")]
    [InlineData(5, true, "5")]
    public void Item_counts_read_three_digits_outside_the_item_selection(int count, bool plain, string expected) =>
        Assert.Equal(expected, ShopRules.CountText(count, plain));

    /// <summary>
    /// GemX5 appears with the flag off and on, and both its icon and its name key change.
    /// </summary>
    [Theory]
    [InlineData(ShopItemBase.KIND.GemX5, false, "lobby_buff02", "Game_Item_X5")]
    [InlineData(ShopItemBase.KIND.GemX5, true, "lobby_buff04", "Shop_Item_X7")]
    [InlineData(ShopItemBase.KIND.Auto, true, "lobby_buff01", "Game_Item_Auto")]
    [InlineData(ShopItemBase.KIND.Booster, true, "lobby_buff05", "Game_Item_Booster")]
    [InlineData(ShopItemBase.KIND.Speed10x, true, "lobby_buff03", "Game_Item_10x")]
    public void Only_the_x5_item_changes_with_the_clover(ShopItemBase.KIND kind, bool x7, string icon, string name)
    {
        Assert.Equal(icon, ShopRules.Icon(kind, x7));
        Assert.Equal(name, ShopRules.NameKey(kind, x7));
    }
}
