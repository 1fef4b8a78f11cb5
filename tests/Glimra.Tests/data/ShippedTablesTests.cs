/*
 * Checks the game's shipped CSV tables for the rules that play depends on: filled cells, unbroken
 * level and rank sequences, sensible prices and chances. The constructor loads the real tables
 * into the static `CSVData`, and the tests only read from there, some through raw rows and others
 * through typed lists and getters. Because xUnit builds a new instance for each test case, the
 * tables are loaded afresh every time. A failure here usually points at the data rather than at
 * code.
 */
using Glimra.Data;
using Glimra.Testing;

namespace Glimra.Tests.Data;

public sealed class ShippedTablesTests
{
    public ShippedTablesTests()
    {
        // The loader has to be in place first, since `LoadDataAll` on the next line reads its text
        // through it.
        TestGame.Start(ports: ports => ports with { TextLoader = AssetFiles.Load });
        CSVData.LoadDataAll();
    }

    private static readonly string[] CompanionColumns =
        ["Level", "LevelPrice", "Grow", "GrowMax", "Ability", "Chance", "Texture", "Background", "AbilityKey"];

    /// <summary>
    /// Lists the columns that must be filled in each row. Optional ones are left out: an artifact
    /// needs `Key0`, while `Key1` and `Key2` may be blank.
    /// </summary>
    public static TheoryData<CSVData.KEY, string[]> RequiredColumns => new()
    {
        { CSVData.KEY.Fairy, CompanionColumns },
        { CSVData.KEY.Pet1, CompanionColumns },
        { CSVData.KEY.Pet2, CompanionColumns },
        { CSVData.KEY.Pet3, CompanionColumns },
        { CSVData.KEY.Pet4, CompanionColumns },
        { CSVData.KEY.World, ["Level", "NextExp", "TotalExp"] },
        { CSVData.KEY.Artifact, ["Kind", "Texture", "PriceKind", "Price", "Grade", "BonusStar", "Key0", "DescriptionKey", "Name", "Description"] },
        { CSVData.KEY.PetStore, ["Kind", "UnLockWorldLevel", "UnLockGem", "UnLockStar"] },
        { CSVData.KEY.LuckyPick, ["Index", "Chance", "RewardKind", "RewardCount"] },
        { CSVData.KEY.ShopItem, ["ID", "Kind", "ItemCount", "Price"] },
        { CSVData.KEY.ShopGem, ["ID", "Kind", "Android_ID", "iOS_ID", "ItemCount", "Price"] },
        { CSVData.KEY.WorldRankingReward, ["Index", "Rank1", "Rank2", "RewardKind", "RewardCount"] },
    };

    [Theory]
    [MemberData(nameof(RequiredColumns))]
    public void EveryRowHasEveryRequiredCell(CSVData.KEY key, string[] columns)
    {
        var table = CSVData.GetList(key);
        Assert.NotNull(table);
        Assert.NotEmpty(table);
        foreach (var (rowKey, row) in table)
        {
            // A missing column yields null here, so it fails with the same message as a blank cell
            // instead of throwing.
            foreach (var column in columns)
                Assert.False(string.IsNullOrWhiteSpace(row.GetValueOrDefault(column)), $"{key} row {rowKey}: {column} is blank");
        }
    }

    /// <summary>
    /// Walks the levels in order and compares each row with the one before. Price must rise and
    /// chance must fall strictly, while ability may stay level.
    /// </summary>
    [Theory]
    [InlineData(CSVData.KEY.Fairy, 100)]
    [InlineData(CSVData.KEY.Pet1, 50)]
    [InlineData(CSVData.KEY.Pet2, 50)]
    [InlineData(CSVData.KEY.Pet3, 50)]
    [InlineData(CSVData.KEY.Pet4, 50)]
    public void CompanionLevelsRunFromOneWithRisingPricesFallingChancesAndAPortraitPerStep(CSVData.KEY key, int levels)
    {
        Assert.Equal(levels, CSVData.GetListCount(key));
        FairyBase? previous = null;
        for (var level = 1; level <= levels; level++)
        {
            var row = CSVData.GetFairyBase(key, level);
            Assert.Equal(level, row.Level);
            Assert.InRange(row.Grow, 0, 3);
            Assert.Equal($"Grow{row.Grow}", row.Texture);
            Assert.InRange(row.Chance, 0.1f, 100f);
            // Level 1 has no predecessor, so it only gets the checks on its own values.
            if (previous != null)
            {
                Assert.True(row.LevelPrice > previous.LevelPrice, $"{key} {level}: price does not rise");
                Assert.True(row.Chance < previous.Chance, $"{key} {level}: chance does not fall");
                Assert.True(row.Ability >= previous.Ability, $"{key} {level}: ability falls");
                // The growth step may stay or go up by one. Together with the start at 0 and the
                // end at 3 checked below, this means that no step is skipped.
                Assert.InRange(row.Grow, previous.Grow, previous.Grow + 1);
            }
            previous = row;
        }
        Assert.Equal(0, CSVData.GetFairyBase(key, 1).Grow);
        Assert.Equal(3, previous!.Grow);
    }

