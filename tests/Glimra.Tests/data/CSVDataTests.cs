/*
 * Tests CSVData's loading and lookups against small tables built in memory. Each test begins with
 * a fresh game context whose text loader reads the _texts field; a test fills that field, calls
 * LoadDataAll and then checks the records and typed lists. The order matters, because a completed
 * LoadDataAll is not repeated within the same run. The game context is process-wide, so these
 * tests belong in the serial collection.
 */
using System.Text;
using Glimra.Data;
using Glimra.Testing;

namespace Glimra.Tests.Data;

public sealed class CSVDataTests
{
    // The run's table loader reads whichever texts the test hands it last.
    private Dictionary<string, string> _texts = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with no table loaded.
    /// </summary>
    public CSVDataTests() => StartRun();

    /// <summary>
    /// The lambda reads the field at each call, so assigning a new dictionary later takes effect
    /// without a restart. An unknown name gives null, which stands for a missing resource.
    /// </summary>
    private void StartRun() => TestGame.Start(ports: ports => ports with { TextLoader = name => _texts.GetValueOrDefault(name) });

    /// <summary>
    /// Builds a text for every table key. The fairy table's length can be chosen, so that a reload
    /// shows up as a different row count.
    /// </summary>
    private static Dictionary<string, string> SmallTables(int fairyRows = 30)
    {
        // The values follow from the level by integer division: level 12 gives price 120, grow 1,
        // ability 12, chance 88.5 and texture Grow1.
        var fairy = new StringBuilder("Level,LevelPrice,Grow,GrowMax,Ability,Chance,Texture,Background,AbilityKey\n");
        for (var level = 1; level <= fairyRows; level++)
            fairy.Append($"{level},{level * 10},{level / 10},3,{level},{100 - level}.5,Grow{level / 10},Bg,Game_Ability_Fairy\n");
        // Every key first gets a table with a header and no rows, because LoadDataAll throws when
        // a resource is missing; the tables under test then replace theirs.
        var texts = new Dictionary<string, string>();
        foreach (var key in Enum.GetValues<CSVData.KEY>())
            texts[CSVData.ResourceName(key)] = "Level\n";
        texts[CSVData.ResourceName(CSVData.KEY.Fairy)] = fairy.ToString();
        // Leaves out columns such as Grow and AbilityKey on purpose, for the test of missing
        // columns.
        texts[CSVData.ResourceName(CSVData.KEY.Pet1)] = "Level,LevelPrice,Chance,Texture\n1,200,3.7,P\n2,300,2.5,Q\n";
        // 5000000000 does not fit an int, so these cells show that experience is read as long.
        texts[CSVData.ResourceName(CSVData.KEY.World)] = "Level,NextExp,TotalExp\n1,5000000000,0\n2,7,5000000000\n";
        // A03 stands before A01 so that a sorted list would be noticed, and the quoted cell holds
        // a comma that must not split it.
        texts[CSVData.ResourceName(CSVData.KEY.Artifact)] =
            "Kind,Texture,PriceKind,Price,Grade,BonusStar,Key0,Key1,Key2,DescriptionKey,Name,Description\n"
            + "A03,t3,GEM,150,2,10,\"1,5\",b,,Game_Artifact_A03,N3,D3\nA01,t1,STAR,900,1,0,a,,,Game_Artifact_A01,N1,D1\n";
        texts[CSVData.ResourceName(CSVData.KEY.PetStore)] = "Kind,UnLockWorldLevel,UnLockGem,UnLockStar\nPet2,3,200,150000\n";
        texts[CSVData.ResourceName(CSVData.KEY.LuckyPick)] = "Index,Chance,RewardKind,RewardCount\n1,1,GEM,100\n5,50,STAR,3\n";
        texts[CSVData.ResourceName(CSVData.KEY.ShopItem)] = "ID,Kind,ItemCount,Price\n1,Speed10x,10,12\n";
        texts[CSVData.ResourceName(CSVData.KEY.ShopGem)] = "ID,Kind,Android_ID,iOS_ID,ItemCount,Price\n1,FB_LIKE,a.b,a_b,10,Free\n";
        texts[CSVData.ResourceName(CSVData.KEY.WorldRankingReward)] = "Index,Rank1,Rank2,RewardKind,RewardCount\n1,2,3,GEM,70\n";
        return texts;
    }

