/*
 * Checks how GameSettings.From turns a player profile into the numbers a game runs on, and how
 * WithItems adds the items chosen for one game. Expected values are written as changes to Base,
 * the settings of a new profile, so each case states only what differs. Tests load the tables
 * first, arrange the profile, then call From; AssertSettings compares every public property, so an
 * unexpected side effect on another setting fails too.
 */
using System.Reflection;
using Glimra.Data;
using Glimra.Game;
using Glimra.Tests.Data;

namespace Glimra.Tests.Game;

/// <summary>Profiles in, game settings out, over the shipped tables.</summary>
public sealed class GameSettingsTests : DataTestBase
{
    /// <summary>
    /// Must stay above Profiles: static fields are initialised in the order of the text, and
    /// Profiles derives its entries from this one.
    /// </summary>
    private static readonly GameSettings Base = new()
    {
        TimeHeal = 0.5f, TimeMax = 20f, PoisonMax = 3f, AutoTimeMax = 0.2f, CloudTimeMax = 0.6f, FeverTimeMax = 5f,
        ItemX5 = 5, SpeedAuto = 1f, FairyLevel = 1,
    };

    // Pet abilities of the shipped tables: Pet1 2 % at level 1 and 50 % at 50, Pet2 and Pet3 4 % and 100 %,
    // Pet4 5 % and 150 %.
    private static readonly Dictionary<string, (Action<UserData> Arrange, GameSettings Expected)> Profiles = new()
    {
        ["new profile"] = (_ => { }, Base),
        ["fairy level 37"] = (u => u.fairyLevel = 37, Base with { FairyLevel = 37 }),
        ["Pet1 level 1"] = (u => u.pet1Level = 1, Base with { TimeMax = 20.4f }),
        ["Pet1 level 50"] = (u => u.pet1Level = 50, Base with { TimeMax = 30f }),
        ["Pet2 level 1"] = (u => u.pet2Level = 1, Base with { TimeHeal = 0.52f }),
        ["Pet2 level 50"] = (u => u.pet2Level = 50, Base with { TimeHeal = 1f }),
        ["Pet3 level 1"] = (u => u.pet3Level = 1, Base with { SpeedAuto = 1.04f }),
        ["Pet3 level 50"] = (u => u.pet3Level = 50, Base with { SpeedAuto = 2f }),
        ["Pet4 level 50"] = (u => u.pet4Level = 50, Base with { Pet4Level = 50, Pet4Ability = 150 }),
        ["pets coming later"] = (u =>
        {
            // A level of -1 gives no bonus, yet Pet4Level carries it into the settings unchanged.
            u.pet1Level = -1;
            u.pet2Level = -1;
            u.pet3Level = -1;
            u.pet4Level = -1;
        }, Base with { Pet4Level = -1 }),
        ["10 friends"] = (u => u.friend_count = 10, Base with { TimeHeal = 0.55f }),
        // The hourglass adds to the capacity the owl has already raised, not the other way round.
        ["Pet1 level 50 and A01"] = (u =>
        {
            // The capacity of 20 rises by 50 % to 30, then by a flat 10 to 40. In the other order
            // it would be (20 + 10) × 1.5 = 45.
            u.pet1Level = 50;
            Equip(u, ArtifactBase.KIND.A01, true);
        }, Base with { TimeMax = 40f }),
        // Every heal bonus is a share of the base heal, never of the heal reached so far.
        ["Pet2 level 50, A02 and 20 friends"] = (u =>
        {
            // On the base of 0.5, the pet adds 100 % (0.5), the artifact 50 % (0.25) and twenty
            // friends 20 % (0.1), which gives 1.35 with the base itself.
            u.pet2Level = 50;
            Equip(u, ArtifactBase.KIND.A02, true);
            u.friend_count = 20;
        }, Base with { TimeHeal = 1.35f }),
        ["every artifact equipped"] = (u =>
        {
            foreach (var kind in Enum.GetValues<ArtifactBase.KIND>()) Equip(u, kind, true);
        }, Base with
        {
            TimeMax = 30f, TimeHeal = 0.75f, CloudTimeMax = 0.3f, DoubleStarNotes = true, TimeBonusNotes = true,
            FeverTimeMax = 8f, FreeRebirth = true, ItemX5 = 7, AutoTimeMax = 0.1f, RandomMusic = true,
        }),
        // Item toggles left on from the last game are a wish, not yet a choice.
        ["item toggles on"] = (u =>
        {
            // From leaves toggles and item counts out; a choice enters the settings only through
            // WithItems.
            u.isToggleX5 = true;
            u.isToggleAuto = true;
            u.isToggleBooster = true;
            u.item_x5 = 3;
        }, Base),
    };

    /// <summary>
    /// Only the names serve as test data, and the test looks up the profile itself, so a failure is
    /// reported under a readable name.
    /// </summary>
    public static TheoryData<string> ProfileNames => new(Profiles.Keys);

    [Theory]
    [MemberData(nameof(ProfileNames))]
    public void A_profile_gives_its_settings(string profile)
    {
        // The tables come first, because From takes the pets' abilities from them.
        LoadShippedTables();
        var (arrange, expected) = Profiles[profile];
        arrange(UserData.Instance);
        AssertSettings(expected, GameSettings.From(UserData.Instance));
    }

