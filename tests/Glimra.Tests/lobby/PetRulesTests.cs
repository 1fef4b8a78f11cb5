/*
 * Checks the pet rules as pure functions, with no lobby running: the state of a pet's view, the
 * state of its panel, and whether a balance covers a price. One theory feeds the same level and
 * world level to both status methods, so each row pins a pair that must go together.
 */
using Glimra.Data;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

[Collection(PureFunctions.Name)]
public sealed class PetRulesTests
{
    /// <summary>
    /// World level 3 is the threshold the theory probes from both sides: world 2 locks the pet,
    /// world 3 puts it up for sale.
    /// </summary>
    private static readonly PetStoreBase Store = new() { Kind = "Pet1", UnLockWorldLevel = 3, UnLockGem = 100, UnLockStar = 20000 };

    [Theory]
    // level, world level → view state and panel state (the table has 50 levels)
    [InlineData(0, 2, PetUI.STATUS.LOCK, PetSubUI.STATUS.LOCK)]
    [InlineData(0, 3, PetUI.STATUS.UNLOCK, PetSubUI.STATUS.BUY)]     // exactly the unlock world level
    [InlineData(0, 6, PetUI.STATUS.UNLOCK, PetSubUI.STATUS.BUY)]
    [InlineData(1, 1, PetUI.STATUS.ACTIVE, PetSubUI.STATUS.LEVELUP)] // unlocked early with gems
    [InlineData(49, 6, PetUI.STATUS.ACTIVE, PetSubUI.STATUS.LEVELUP)]
    [InlineData(50, 6, PetUI.STATUS.ACTIVE, PetSubUI.STATUS.LEVELMAX)]
    [InlineData(-1, 6, PetUI.STATUS.WAIT, PetSubUI.STATUS.NEXT_UPDATE)]
    public void A_pet_is_locked_below_its_world_level_and_for_sale_from_it(int level, int world, PetUI.STATUS view, PetSubUI.STATUS panel)
    {
        Assert.Equal(view, PetRules.ViewStatus(level, world, Store));
        // With 50 as the top level, 49 still offers a level-up and 50 is the maximum.
        Assert.Equal(panel, PetRules.PanelStatus(level, 50, world, Store));
    }

    /// <summary>
    /// With a store row, level 0 means locked or for sale; with null the same level goes straight
    /// to levelling.
    /// </summary>
    [Fact]
    public void A_companion_without_a_store_row_is_levelled_not_sold() =>
        Assert.Equal(PetSubUI.STATUS.LEVELUP, PetRules.PanelStatus(0, 100, 1, null));

    [Theory]
    [InlineData(100L, 100L, true)]
    [InlineData(99L, 100L, false)]
    [InlineData(0L, 0L, true)]
    public void An_exact_balance_pays(long balance, long price, bool expected) => Assert.Equal(expected, PetRules.CanPay(balance, price));
}
