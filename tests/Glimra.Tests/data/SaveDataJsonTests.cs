/*
 * Fixes the JSON form of SaveData, so that saves keep their layout and damaged text is refused.
 * ToJson must write the members in a set order, compactly and independent of culture, and FromJson
 * must accept any order, fill gaps with defaults and skip unknown members. Most tests write a
 * record and read it back, or read a small literal and compare single members. No test touches a
 * file or the running game.
 */
using System.Text.Json;
using Glimra.Data;

namespace Glimra.Tests.Data;

[Collection(PureFunctions.Name)]
public class SaveDataJsonTests
{
    /// <summary>
    /// The full list of written names in their order. A member added to, removed from or moved
    /// within the record must be changed here too.
    /// </summary>
    private static readonly string[] MemberOrder =
    [
        "isBan", "display_name", "locale", "device", "save_version", "join_date", "account", "gem", "star",
        "world_level", "world_exp", "world_exp_old", "item_auto", "item_x5", "item_10x", "item_booster",
        "bestscore", "weeklyscore", "bestcombo", "bestrank", "friend_count", "server_time", "quit_time",
        "last_save", "play_time", "total_time", "reward_time", "rank_reward_remain_time", "rank_reward_update",
        "lucky_seed", "isLuckyTime", "isChangeName", "isShowIntro", "isFBLike", "isNoBanner", "isPurchase",
        "isReview", "isPrivacy", "isNotification", "isHighQuality", "isVibration", "bestscoreOld", "coinOld",
        "fairyLevel", "pet1Level", "pet2Level", "pet3Level", "pet4Level", "fairyExp", "pet1Exp", "pet2Exp",
        "pet3Exp", "pet4Exp", "use_coupon", "artifactList", "cpi_list",
    ];

    [Fact]
    public void MembersAreWrittenInOrderWithoutWhitespace()
    {
        var json = new SaveData().ToJson();
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(MemberOrder, doc.RootElement.EnumerateObject().Select(m => m.Name));
        // Works only because the new record has no text with spaces in it; a filled display_name
        // could break the check.
        Assert.DoesNotContain(" ", json);
        Assert.DoesNotContain("\n", json);
        Assert.StartsWith("{\"isBan\":false,\"display_name\":\"\",\"locale\":\"\"", json);
        Assert.EndsWith("\"use_coupon\":[],\"artifactList\":[],\"cpi_list\":[]}", json);
    }

