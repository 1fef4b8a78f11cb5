using System.Globalization;

namespace Glimra.Server.Saves;

/// <summary>
/// The least a save's progress can have cost, at the game's own tables: every level below the fairy's and each pet's
/// bought once at its price (an attempt that fails costs that price again, never less), the pets bought with stars or
/// gems, the artifacts at their price less the stars each pays back; and the world experience its level took.
/// </summary>
internal static class ProgressCost
{
    private static readonly long[][] LevelPrices =
        [Prices("Tables.Fairy Table - Fairy.csv"), .. Enumerable.Range(1, 4).Select(n => Prices($"Pets.Fairy Table - Pet{n}.csv"))];

    private static readonly long[] TotalExp = Column("Tables.Fairy Table - World.csv", "TotalExp");

    private static readonly IReadOnlyList<IReadOnlyDictionary<string, string>> Artifacts = ShippedTable.Read("Tables.Fairy Table - Artifact.csv");

    /// <summary>Stars the save's levels and artifacts cost at least, with the stars on hand: what the player must have earned.</summary>
    public static long Stars(SaveFacts save)
    {
        var stars = save.Stars + Levels(0, save.FairyLevel);
        for (var pet = 1; pet <= 4; pet++) stars += Levels(pet, save.PetLevels[pet - 1]);
        foreach (var a in Artifacts)
        {
            if (save.Owned(a.GetValueOrDefault("Kind", "")) == 0) continue;
            var bonus = Number(a, "BonusStar");
            stars += a.GetValueOrDefault("PriceKind") == "STAR" ? Math.Max(0, Number(a, "Price") - bonus) : -bonus;
        }
        // A pet may have been unlocked with gems, so its star price is not counted.
        return Math.Max(0, stars);
    }

    /// <summary>World experience the save's world level and bar took at least.</summary>
    public static long Exp(SaveFacts save) =>
        (save.WorldLevel >= 1 && save.WorldLevel < TotalExp.Length ? TotalExp[save.WorldLevel] : 0) + save.WorldExp;

    // Levels 1 … level − 1 of a companion (0 the fairy), each bought once.
    private static long Levels(int companion, int level)
    {
        var prices = LevelPrices[companion];
        long sum = 0;
        for (var l = 1; l < level && l < prices.Length; l++) sum += prices[l];
        return sum;
    }

    private static long[] Prices(string table) => Column(table, "LevelPrice");

    private static long[] Column(string table, string column)
    {
        var rows = ShippedTable.Read(table);
        var values = new long[rows.Count + 2];
        foreach (var row in rows)
        {
            var level = (int)Number(row, "Level");
            if (level >= 1 && level < values.Length) values[level] = Number(row, column);
        }
        return values;
    }

    private static long Number(IReadOnlyDictionary<string, string> row, string column) =>
        long.TryParse(row.GetValueOrDefault(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
