/*
 * Plays short games by broadcasting NOTE_GET events instead of moving lanes, so the raw score and
 * top combo are known exactly. It then quits and follows the final score through the profile in
 * memory, the saved JSON and the result popup. The saved value is checked right after the quit,
 * before the popup has opened and counted up.
 */
using System.Text.Json;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;

namespace Glimra.Tests.Game;

public sealed class ResultTests : GameSceneTestBase
{
    /// <summary>
    /// Reads the star total back from the save text, so a result that was only added in memory does
    /// not pass.
    /// </summary>
    private long StoredStars()
    {
        var json = User.GetSaveData();
        Assert.False(string.IsNullOrEmpty(json), "nothing was saved");
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("star").GetInt64();
    }

    [Theory]
    // Raw 100 at fairy level 5, top combo 10, X5 chosen: 500 + 50 (the bonus is not multiplied).
    [InlineData(0, 550L)]
    // Pet4 abilities of the shipped table: 5% of 50 is 2.5, of which the whole part counts; 20% is 10.
    [InlineData(5, 552L)]
    [InlineData(20, 560L)]
    public void A_quit_from_the_pause_saves_the_result_with_x5_and_the_pet_bonus(int petAbility, long expected)
    {
        User.fairyLevel = 5;
        User.item_x5 = 1;
        User.isToggleX5 = true;
        // The level is looked up by its ability, so the case keeps its meaning if the table
        // assigns that ability to another level.
        if (petAbility > 0) User.pet4Level = Pet4LevelWithAbility(petAbility);
        LoadGame();
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10));
        Frames(2);
        Tap(Game.popupItemSelect!.btn_start!);
        Assert.True(RunUntil(() => GameManager.isPlaying, 1));
        Assert.True(Game.isX5);

        // Ten stars at level 5 give 50 points and a combo of 10. The cloud breaks the combo, and
        // the second ten bring the raw score to 100 while the top combo stays at 10.
        for (var i = 0; i < 10; i++) EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.STAR);
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.CLOUD);
        Frames(40);
        for (var i = 0; i < 10; i++) EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.STAR);
        Assert.Equal(100, Game.totalScore);
        Assert.Equal(10, Game.comboUI!.comboTop);

        var starsBefore = User.star;
        Tap(Game.btn_pause!);
        Tap(Game.popupPause!.btn_quit!);
        Assert.False(GameManager.isPlaying);
        Assert.Equal(expected, User.star - starsBefore);
        // world_exp starts at 1 in this profile, so the 1 is taken off to get the gain.
        Assert.Equal(expected, User.world_exp - 1);
        Assert.Equal(expected, User.bestscore);
        Assert.Equal(expected, StoredStars());

        var result = Game.popupGameResult!;
        // The popup becomes active some time after the quit and then counts up, so the shown
        // number is compared only once IsCounted is true.
        Assert.True(RunUntil(() => result.isActive, 2));
        Assert.True(RunUntil(() => result.IsCounted, 4));
        Frames(90);
        Assert.Equal(expected, result.scoreN!.value);
        Assert.True(result.go_X5!.ActiveSelf);
    }

    /// <summary>
    /// Returns the lowest matching level from 1 to 50. It throws when none matches, because a
    /// fallback of 0 would mean a pet that is not owned and would quietly test another case.
    /// </summary>
    private static int Pet4LevelWithAbility(int ability)
    {
        for (var level = 1; level <= 50; level++)
            if (CSVData.GetFairyBase(CSVData.KEY.Pet4, level).Ability == ability) return level;
        throw new InvalidOperationException($"No Pet4 level has ability {ability}.");
    }

    [Fact]
    public void A_result_without_x5_and_a_tiny_score_plays_no_score_sound()
    {
        StartGame();
        for (var i = 0; i < 3; i++) EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.STAR);
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.CLOUD);
        var audio = (Glimra.Engine.Testing.RecordingAudio)Runtime.Services.Audio;
        EventManager.Broadcast(GameManager.EVENT.QUICK_QUIT);
        Assert.True(RunUntil(() => Game.popupGameResult!.IsCounted, 5));
        Assert.DoesNotContain(audio.Played, s => s.Name == nameof(OrlaxDefines.SFX_NAME.Score));
        // At fairy level 1, three stars score 3 and the top combo of 3 adds another 3.
        Assert.Equal(3 + 3, User.star);
    }
}