    /// <summary>
    /// Sets the texts before loading, since the loader reads them during LoadDataAll. Later calls
    /// in the same run would keep the first tables.
    /// </summary>
    private void LoadSmall(int fairyRows = 30)
    {
        _texts = SmallTables(fairyRows);
        CSVData.LoadDataAll();
    }

    [Fact]
    public void BeforeLoadingEveryLookupIsBlank()
    {
        Assert.Null(CSVData.GetList(CSVData.KEY.Fairy));
        // The count is -1, not 0, while the table is not loaded, yet record lookups still give a
        // blank record rather than null.
        Assert.Equal(-1, CSVData.GetListCount(CSVData.KEY.Fairy));
        Assert.Equal(0, CSVData.GetFairyBase(CSVData.KEY.Fairy, 1).Level);
        Assert.Equal(0, CSVData.GetWorldBase(1).NextExp);
        Assert.Empty(CSVData.ArtifactList);
    }

    [Fact]
    public void FairyRowIsReadThroughTheCellConversions()
    {
        LoadSmall();
        var row = CSVData.GetFairyBase(CSVData.KEY.Fairy, 12);
        Assert.Equal((CSVData.KEY.Fairy, 12, 120, 1, 3, 12, 88.5f, "Grow1", "Bg", "Game_Ability_Fairy"),
            (row.key, row.Level, row.LevelPrice, row.Grow, row.GrowMax, row.Ability, row.Chance, row.Texture, row.Background, row.AbilityKey));
        Assert.Equal(30, CSVData.GetListCount(CSVData.KEY.Fairy));
    }

    [Fact]
    public void MissingRowOrColumnGivesBlankValues()
    {
        LoadSmall();
        // A blank record carries the default key Fairy even though Pet1 was asked for, so callers
        // can't tell from its key which table missed.
        var blank = CSVData.GetFairyBase(CSVData.KEY.Pet1, 0);
        Assert.Equal((CSVData.KEY.Fairy, 0, ""), (blank.key, blank.Level, blank.Texture));
        var pet = CSVData.GetFairyBase(CSVData.KEY.Pet1, 2);
        Assert.Equal((CSVData.KEY.Pet1, 2, 0, 2.5f, ""), (pet.key, pet.Level, pet.Grow, pet.Chance, pet.AbilityKey));
        // 99 is no defined key: the record lookup answers with a blank and the list lookup with
        // null, and neither throws.
        Assert.Equal(0, CSVData.GetFairyBase((CSVData.KEY)99, 1).Level);
        Assert.Null(CSVData.GetList((CSVData.KEY)99));
    }

    [Fact]
    public void LookupsReturnANewRecordEveryTime()
    {
        LoadSmall();
        var first = CSVData.GetFairyBase(CSVData.KEY.Fairy, 3);
        // Changing a returned record must not reach the table, so the next lookup still gives 3 *
        // 10 = 30.
        first.LevelPrice = -1;
        Assert.Equal(30, CSVData.GetFairyBase(CSVData.KEY.Fairy, 3).LevelPrice);
        Assert.NotSame(CSVData.GetWorldBase(1), CSVData.GetWorldBase(1));
    }

    [Fact]
    public void WorldRowsReadAsLongs()
    {
        LoadSmall();
        var world = CSVData.GetWorldBase(1);
        Assert.Equal((1, 5000000000L, 0L), (world.Level, world.NextExp, world.TotalExp));
        // The table has levels 1 and 2 only, so level 3 gives the blank record.
        Assert.Equal(0, CSVData.GetWorldBase(3).Level);
    }

