/*
 * Gives two players a common achievement and resets one of them, to show that the reset is bound
 * to the caller's ticket.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class AchievementResetTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Reset_clears_only_the_callers_achievements_and_they_unlock_anew(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var a = await server.LoginAsync("a");
        var b = await server.LoginAsync("b");
        foreach (var name in new[] { "achievement_100_combo", "achievement_start_of_glimra" })
            await a.OkAsync("UnlockAchievement", new { AchievementName = name });
        await b.OkAsync("UnlockAchievement", new { AchievementName = "achievement_100_combo" });

        // Removed tells how many entries went: 2 now, and 0 for the repeat below, which still
        // succeeds with nothing to clear.
        Assert.Equal(2, (await a.OkAsync("ResetAchievements")).GetProperty("Removed").GetInt32());
        Assert.Empty((await a.OkAsync("GetAchievements")).GetProperty("Achievements").EnumerateArray());
        Assert.Single((await b.OkAsync("GetAchievements")).GetProperty("Achievements").EnumerateArray());
        Assert.Equal(0, (await a.OkAsync("ResetAchievements")).GetProperty("Removed").GetInt32());
        // NewlyUnlocked is true only if the reset really deleted the stored entry, not merely hid
        // it from the list.
        Assert.True((await a.OkAsync("UnlockAchievement", new { AchievementName = "achievement_100_combo" }))
            .GetProperty("NewlyUnlocked").GetBoolean());
    }
}
