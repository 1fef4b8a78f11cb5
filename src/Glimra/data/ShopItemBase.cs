namespace Glimra.Data;

/// <summary>One row of the item shop: a pack of game items for gems.</summary>
public sealed class ShopItemBase
{
    public enum KIND
    {
        Auto = 0,
        GemX5 = 1,
        Speed10x = 2,
        Booster = 3,
    }

    public int ID;
    public int gem;
    public int item;
    public KIND kind;

    internal static ShopItemBase FromRow(Dictionary<string, string> row)
    {
        return new ShopItemBase
        {
            ID = CSVData.ObjectToInt(row.Cell("ID")),
            gem = CSVData.ObjectToInt(row.Cell("Price")),
            item = CSVData.ObjectToInt(row.Cell("ItemCount")),
            kind = CSVData.ParseEnum<KIND>(row.Cell("Kind"), "Kind"),
        };
    }
}
