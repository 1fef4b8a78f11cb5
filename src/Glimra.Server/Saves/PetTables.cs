using System.Globalization;

namespace Glimra.Server.Saves;

/// <summary>The percentage each level of the four pets gives, read from the game's own pet tables.</summary>
internal static class PetTables
{
    private static readonly int[][] Abilities = [Read(1), Read(2), Read(3), Read(4)];

    /// <summary>What pet <paramref name="pet"/> (1–4) gives at <paramref name="level"/>: 0 for a level the table lacks, as in the game.</summary>
    public static int Ability(int pet, int level)
    {
        var table = Abilities[pet - 1];
        return level >= 1 && level < table.Length ? table[level] : 0;
    }

    /// <summary>The most the pet gives at any level up to <paramref name="level"/>.</summary>
    public static int MaxAbility(int pet, int level)
    {
        var most = 0;
        var table = Abilities[pet - 1];
        for (var l = 1; l <= level && l < table.Length; l++) most = Math.Max(most, table[l]);
        return most;
    }

    /// <summary>The highest level of pet <paramref name="pet"/> (1–4): its table's last row.</summary>
    public static int MaxLevel(int pet) => Abilities[pet - 1].Length - 1;

    private static int[] Read(int pet)
    {
        var name = $"Pets.Fairy Table - Pet{pet}.csv";
        var rows = new SortedDictionary<int, int>();
        foreach (var row in ShippedTable.Read(name))
        {
            if (row.TryGetValue("Level", out var levelText) && row.TryGetValue("Ability", out var abilityText)
                && int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l >= 1
                && int.TryParse(abilityText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a))
                rows[l] = a;
        }
        if (rows.Count == 0) throw new InvalidOperationException($"the pet table {name} has no rows of Level and Ability");
        var table = new int[(rows.Count == 0 ? 0 : rows.Keys.Max()) + 1];
        foreach (var (l, a) in rows) table[l] = a;
        return table;
    }
}
