/*
 * Tests the rules behind the artifact menu: which artifact is offered, how icons are placed, what
 * a purchase needs and does, and how a description is built. Most rules take owned records and
 * table rows as arguments and can be called alone. Tests that need real rows call
 * LoadShippedTables before GetArtifactBase, so their prices and grades depend on the shipped data.
 * Buy is the exception that changes the profile, while Check only reports an outcome.
 */
using Glimra.Data;
using Glimra.Lobby;
using Glimra.Tests.Data;

namespace Glimra.Tests.Lobby;

/// <summary>The artifact menu's rules over the shipped table.</summary>
public sealed class ArtifactRulesTests : DataTestBase
{
    /// <summary>
    /// Enum.GetValues returns the kinds sorted by value. The indexes expected from FirstNotOwned
    /// point into this array.
    /// </summary>
    private static readonly ArtifactBase.KIND[] Order = Enum.GetValues<ArtifactBase.KIND>();

    /// <summary>
    /// Builds equipped records at level 1; a test that needs one unequipped changes it afterwards.
    /// </summary>
    private static List<ArtifactData> Owned(params ArtifactBase.KIND[] kinds) =>
        [.. kinds.Select(k => new ArtifactData { kind = k, level = 1, isEquip = true })];

    /// <summary>
    /// The result is an index into Order, so 3 stands for A04. It is 0 both when nothing is owned
    /// and when everything is, so a caller cannot tell these apart by the index.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("A01 A02 A03", 3)]
    // Bought out of order: the gap is what is offered.
    [InlineData("A01 A03", 1)]
    [InlineData("A01 A02 A03 A04 A05 A06 A07 A08 A09 A10", 0)]
    public void The_menu_offers_the_first_artifact_not_owned(string owned, int expected)
    {
        // Dropping empty entries turns the empty string into no kinds at all. Otherwise it would
        // yield one empty name, which Enum.Parse rejects.
        var kinds = owned.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<ArtifactBase.KIND>).ToArray();
        Assert.Equal(expected, ArtifactRules.FirstNotOwned(Order, Owned(kinds)));
    }

    /// <summary>
    /// Icon i sits at (i - (grade - 1) / 2) × 30 with a fractional half: for grade 2 that is -15
    /// and 15, for grade 3 it is -30, 0 and 30.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -30f, 0f, 30f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -15f, 15f })]
    [InlineData(5, new[] { -60f, -30f, 0f, 30f, 60f })]
    public void Grade_icons_are_centred_thirty_apart(int grade, float[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, grade).Select(i => ArtifactRules.GradeIconX(grade, i)));

    [Fact]
    public void The_grade_total_sums_the_owned_grades_and_skips_a_record_without_a_row()
    {
        LoadShippedTables();
        var u = UserData.Instance;
        // A02 is grade 3 and A07 grade 5 in the shipped table; kind 42 has no row.
        var owned = Owned(ArtifactBase.KIND.A02, ArtifactBase.KIND.A07, (ArtifactBase.KIND)42);
        // A07 is unequipped and still counts, 3 + 5 = 8, so the total goes by ownership and not by
        // what is worn.
        owned[1].isEquip = false;
        Assert.Equal(8, ArtifactRules.GradeTotal(owned, u.GetArtifactBase));
    }

    /// <summary>
    /// The cases that fall short hold plenty of the other currency, so a check against the wrong
    /// purse would let them through.
    /// </summary>
    public static TheoryData<string, ArtifactBase.KIND, bool, long, int, ArtifactRules.BuyOutcome> BuyCases() => new()
    {
        // A01 costs 30,000 stars, A04 150 gems.
        { "exactly the stars", ArtifactBase.KIND.A01, false, 30000L, 0, ArtifactRules.BuyOutcome.Bought },
        { "one star short", ArtifactBase.KIND.A01, false, 29999L, 999, ArtifactRules.BuyOutcome.ShortStars },
        { "exactly the gems", ArtifactBase.KIND.A04, false, 0L, 150, ArtifactRules.BuyOutcome.Bought },
        { "one gem short, stars plenty", ArtifactBase.KIND.A04, false, 9999999L, 149, ArtifactRules.BuyOutcome.ShortGems },
        { "owned already", ArtifactBase.KIND.A01, true, 99999999L, 999, ArtifactRules.BuyOutcome.AlreadyOwned },
    };

    [Theory]
    [MemberData(nameof(BuyCases))]
    public void A_buy_goes_through_only_with_enough_of_the_right_currency(string _, ArtifactBase.KIND kind, bool owned,
        long star, int gem, ArtifactRules.BuyOutcome expected)
    {
        LoadShippedTables();
        Assert.Equal(expected, ArtifactRules.Check(UserData.Instance.GetArtifactBase(kind), owned, star, gem));
    }

    /// <summary>
    /// Both currencies are at their maximum, so the missing row is the only possible reason for the
    /// refusal.
    /// </summary>
    [Fact]
    public void A_missing_row_is_never_bought() =>
        Assert.Equal(ArtifactRules.BuyOutcome.NoRow, ArtifactRules.Check(null, false, long.MaxValue, int.MaxValue));

    [Fact]
    public void Buying_takes_the_price_once_and_adds_one_equipped_record()
    {
        LoadShippedTables();
        var u = UserData.Instance;
        // 300 gems would pay the price of 150 twice, so the second Buy is refused because the
        // artifact is owned and not for lack of gems.
        u.gem = 300;
        var row = u.GetArtifactBase(ArtifactBase.KIND.A04)!;

        Assert.True(ArtifactRules.Buy(u, row));
        Assert.False(ArtifactRules.Buy(u, row));

        Assert.Equal(150, u.gem);
        var record = Assert.Single(u.artifactList);
        Assert.Equal((ArtifactBase.KIND.A04, 1, true), (record.kind, record.level, record.isEquip));
    }

    [Fact]
    public void The_description_colours_the_text_and_each_value()
    {
        LoadShippedTables();
        var row = UserData.Instance.GetArtifactBase(ArtifactBase.KIND.A01)!;
        // The outer colour wraps the whole text, and each value opens its own colour and closes it
        // with [-], which returns to the outer one. The values 10 and 20 come from the row.
        Assert.Equal("[A18FCD]+[E58548]10[-] of [E58548]20[-][-]", ArtifactRules.Description(row, "+{0} of {1}"));
        // A translation whose placeholder is broken falls back to the table's own text.
        Assert.Equal("[A18FCD]" + row.Description + "[-]", ArtifactRules.Description(row, "+{0 of"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_an_equipped_clover_makes_the_x5_item_a_x7_item(bool equipped, bool x7)
    {
        var owned = Owned(ArtifactBase.KIND.A08);
        owned[0].isEquip = equipped;
        Assert.Equal(x7, ArtifactRules.IsX7(owned));
        // An equipped artifact of another kind does not count, so the rule looks at the kind as
        // well as at isEquip.
        Assert.False(ArtifactRules.IsX7(Owned(ArtifactBase.KIND.A07)));
    }
}
