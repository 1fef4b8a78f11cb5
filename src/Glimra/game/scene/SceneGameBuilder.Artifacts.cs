using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Game;

public static partial class SceneGameBuilder
{
    private const float ArtifactIconSize = 40f;

    /// <summary>The row of the ten artifacts under the header plate: which ones this game plays with.</summary>
    private static void BuildArtifacts(Node hud)
    {
        var row = Layout.Child(hud, "GameArtifactUI", 0f, 384f);
        var ui = new GameArtifactUI();
        var count = System.Enum.GetValues<ArtifactBase.KIND>().Length;
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) / 2f) * (ArtifactIconSize + 4f);
            ui.spriteList.Add(Layout.Sprite(row, $"artifact{i + 1}", "artifact01-2", ArtifactIconSize, ArtifactIconSize, 8, x, 0f));
        }
        row.AddComponent(ui);
    }
}