    /// <summary>
    /// `TotalExp` is the experience needed before a level begins, that is, the sum of `NextExp`
    /// over the lower levels. If levels 1 and 2 needed 100 and 250, level 3 would have to say 350.
    /// </summary>
    [Fact]
    public void WorldLevelsChainTheirExperience()
    {
        Assert.Equal(6, CSVData.GetListCount(CSVData.KEY.World));
        long total = 0;
        for (var level = 1; level <= 6; level++)
        {
            var world = CSVData.GetWorldBase(level);
            Assert.Equal(level, world.Level);
            Assert.Equal(total, world.TotalExp);
            Assert.True(world.NextExp > 0);
            total += world.NextExp;
        }
    }

    [Fact]
    public void ArtifactsCoverEveryKindOnceWithAValidPrice()
    {
        // Compares as sequences, so the rows must follow the order of the enumeration as well as
        // name each kind once.
        Assert.Equal(Enum.GetValues<ArtifactBase.KIND>(), CSVData.ArtifactList.Select(a => a.GetKind()));
        Assert.All(CSVData.ArtifactList, a =>
        {
            // The value is not needed; the call is made because a failure to convert the cell
            // would fail the test.
            _ = a.GetPriceKind();
            Assert.True(a.Price > 0);
            Assert.InRange(a.Grade, 1, 5);
        });
    }

    [Fact]
    public void PetsUnlockAtWorldLevelsTwoToFive()
    {
        Assert.Equal(Enum.GetValues<PetStoreBase.KIND>(), CSVData.PetStoreList.Select(p => p.GetKind()));
        Assert.Equal([2, 3, 4, 5], CSVData.PetStoreList.Select(p => p.UnLockWorldLevel));
        Assert.All(CSVData.PetStoreList, p => Assert.True(p.UnLockGem > 0 && p.UnLockStar > 0));
    }

    [Fact]
    public void LuckyPickHasFivePositionsAndTheTopPrizeIsTheRarest()
    {
        var rows = CSVData.LuckyPickList;
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.Index));
        Assert.All(rows, r => Assert.Equal(LuckyPickBase.KIND.GEM, r.GetKind()));
        var top = rows.MaxBy(r => r.RewardCount)!;
        // The top row is exempt because its chance cannot exceed itself. Any row tying with it on
        // reward must still have a higher chance.
        Assert.True(rows.All(r => r == top || r.Chance > top.Chance));
        // Chances are weights relative to their sum: with a sum of 100 the top prize may have 5,
        // but 6 would need a sum of 120.
        Assert.True(top.Chance * 20 <= rows.Sum(r => r.Chance), "the top prize should come at most once in twenty picks");
    }

    [Fact]
    public void ShopsHaveOneItemRowPerKindAndUniqueGemRows()
    {
        // Both sides are sorted, so row order is free here, but a missing or repeated kind still
        // fails.
        Assert.Equal(Enum.GetValues<ShopItemBase.KIND>().Order(), CSVData.ShopItemList.Select(i => i.kind).Order());
        Assert.All(CSVData.ShopItemList, i => Assert.True(i.gem > 0 && i.item > 0));
        Assert.Equal(CSVData.ShopGemList.Count, CSVData.ShopGemList.Select(g => g.ID).Distinct().Count());
        Assert.Contains(CSVData.ShopGemList, g => g.kind == ShopGemBase.KIND.CASH);
    }

    [Fact]
    public void RankingRewardsCoverRanksOneToHundredWithoutGaps()
    {
        // Holds the rank at which the next row must begin. After a row for ranks 2 to 3 it is 4,
        // so both a gap and an overlap fail.
        var next = 1;
        foreach (var row in CSVData.WorldRankingRewardList)
        {
            Assert.Equal(next, row.rank_range1);
            Assert.True(row.rank_range2 >= row.rank_range1);
            Assert.True(row.reward_count > 0);
            next = row.rank_range2 + 1;
        }
        // The last row must end at 100. An empty list would leave 1 here and fail as well.
        Assert.Equal(101, next);
    }
}
