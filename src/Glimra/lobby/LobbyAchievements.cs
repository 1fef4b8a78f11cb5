using Glimra.Data;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The store achievements whose conditions the profile meets; each is reported again on every check.</summary>
public static class LobbyAchievements
{
    public static List<Orlax_Common.ACHIEVEMENT_KIND> Earned(UserData user, int? friendsCount)
    {
        var earned = new List<Orlax_Common.ACHIEVEMENT_KIND>();
        // By name: a kind the store services do not list yet has no id to report.
        void If(bool condition, string name)
        {
            if (condition && Enum.TryParse<Orlax_Common.ACHIEVEMENT_KIND>(name, out var kind)) earned.Add(kind);
        }

        var artifacts = user.artifactList.Count;
        var friends = friendsCount ?? 0;
        If(user.bestcombo >= 100, "achievement_100_combo");
        If(user.bestcombo >= 1000, "achievement_combo_1000");
        If(user.bestscore > 999_999, "achievement_scores_1000000");
        If(artifacts > 9, "achievement_10_artifacts");
        If(artifacts >= 1, "achievement_the_first_artifacts");
        If(user.world_level > 0, "achievement_start_of_glimra");
        If(user.world_level > 1, "achievement_the_first_glimra_growth");
        If(user.world_level > 2, "achievement_glimra_growth_3");
        If(user.world_level > 3, "achievement_glimra_growth_4");
        If(user.world_level > 4, "achievement_glimra_growth_5");
        If(user.world_level > 5, "achievement_glimra_growth_6");
        If(friends >= 1, "achievement_first_friend");
        If(friends >= 100, "achievement_100_friends");
        If(user.GetGrowScore() > 100, "achievement_growth_score_100");
        If(user.play_time >= 3600, "achievement_play_1_hour");
        If(user.pet1Level + user.pet2Level + user.pet3Level + user.pet4Level > 0, "achievement_the_first_pet_summon");
        If(user.bestrank > 0 && user.bestrank <= 100, "achievement_the_first_top_100");
        If(user.bestrank == 1, "achievement_the_first_top_1");
        If(user.isChangeName, "achievement_beautiful_name");
        return earned;
    }
}
