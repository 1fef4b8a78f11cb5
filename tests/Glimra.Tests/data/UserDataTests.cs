/*
 * Checks the in-memory behaviour of the `UserData` profile: start values, access by companion
 * kind, reset, score upload, clocks and lookups into the game tables. The tests work on
 * `UserData.Instance` and expect it to be fresh at the start of each case. Order matters for the
 * tables, because the profile picks up the shop lists when it is created; tests that need them
 * load the tables before first touching the instance.
 */
using Glimra.Data;
using static Glimra.Data.OrlaxDefines;

namespace Glimra.Tests.Data;

public sealed class UserDataTests : DataTestBase
{
    [Fact]
    public void NewProfileStartsAtTheStartValues()
    {
        var p = UserData.Instance;
        Assert.Equal((1, 1, 5, 3600d), (p.fairyLevel, p.world_level, p.lucky_seed, p.reward_time));
        Assert.True(p.isNotification && p.isHighQuality && p.isVibration);
        Assert.Equal((0, 0L, 0L, 0, 0, 0, 0), (p.gem, p.star, p.world_exp, p.pet1Level, p.pet4Level, p.save_version, p.bestrank));
        Assert.False(p.isBan || p.isPrivacy || p.isReview || p.isLuckyTime || p.isToggleAuto);
        Assert.Equal("", p.display_name);
        Assert.Empty(p.use_coupon);
        Assert.Same(UserData.Instance, p);
    }

