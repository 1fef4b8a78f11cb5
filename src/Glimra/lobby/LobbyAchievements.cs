/*
 * Tests the numbers stored in the profile against fixed thresholds and returns the kinds that
 * pass, in the order of the tests. LobbyManager.UpdateAchievementAll calls it with the current
 * profile and friends count, then broadcasts one update event per returned kind. The class keeps
 * no state of its own, so nothing here remembers what was reported before.
 */
using Glimra.Data;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The store achievements whose conditions the profile meets; each is reported again on every check.</summary>
public static class LobbyAchievements
{
    public static List<Orlax_Common.ACHIEVEMENT_KIND> Earned(UserData user, int? friendsCount)
    {
        var earned = new List<Orlax_Common.ACHIEVEMENT_KIND>();
        // Appends to the list captured from the enclosing method, so the order of the calls below
        // is the order of the result.
        void If(bool condition, Orlax_Common.ACHIEVEMENT_KIND kind)
        {
            if (condition) earned.Add(kind);
        }

        var artifacts = user.artifactList.Count;
        // An unknown friends count is treated as zero, which earns neither friend achievement.
        var friends = friendsCount ?? 0;
        If(user.bestcombo >= 100, Orlax_Common.ACHIEVEMENT_KIND.achievement_100_combo);
        If(user.bestcombo >= 1000, Orlax_Common.ACHIEVEMENT_KIND.achievement_combo_1000);
        // The bound is exclusive, so 999,999 fails and 1,000,000 is the first score that passes.
        If(user.bestscore > 999_999, Orlax_Common.ACHIEVEMENT_KIND.achievement_scores_1000000);
        If(artifacts > 9, Orlax_Common.ACHIEVEMENT_KIND.achievement_10_artifacts);
        If(artifacts >= 1, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_artifacts);
        If(user.world_level > 0, Orlax_Common.ACHIEVEMENT_KIND.achievement_start_of_glimra);
        If(user.world_level > 1, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_glimra_growth);
        If(user.world_level > 2, Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_3);
        If(user.world_level > 3, Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_4);
        If(user.world_level > 4, Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_5);
        If(user.world_level > 5, Orlax_Common.ACHIEVEMENT_KIND.achievement_glimra_growth_6);
        If(friends >= 1, Orlax_Common.ACHIEVEMENT_KIND.achievement_first_friend);
        If(friends >= 100, Orlax_Common.ACHIEVEMENT_KIND.achievement_100_friends);
        If(user.GetGrowScore() > 100, Orlax_Common.ACHIEVEMENT_KIND.achievement_growth_score_100);
        If(user.play_time >= 3600, Orlax_Common.ACHIEVEMENT_KIND.achievement_play_1_hour);
        If(user.pet1Level + user.pet2Level + user.pet3Level + user.pet4Level > 0, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_pet_summon);
        // A rank of 0 or below must not count as a top place, hence the lower bound; rank 1 earns
        // this kind and the next one.
        If(user.bestrank > 0 && user.bestrank <= 100, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_top_100);
        If(user.bestrank == 1, Orlax_Common.ACHIEVEMENT_KIND.achievement_the_first_top_1);
        If(user.isChangeName, Orlax_Common.ACHIEVEMENT_KIND.achievement_beautiful_name);
        return earned;
    }
}
