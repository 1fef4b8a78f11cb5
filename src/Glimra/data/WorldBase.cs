namespace Glimra.Data;

/// <summary>One world level and the experience needed to leave it.</summary>
public sealed class WorldBase
{
    public int Level;
    public long NextExp;
    public long TotalExp;

    public WorldBase Clone() => (WorldBase)MemberwiseClone();

    internal void Fill(Dictionary<string, string> row)
    {
        Level = CSVData.ObjectToInt(row.Cell("Level"));
        NextExp = CSVData.ObjectToLong(row.Cell("NextExp"));
        TotalExp = CSVData.ObjectToLong(row.Cell("TotalExp"));
    }
}
