using Glimra.Data;
using Glimra.Lobby;
using Glimra.Platform;

namespace Glimra.Tests.Lobby;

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
        var user = new UserData { world_level = 4, bestscore = 999_999, bestcombo = 999 };
        Assert.Equal(earned, LobbyAchievements.Earned(user, friendsCount: 0).Contains(kind));
    }
}
