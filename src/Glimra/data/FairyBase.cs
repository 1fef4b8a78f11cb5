/*
 * Holds one level row of the fairy or a pet, all of which share the same columns.
 * CSVData.GetFairyBase creates a record and calls Fill, so each lookup yields its own object; if
 * no row is found, the defaults below remain.
 */
namespace Glimra.Data;

/// <summary>One level of the fairy or of a pet.</summary>
public sealed class FairyBase
{
    public CSVData.KEY key = CSVData.KEY.Fairy;
    public int Level;
    public int LevelPrice;
    public int Grow;
    public int GrowMax;
    public int Ability;
    public float Chance;
    public string Texture = "";
    public string Background = "";
    public string AbilityKey = "";

    public FairyBase Clone() => (FairyBase)MemberwiseClone();

    internal void Fill(CSVData.KEY table, Dictionary<string, string> row)
    {
        // The row does not say which table it came from, so the caller passes it in.
        key = table;
        Level = CSVData.ObjectToInt(row.Cell("Level"));
        LevelPrice = CSVData.ObjectToInt(row.Cell("LevelPrice"));
        Grow = CSVData.ObjectToInt(row.Cell("Grow"));
        GrowMax = CSVData.ObjectToInt(row.Cell("GrowMax"));
        Ability = CSVData.ObjectToInt(row.Cell("Ability"));
        // A cell that is no finite number becomes 0.
        Chance = CSVData.ObjectToFloat(row.Cell("Chance"));
        Texture = row.Cell("Texture");
        Background = row.Cell("Background");
        AbilityKey = row.Cell("AbilityKey");
    }
}
