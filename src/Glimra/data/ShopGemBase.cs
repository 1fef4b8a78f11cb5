/*
 * Builds a gem shop entry from one text row of its table, where an absent number column reads as
 * 0.
 */
namespace Glimra.Data;

/// <summary>One row of the gem shop.</summary>
public sealed class ShopGemBase
{
    public enum KIND
    {
        CASH = 0,
        FB_LIKE = 1,
        BANNER = 2,
    }

    public int ID;
    public string Android_ID = "";
    public string iOS_ID = "";
    public int gem;
    /// <summary>
    /// FromRow replaces this default, with an empty string when the row has no Price column.
    /// </summary>
    public string cash = "$0.99";
    public KIND kind;

    internal static ShopGemBase FromRow(Dictionary<string, string> row)
    {
        return new ShopGemBase
        {
            ID = CSVData.ObjectToInt(row.Cell("ID")),
            Android_ID = row.Cell("Android_ID"),
            iOS_ID = row.Cell("iOS_ID"),
            gem = CSVData.ObjectToInt(row.Cell("ItemCount")),
            cash = row.Cell("Price"),
            kind = CSVData.ParseEnum<KIND>(row.Cell("Kind"), "Kind"),
        };
    }
}