    /// <summary>
    /// Lists each kind of the enum twice, equipped and not, so a new kind is tested without being
    /// added here.
    /// </summary>
    public static TheoryData<ArtifactBase.KIND, bool> ArtifactCases()
    {
        var data = new TheoryData<ArtifactBase.KIND, bool>();
        foreach (var kind in Enum.GetValues<ArtifactBase.KIND>())
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ArtifactCases))]
    public void An_artifact_acts_only_while_equipped(ArtifactBase.KIND kind, bool equipped)
    {
        LoadShippedTables();
        Equip(UserData.Instance, kind, equipped);
        // The last arm takes whatever is not named above. A kind added to the enum would land
        // there and be expected to give random music, so it needs an arm of its own.
        var effect = kind switch
        {
            ArtifactBase.KIND.A01 => Base with { TimeMax = 30f },
            ArtifactBase.KIND.A02 => Base with { TimeHeal = 0.75f },
            ArtifactBase.KIND.A03 => Base with { CloudTimeMax = 0.3f },
            ArtifactBase.KIND.A04 => Base with { DoubleStarNotes = true },
            ArtifactBase.KIND.A05 => Base with { TimeBonusNotes = true },
            ArtifactBase.KIND.A06 => Base with { FeverTimeMax = 8f },
            ArtifactBase.KIND.A07 => Base with { FreeRebirth = true },
            ArtifactBase.KIND.A08 => Base with { ItemX5 = 7 },
            ArtifactBase.KIND.A09 => Base with { AutoTimeMax = 0.1f },
            _ => Base with { RandomMusic = true },
        };
        // An artifact that is owned but not equipped must leave the settings of a new profile
        // untouched.
        AssertSettings(equipped ? effect : Base, GameSettings.From(UserData.Instance));
    }

    [Theory]
    [InlineData(false, false, false, false, 1)]
    [InlineData(true, false, false, false, 5)]
    [InlineData(true, false, true, true, 5)]
    [InlineData(true, true, false, false, 7)]
    // The clover alone multiplies nothing: it raises the X5 item, which was not chosen.
    [InlineData(false, true, true, true, 1)]
    public void The_chosen_items_set_the_score_multiplier(bool x5, bool clover, bool auto, bool booster, int multiplier)
    {
        LoadShippedTables();
        if (clover) Equip(UserData.Instance, ArtifactBase.KIND.A08, true);
        var before = GameSettings.From(UserData.Instance);
        var chosen = before.WithItems(x5, auto, booster);
        Assert.Equal(multiplier, chosen.ScoreMultiplier);
        Assert.Equal((x5, auto, booster), (chosen.IsX5, chosen.IsAuto, chosen.IsBooster));
        // Taking back the three choices gives settings equal to the first ones, so WithItems
        // alters nothing beyond what the choices decide and can be called again with others.
        Assert.Equal(before, chosen.WithItems(false, false, false));
    }

    [Fact]
    public void The_heal_and_speed_bases_are_inputs()
    {
        LoadShippedTables();
        var u = UserData.Instance;
        u.pet2Level = 50;
        u.pet3Level = 50;
        u.friend_count = 10;
        // Base heal 1: the star heal starts at 0.5 all the same, Pet2 adds 100 % of 1, friends 10 % of 1.
        var s = GameSettings.From(u, healDefault: 1f, speedDefault: 1.5f);
        // The sum is 0.5 + 1 + 0.1 = 1.6.
        Assert.Equal(1.6f, s.TimeHeal, 4);
        // The speed bonus, unlike the heal, works on the given base alone: 1.5 plus 100 % of it is
        // 3.
        Assert.Equal(3f, s.SpeedAuto, 4);
    }

    [Fact]
    public void Each_paid_continuation_doubles_the_price()
    {
        var prices = new List<int> { GameSettings.FirstRebirthPrice };
        // Each price is computed from the last one in the list, so the chain runs 1, 2, 4, 8.
        for (var i = 0; i < 3; i++) prices.Add(GameSettings.NextRebirthPrice(prices[^1]));
        Assert.Equal([1, 2, 4, 8], prices);
    }

    [Fact]
    public void The_final_score_of_the_settings_matches_the_long_form()
    {
        LoadShippedTables();
        var u = UserData.Instance;
        u.fairyLevel = 5;
        u.pet4Level = 1;
        // The clover lifts the factor from 5 to 7, and this counts only because WithItems chooses
        // the X5 item below.
        Equip(u, ArtifactBase.KIND.A08, true);
        var s = GameSettings.From(u).WithItems(true, false, false);
        // Raw 100 × 7, plus combo 10 × level 5, plus 5 % of that bonus (2.5, whole part 2).
        Assert.Equal(752L, GameResult.FinalScore(s, 100, 10));
    }

    /// <summary>
    /// Adds an entry without looking for an existing one, so call it once per kind. With equipped
    /// false the artifact is still owned.
    /// </summary>
    private static void Equip(UserData u, ArtifactBase.KIND kind, bool equipped) =>
        u.artifactList.Add(new ArtifactData { kind = kind, isEquip = equipped });

    // Member by member, so a failure names the member and a new member is compared without being listed.
    private static void AssertSettings(GameSettings expected, GameSettings actual)
    {
        // Goes through the public instance properties by reflection, including computed ones such
        // as ScoreMultiplier.
        foreach (var p in typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var want = p.GetValue(expected);
            var got = p.GetValue(actual);
            // Floats get a tolerance, since results such as 20 raised by 2 % need not be exact.
            // Everything else must be equal, and the static Equals copes with null on either side.
            if (want is float w && got is float g)
                Assert.True(Math.Abs(w - g) < 1e-4f, $"{p.Name}: expected {w}, got {g}");
            else
                Assert.True(Equals(want, got), $"{p.Name}: expected {want}, got {got}");
        }
    }
}