    [Fact]
    public void TypedListsFollowTableOrder()
    {
        LoadSmall();
        Assert.Equal([ArtifactBase.KIND.A03, ArtifactBase.KIND.A01], CSVData.ArtifactList.Select(a => a.GetKind()));
        var a03 = CSVData.ArtifactList[0];
        // Key0 keeps the comma from its quoted cell, and the empty Key2 cell reads as an empty
        // string, not null.
        Assert.Equal(("1,5", "b", "", ArtifactBase.PRICE_KIND.GEM, 150L), (a03.Key0, a03.Key1, a03.Key2, a03.GetPriceKind(), a03.Price));
        Assert.Equal(PetStoreBase.KIND.Pet2, CSVData.PetStoreList.Single().GetKind());
        Assert.Equal([1, 5], CSVData.LuckyPickList.Select(l => l.Index));
        var shopItem = CSVData.ShopItemList.Single();
        Assert.Equal((1, ShopItemBase.KIND.Speed10x, 10, 12), (shopItem.ID, shopItem.kind, shopItem.item, shopItem.gem));
        var shopGem = CSVData.ShopGemList.Single();
        Assert.Equal((ShopGemBase.KIND.FB_LIKE, "a.b", "a_b", 10, "Free"), (shopGem.kind, shopGem.Android_ID, shopGem.iOS_ID, shopGem.gem, shopGem.cash));
        var reward = CSVData.WorldRankingRewardList.Single();
        Assert.Equal((1, 2, 3, WorldRankingRewardBase.KIND.GEM, 70), (reward.index, reward.rank_range1, reward.rank_range2, reward.reward_kind, reward.reward_count));
    }

    [Fact]
    public void LoadDataAllRunsOnceAndReplacesTheListObjects()
    {
        // Holds the list from before the load. Loading puts a new list in its place and leaves
        // this one empty, so code that keeps a list reference across a load sees stale data.
        var emptyBefore = CSVData.ShopItemList;
        LoadSmall();
        Assert.NotSame(emptyBefore, CSVData.ShopItemList);
        Assert.Empty(emptyBefore);

        // The second LoadDataAll ignores the new texts and the count stays 30; LoadData for a
        // single key does read again and brings it to 5.
        _texts = SmallTables(fairyRows: 5);
        CSVData.LoadDataAll();
        Assert.Equal(30, CSVData.GetListCount(CSVData.KEY.Fairy));

        CSVData.LoadData(CSVData.KEY.Fairy);
        Assert.Equal(5, CSVData.GetListCount(CSVData.KEY.Fairy));
    }

    [Fact]
    public void FairyKindAndTableKeyMapByName()
    {
        // Goes through the fairy kinds and not the table keys, because keys such as World or
        // ShopItem are tables without a fairy kind.
        foreach (var kind in Enum.GetValues<OrlaxDefines.FAIRY_KIND>())
        {
            var key = CSVData.FairyKindToKey(kind);
            Assert.Equal(kind.ToString(), key.ToString());
            Assert.Equal(kind, CSVData.KeyToFairyKind(key));
        }
    }

    [Fact]
    public void MissingResourceOrBadKindIsReportedWithItsName()
    {
        var texts = SmallTables();
        texts.Remove(CSVData.ResourceName(CSVData.KEY.World));
        _texts = texts;
        // The message must contain the resource name, so that the missing table can be told from
        // the error alone.
        var missing = Assert.Throws<FileNotFoundException>(CSVData.LoadDataAll);
        Assert.Contains("Fairy Table - World", missing.Message);

        // A fresh context keeps whatever the failed load left behind out of the second case.
        StartRun();
        texts = SmallTables();
        // Turbo names no shop item kind. The error comes from LoadDataAll itself, so a bad kind in
        // this table shows at loading and not at first use.
        texts[CSVData.ResourceName(CSVData.KEY.ShopItem)] = "ID,Kind,ItemCount,Price\n7,Turbo,1,1\n";
        _texts = texts;
        var bad = Assert.Throws<FormatException>(CSVData.LoadDataAll);
        Assert.Contains("ShopItem", bad.Message);
        Assert.Contains("Turbo", bad.Message);
    }
}