    /// <summary>
    /// Values outside the range are pulled to the nearest bound. NaN needs its own case because it
    /// compares false with both bounds; it is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(100f, 100f)]
    [InlineData(42.5f, 42.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void GrowthIsClampedToZeroToHundred(float given, float stored)
    {
        var p = UserData.Instance;
        p.SetFairyEXP(FAIRY_KIND.Pet2, given);
        Assert.Equal(stored, p.pet2Exp);
        Assert.Equal(stored, p.GetFairyExp(FAIRY_KIND.Pet2));
    }

    [Fact]
    public void LevelsAndGrowthAreReadAndWrittenPerKind()
    {
        var p = UserData.Instance;
        foreach (var kind in Enum.GetValues<FAIRY_KIND>())
        {
            // Adding the kind's number gives each companion a different value, so a getter or
            // setter wired to the wrong field shows up.
            p.SetFairyLevel(kind, 10 + (int)kind);
            p.SetFairyEXP(kind, 20 + (int)kind);
        }
        Assert.Equal((10, 11, 12, 13, 14), (p.fairyLevel, p.pet1Level, p.pet2Level, p.pet3Level, p.pet4Level));
        Assert.Equal((20f, 21f, 22f, 23f, 24f), (p.fairyExp, p.pet1Exp, p.pet2Exp, p.pet3Exp, p.pet4Exp));
        // The score is the sum of the five levels: 10 + 11 + 12 + 13 + 14 = 60.
        Assert.Equal(60, p.GetGrowScore());
    }

    /// <summary>
    /// Unknown kinds read as level -1 and growth 0, and writes to them are dropped.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(99)]
    public void KindsOutsideTheEnumerationAreHarmless(int value)
    {
        var p = UserData.Instance;
        var kind = (FAIRY_KIND)value;
        Assert.Equal(-1, p.GetFairyLevel(kind));
        Assert.Equal(0f, p.GetFairyExp(kind));
        p.SetFairyLevel(kind, 50);
        p.SetFairyEXP(kind, 50);
        // The start levels are 1 for the fairy and 0 for the pets, so a sum of 1 shows that the 50
        // landed nowhere.
        Assert.Equal(1, p.GetGrowScore());
        Assert.Equal(0f, p.fairyExp + p.pet1Exp + p.pet2Exp + p.pet3Exp + p.pet4Exp);
    }

    /// <summary>
    /// The lists are emptied in place and keep their identity, so other holders of the same objects
    /// see them cleared too. The review flag and the three toggles survive a reset.
    /// </summary>
    [Fact]
    public void ResetKeepsReviewTogglesAndListObjects()
    {
        var p = UserData.Instance;
        var coupons = p.use_coupon;
        var artifacts = p.artifactList;
        p.isReview = true;
        p.isToggleAuto = p.isToggleX5 = p.isToggleBooster = true;
        p.gem = 50;
        p.fairyLevel = 9;
        p.reward_time = 5;
        p.use_coupon.Add("GLIMRA");
        p.artifactList.Add(new ArtifactData());
        p.cpi_list.Add("app");

        p.ResetData();

        Assert.True(p.isReview && p.isToggleAuto && p.isToggleX5 && p.isToggleBooster);
        Assert.Equal((0, 1, 3600d), (p.gem, p.fairyLevel, p.reward_time));
        Assert.Same(coupons, p.use_coupon);
        Assert.Same(artifacts, p.artifactList);
        Assert.Empty(coupons);
        Assert.Empty(artifacts);
        Assert.Empty(p.cpi_list);
    }

    /// <summary>
    /// Scores are capped at 2,000,000,000, which still fits the 32-bit statistic. The weekly best
    /// only goes up, but the score just made is sent even when lower: with a best of 500, a score
    /// of 300 uploads 300.
    /// </summary>
    [Theory]
    [InlineData(0L, 3000000000L, 2000000000L, 2000000000)]
    [InlineData(500L, 300L, 500L, 300)]
    [InlineData(100L, 2000000000L, 2000000000L, 2000000000)]
    public void SaveTopScoreCapsKeepsTheWeeklyBestAndAlwaysUploads(long weekly, long score, long expectedWeekly, int uploaded)
    {
        var backend = new FakeBackend();
        Context.Backend = backend;
        var p = UserData.Instance;
        // Upload requires this flag; without it the statistics list would stay empty.
        p.isPrivacy = true;
        p.weeklyscore = weekly;
        p.SaveTopScore(score);
        Assert.Equal(expectedWeekly, p.weeklyscore);
        Assert.Equal([("TopScore", uploaded)], backend.Statistics);
    }

    [Theory]
    [InlineData(0L, false, true, true)]
    [InlineData(-5L, false, true, true)]
    [InlineData(100L, true, true, true)]
    [InlineData(100L, false, false, true)]
    [InlineData(100L, false, true, false)]
    public void ScoreIsNotUploadedWhenItMustNotBe(long score, bool banned, bool privacy, bool loggedIn)
    {
        var backend = new FakeBackend { IsLoggedIn = loggedIn };
        Context.Backend = backend;
        var p = UserData.Instance;
        p.isBan = banned;
        p.isPrivacy = privacy;
        p.SaveTopScore(score);
        Assert.Empty(backend.Statistics);
        // A ban or a score of zero or less must leave the weekly best alone as well. For the
        // privacy and login cases only the missing upload is checked.
        if (score <= 0 || banned)
            Assert.Equal(0L, p.weeklyscore);
    }

    /// <summary>
    /// The server clock stands still while it is 0 and runs once it has been set. The amounts are
    /// exact in binary, so plain equality works.
    /// </summary>
    [Fact]
    public void FrameTimeKeepingAdvancesTheClocks()
    {
        var p = UserData.Instance;
        p.rank_reward_remain_time = 0.25f;
        p.rank_reward_update = true;
        p.AdvanceTime(0.5f);
        Assert.Equal((0d, 0.5d, 0.5d, 3600.5d, -0.25f), (p.server_time, p.play_time, p.total_time, p.reward_time, p.rank_reward_remain_time));
        p.server_time = 100;
        p.AdvanceTime(0.5f);
        Assert.Equal(100.5d, p.server_time);
        // The countdown may overshoot, 0.25 - 0.5 = -0.25, but the second step does not take it
        // any lower.
        Assert.Equal(-0.25f, p.rank_reward_remain_time);
    }

    /// <summary>
    /// Without a backend the answer is 0, whatever was stored. With one, the call also writes the
    /// backend's count back into `friend_count`.
    /// </summary>
    [Fact]
    public void FriendsCountComesFromTheBackendList()
    {
        var p = UserData.Instance;
        p.friend_count = 7;
        Assert.Equal(0, p.GetFriendsCount());
        Context.Backend = new FakeBackend { FriendsCount = 12 };
        Assert.Equal(12, p.GetFriendsCount());
        Assert.Equal(12, p.friend_count);
    }

    [Fact]
    public void TableLookupsFollowTheCurrentLevels()
    {
        LoadShippedTables();
        var p = UserData.Instance;
        Assert.Same(CSVData.ShopItemList, p.shopItemList);
        Assert.Same(CSVData.ShopGemList, p.shopGemList);
        p.fairyLevel = 12;
        Assert.Equal((CSVData.KEY.Fairy, 12), (p.GetFairyBase(FAIRY_KIND.Fairy).key, p.GetFairyBase(FAIRY_KIND.Fairy).Level));
        // A pet still at level 0 has no table row, yet the lookup returns an object with level 0
        // rather than null.
        Assert.Equal(0, p.GetFairyBase(FAIRY_KIND.Pet1).Level);
        // An explicit level takes the place of the profile's current one.
        Assert.Equal(7, p.GetFairyBase(FAIRY_KIND.Pet3, 7).Level);
        Assert.Equal(100, p.GetFairyLevelMax(FAIRY_KIND.Fairy));
        Assert.Equal(50, p.GetFairyLevelMax(FAIRY_KIND.Pet4));
        Assert.Equal(-1, p.GetFairyLevelMax((FAIRY_KIND)7));
        Assert.Equal("Pet3", p.GetPetStoreBase(PetStoreBase.KIND.Pet3)!.Kind);
        Assert.Equal("A07", p.GetArtifactBase(ArtifactBase.KIND.A07)!.Kind);
        Assert.Null(p.GetArtifactBase((ArtifactBase.KIND)12));
    }

    /// <summary>
    /// Loading puts new list objects into `CSVData`, and `Init` does not fetch them again, so a
    /// profile created too early goes on holding the empty ones.
    /// </summary>
    [Fact]
    public void ProfileMadeBeforeTheTablesKeepsTheOldEmptyLists()
    {
        var early = UserData.Instance;
        LoadShippedTables();
        early.Init();
        Assert.Empty(early.shopItemList);
        Assert.NotEmpty(CSVData.ShopItemList);
    }

    [Fact]
    public void LevelMaxBeforeLoadingIsMinusOne()
    {
        Assert.Equal(-1, UserData.Instance.GetFairyLevelMax(FAIRY_KIND.Fairy));
    }
}
