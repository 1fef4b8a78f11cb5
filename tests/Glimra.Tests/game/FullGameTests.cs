/*
 * Plays a whole game without any input, from item selection through the result to the lobby, and
 * checks that the final score agrees in the player's stars, the result popup and the saved data.
 */
using System.Text.Json;
using Glimra.Game;

namespace Glimra.Tests.Game;

public sealed class FullGameTests : GameSceneTestBase
{
    [Fact]
    public void An_auto_played_game_runs_to_its_end_and_saves_the_stars_the_result_counts_up_to()
    {
        User.item_auto = 1;
        User.isToggleAuto = true;
        User.fairyLevel = 3;
        LoadGame();

        // Item selection, the game and the result all go on by themselves with auto play remembered.
        Assert.True(RunUntil(() => Scenes.Loaded.Contains("SceneLobby"), 900), "the game never returned to the lobby");

        var result = Game.popupGameResult!;
        Assert.True(Game.FinalScore > 0);
        Assert.True(Game.comboUI!.comboTop >= 100, "perfect auto play should reach a fever");
        Assert.Equal(Game.FinalScore, User.star);
        // FinalNumber is the goal of the count and scoreN the number on display, so equality of
        // both shows that the count finished.
        Assert.Equal(Game.FinalScore, result.FinalNumber);
        Assert.Equal(Game.FinalScore, result.scoreN!.value);
        using var saved = JsonDocument.Parse(User.GetSaveData());
        Assert.Equal(Game.FinalScore, saved.RootElement.GetProperty("star").GetInt64());
        // The game used up the one auto item given above.
        Assert.Equal(0, User.item_auto);
    }
}