    /// <summary>
    /// Floats must be written as floats: 0.1f widened to double would give 0.10000000149011612. The
    /// double 0.1 + 0.2 needs all 17 digits to read back equal, and 9000000000 does not fit an int.
    /// </summary>
    [Fact]
    public void NumbersUseTheShortestRoundTripFormWithAPoint()
    {
        var record = new SaveData
        {
            fairyExp = 0.1f,
            pet1Exp = 33.333332f,
            rank_reward_remain_time = 86400f,
            server_time = 1688461541.25,
            play_time = 0.1 + 0.2,
            star = 9_000_000_000L,
        };
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French formatting uses a decimal comma, which would break the JSON, so this shows
            // that the culture is ignored.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            var json = record.ToJson();
            Assert.Contains("\"fairyExp\":0.1,", json);
            Assert.Contains("\"pet1Exp\":33.333332,", json);
            Assert.Contains("\"rank_reward_remain_time\":86400,", json);
            Assert.Contains("\"server_time\":1688461541.25,", json);
            Assert.Contains("\"play_time\":0.30000000000000004,", json);
            Assert.Contains("\"star\":9000000000,", json);
            var back = SaveData.FromJson(json);
            Assert.Equal((0.1f, 33.333332f, 0.1 + 0.2), (back.fairyExp, back.pet1Exp, back.play_time));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void EverythingRoundTrips()
    {
        // The values differ from the defaults where it matters: world_exp defaults to 1, so the 0
        // here shows that a stored zero is not taken for a missing member.
        var record = new SaveData
        {
            display_name = "Lumi \"the\" fairy 별빛",
            save_version = 41,
            gem = 12,
            star = 123456789012,
            world_level = 4,
            world_exp = 0,
            world_exp_old = 0,
            item_10x = 3,
            item_booster = 2,
            reward_time = 3599.5,
            isVibration = true,
            pet2Level = -1,
            pet4Exp = 99.5f,
            use_coupon = ["GLIMRA"],
            artifactList = [new ArtifactData { kind = ArtifactBase.KIND.A10, level = 1, isEquip = false }],
            cpi_list = ["app.one", "app.two"],
        };
        var json = record.ToJson();
        var back = SaveData.FromJson(json);
        // Comparing the two texts covers the members that are not checked by name.
        Assert.Equal(json, back.ToJson());
        Assert.Contains("\"kind\":\"A10\"", json);
        Assert.Contains("별빛", json);
    }

    [Fact]
    public void MissingMembersTakeTheRecordDefaults()
    {
        var r = SaveData.FromJson("{}");
        // Several defaults are not zero, so a reader that started from zeroed fields would fail
        // here.
        Assert.Equal((1, 1L, 1L, 0d, 5, 1), (r.world_level, r.world_exp, r.world_exp_old, r.reward_time, r.lucky_seed, r.fairyLevel));
        Assert.True(r.isNotification && r.isHighQuality);
        Assert.False(r.isVibration);
        Assert.Empty(r.use_coupon);
    }

    [Fact]
    public void UnknownMembersAndAnyOrderAreAccepted()
    {
        // The unknown member holds a nested object and array. It has to be skipped as a whole, or
        // the members after it would be misread.
        var r = SaveData.FromJson("{\"cpi_list\":[\"x\"],\"future\":{\"a\":[1,2]},\"gem\":3,\"isBan\":true}");
        Assert.Equal((3, true), (r.gem, r.isBan));
        Assert.Equal(["x"], r.cpi_list);
    }

    /// <summary>
    /// Only display_name keeps a null, and it is written out again as null. For locale and
    /// world_exp a null counts as missing, which gives "" and 1.
    /// </summary>
    [Fact]
    public void NullNameStaysNullAndOtherNullsReadAsMissing()
    {
        var r = SaveData.FromJson("{\"display_name\":null,\"locale\":null,\"world_exp\":null}");
        Assert.Null(r.display_name);
        Assert.Equal("", r.locale);
        Assert.Equal(1L, r.world_exp);
        Assert.Contains("\"display_name\":null", r.ToJson());
    }

    /// <summary>
    /// A kind may be a name or a number counted from zero, so 4 is A05. Without their members,
    /// level is 0 and isEquip is true.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":\"A03\",\"level\":1}", ArtifactBase.KIND.A03, 1, true)]
    [InlineData("{\"kind\":\"A05\",\"level\":1,\"isEquip\":false}", ArtifactBase.KIND.A05, 1, false)]
    [InlineData("{\"kind\":4}", ArtifactBase.KIND.A05, 0, true)]
    [InlineData("{}", ArtifactBase.KIND.A01, 0, true)]
    public void ArtifactEntriesReadWithTheirDefaults(string entry, ArtifactBase.KIND kind, int level, bool equipped)
    {
        var a = SaveData.FromJson("{\"artifactList\":[" + entry + "]}").artifactList.Single();
        Assert.Equal((kind, level, equipped), (a.kind, a.level, a.isEquip));
    }

    /// <summary>
    /// The cases cover broken or cut-off text, a wrong root, wrong value types and unknown kinds.
    /// Numbers must also fit: 3000000000 is above the int limit of 2147483647, and 1e60 is beyond
    /// the float range. All of them end in a FormatException, so a caller has one type to handle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"gem\":\"12\"}")]
    [InlineData("{\"gem\":1.5}")]
    [InlineData("{\"gem\":3000000000}")]
    [InlineData("{\"isBan\":1}")]
    [InlineData("{\"use_coupon\":\"GLIMRA\"}")]
    [InlineData("{\"artifactList\":[{\"kind\":\"a01\"}]}")]
    [InlineData("{\"artifactList\":[{\"kind\":\"A11\"}]}")]
    [InlineData("{\"fairyExp\":1e60}")]
    [InlineData("{\"gem\":1")]
    public void TextThatIsNotARecordIsRefused(string text)
    {
        Assert.Throws<FormatException>(() => SaveData.FromJson(text));
    }

    /// <summary>
    /// JSON has no form for infinity or NaN, so they become 0 and the rest of the record can still
    /// be saved.
    /// </summary>
    [Fact]
    public void NonFiniteNumbersAreStoredAsZeroSoTheSaveSucceeds()
    {
        var json = new SaveData { play_time = double.PositiveInfinity, fairyExp = float.NaN }.ToJson();
        var back = SaveData.FromJson(json);
        Assert.Equal((0d, 0f), (back.play_time, back.fairyExp));
    }
}
