/*
 * Dresses the icon row once, in Awake, by matching each sprite's position with an artifact kind,
 * its table row and the player's owned entry.
 */
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>A row of artifact icons: owned ones lit (dimmed when not equipped), the rest shown locked.</summary>
public sealed class GameArtifactUI : Component
{
    public List<Sprite> spriteList = [];

    protected override void Awake()
    {
        var table = CSVData.ArtifactList;
        var owned = UserData.Instance.artifactList;
        if (table == null || owned == null) return;
        for (var i = 0; i < spriteList.Count; i++)
        {
            // The list order is the contract: sprite i stands for the KIND whose value is i.
            var kind = (ArtifactBase.KIND)i;
            var row = table.Find(a => a.Kind == kind.ToString());
            if (row == null) continue;
            var mine = owned.Find(a => a.kind == kind);
            var sprite = spriteList[i];
            sprite.SpriteName = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", row.Texture, mine != null ? 1 : 2);
            // Only an owned but unequipped artifact is dimmed.
            sprite.Alpha = mine == null || mine.isEquip ? 1f : 0.5f;
        }
    }
}
