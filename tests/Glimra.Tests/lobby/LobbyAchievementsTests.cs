/*
 * Checks which achievements LobbyAchievements.Earned returns for a given profile and friend count.
 * One test asks about single achievements near their thresholds, and the other compares the full
 * result, order included, for a table of profiles. The profiles are built in memory, so no lobby
 * is entered.
 */
using Glimra.Data;
using Glimra.Lobby;
using Glimra.Platform;

namespace Glimra.Tests.Lobby;

/// <summary>
/// Sharing this collection name keeps the class from running in parallel with others that carry it.
/// </summary>
[Collection("Game statics")]
public sealed class LobbyAchievementsTests
{
    [Theory]
    [InlineData(Orlax_Common.ACHIEVEMENT_KIND.achievement_scores_1000000, false)]
    [InlineData(Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_3, true)]
    [InlineData(Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_4, true)]
    [InlineData(Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_5, false)]
    [InlineData(Orlax_Common.ACHIEVEMENT_KIND.achievement_combo_1000, false)]
    [InlineData(Orlax_Common.ACHIEVEMENT_KIND.achievement_100_combo, true)]
    public void The_later_achievements_follow_their_thresholds(Orlax_Common.ACHIEVEMENT_KIND kind, bool earned)
    {
        // World level 4 earns growth 3 and 4 but not 5. The score and the combo are each one below
        // their upper threshold, while 999 is well past the 100 combo.
        var user = new UserData { world_level = 4, bestscore = 999_999, bestcombo = 999 };
        Assert.Equal(earned, LobbyAchievements.Earned(user, friendsCount: 0).Contains(kind));
    }

    // A new profile starts on world level 1, so every check sends the first achievement.
    private const Orlax_Common.ACHIEVEMENT_KIND Start = Orlax_Common.ACHIEVEMENT_KIND.achievement_start_of_glimra;

    /// <summary>
    /// Conditions add up, so world level 3 also earns the earlier growth and rank 1 also earns the
    /// top 100. A rank of 0 means none yet and must not count as better than 1, and 101 is just
    /// outside. A null friend count stands for a list that is not held, unlike 0. One hour is 3600
    /// seconds, so 3599 earns nothing extra.
    /// </summary>
    public static TheoryData<string, UserData, int?, Orlax_Common.ACHIEVEMENT_KIND[]> Profiles => new()
    {
        { "fresh profile", new UserData(), null, [Start] },
        { "world level 3", new UserData { world_level = 3 }, null,
            [Orlax_Common.ACHIEVEMENT_KIND.achievement_start_of_glimra, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_glimra_growth,
             Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_3] },
        { "no rank yet", new UserData { bestrank = 0 }, null, [Start] },
        { "rank 1", new UserData { bestrank = 1 }, null,
            [Start, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_top_100, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_top_1] },
        { "rank 101", new UserData { bestrank = 101 }, null, [Start] },
        { "friends list not held", new UserData(), null, [Start] },
        { "100 friends", new UserData(), 100,
            [Start, Orlax_Common.ACHIEVEMENT_KIND.achievement_first_friend, Orlax_Common.ACHIEVEMENT_KIND.achievement_100_friends] },
        { "an hour, a name, a pet", new UserData { play_time = 3600, isChangeName = true, pet3Level = 1 }, 0,
            [Start, Orlax_Common.ACHIEVEMENT_KIND.achievement_play_1_hour, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_pet_summon,
             Orlax_Common.ACHIEVEMENT_KIND.achievement_beautiful_name] },
        { "59 minutes 59", new UserData { play_time = 3599 }, 0, [Start] },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_check_sends_exactly_the_achievements_whose_conditions_hold_in_the_lobby_order(
        string profile, UserData user, int? friends, Orlax_Common.ACHIEVEMENT_KIND[] expected)
    {
        // SequenceEqual fails on a missing, extra or misplaced entry, and the profile's label is
        // the failure message.
        Assert.True(expected.SequenceEqual(LobbyAchievements.Earned(user, friends)), profile);
    }
}
