using System.Globalization;

namespace Glimra.Server.Saves;

/// <summary>What the game's fairy, world and artifact tables allow, read from the tables the game ships.</summary>
internal static class GameTables
{
    /// <summary>The fairy's highest level: its table's last level.</summary>
    public static readonly int FairyMaxLevel = MaxLevel("Tables.Fairy Table - Fairy.csv");

    /// <summary>The highest world level.</summary>
    public static readonly int WorldMaxLevel = MaxLevel("Tables.Fairy Table - World.csv");

    /// <summary>The artifact kinds ("A01" …) in table order; a save may also name one by its number, its place here.</summary>
    public static readonly IReadOnlyList<string> ArtifactKinds =
        [.. ShippedTable.Read("Tables.Fairy Table - Artifact.csv").Select(r => r.GetValueOrDefault("Kind", "")).Where(k => k.Length > 0)];

    private static int MaxLevel(string name)
    {
        var most = 0;
        foreach (var row in ShippedTable.Read(name))
            if (row.TryGetValue("Level", out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                most = Math.Max(most, level);
        return most > 0 ? most : throw new InvalidOperationException($"the game's table {name} has no levels");
    }
}
