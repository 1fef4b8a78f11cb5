/*
 * Starts the scene with chosen artifacts in the profile and compares sprite names, opacity and the
 * score factor with what those artifacts should give. The profile is filled before loading, and
 * the first test goes through item selection by hand, while the second lets StartGame run the
 * intro.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Game;

namespace Glimra.Tests.Game;

/// <summary>What the game shows of the artifacts: the row along the bottom and the × 7 item of the clover.</summary>
public sealed class GameArtifactsTests : GameSceneTestBase
{
    [Theory]
    [InlineData(true, "game_item_x7", "Shop_Item_X7", 7)]
    [InlineData(false, "game_item_x5", "Game_Item_X5", 5)]
    public void The_x5_item_shows_and_scores_as_the_clover_makes_it(bool equipped, string icon, string name, int factor)
    {
        // The clover is owned in both cases and only isEquip differs, so the factor of 7 comes
        // from equipping it, not from having it.
        User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A08, level = 1, isEquip = equipped });
        User.item_x5 = 1;
        User.isToggleX5 = true;
        LoadGame();
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10));
        var select = Game.popupItemSelect!;
        Assert.Equal(icon, ((Sprite)select.icon_x5!).SpriteName);
        Assert.Equal(name, select.tg_x5!.Node.FindChild("name")!.GetComponent<Label>()!.Key);

        Frames(2);
        Tap(select.btn_start!);
        Assert.True(RunUntil(() => GameManager.isPlaying, 1));
        Assert.True(Game.iconX5!.ActiveSelf);
        Assert.Equal(icon, Game.iconX5.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(factor, Game.Settings!.ScoreMultiplier);
        // The result popup's badge is already set while the game is still running.
        Assert.Equal(equipped ? "game_x7_badge" : "game_x5_badge", Game.popupGameResult!.go_X5!.GetComponent<Sprite>()!.SpriteName);
    }

    [Fact]
    public void The_bottom_row_lights_the_equipped_dims_the_unequipped_and_locks_the_rest()
    {
        User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A01, level = 1, isEquip = true });
        User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A02, level = 1, isEquip = false });
        StartGame();
        var row = Scene.Root.GetComponentInChildren<GameArtifactUI>(includeInactive: true)!;

        // Position follows the artifact's number, with A01 at index 0. An unequipped one keeps its
        // own picture at half opacity, while one not owned, such as A03, gets another picture at
        // full opacity.
        Assert.Equal(10, row.spriteList.Count);
        Assert.Equal(("artifact01-1", 1f), (row.spriteList[0].SpriteName, row.spriteList[0].Alpha));
        Assert.Equal(("artifact02-1", 0.5f), (row.spriteList[1].SpriteName, row.spriteList[1].Alpha));
        Assert.Equal(("artifact03-2", 1f), (row.spriteList[2].SpriteName, row.spriteList[2].Alpha));
    }
}
