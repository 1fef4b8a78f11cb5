/*
 * Holds one row of the artifact table as plain fields, with both enumeration cells kept as text.
 * CSVData.LoadDataAll builds the records through FromRow, which converts just the numbers; GetKind
 * and GetPriceKind parse their text on each call, so an unknown name throws a FormatException
 * there and not during loading.
 */
namespace Glimra.Data;

/// <summary>One artifact of the artifact table.</summary>
public sealed class ArtifactBase
{
    /// <summary>
    /// Names and numbers are both part of the table format: a cell of "A03" or "2" gives A03.
    /// </summary>
    public enum KIND
    {
        A01 = 0,
        A02 = 1,
        A03 = 2,
        A04 = 3,
        A05 = 4,
        A06 = 5,
        A07 = 6,
        A08 = 7,
        A09 = 8,
        A10 = 9,
    }

    public enum PRICE_KIND
    {
        STAR = 0,
        GEM = 1,
    }

    public string Kind = "";
    public string Texture = "";
    public string PriceKind = "";
    public long Price;
    public int Grade;
    public int BonusStar;
    public string Key0 = "";
    public string Key1 = "";
    public string Key2 = "";
    public string DescriptionKey = "";
    public string Name = "";
    public string Description = "";

    public KIND GetKind() => CSVData.ParseEnum<KIND>(Kind, nameof(Kind));

    public PRICE_KIND GetPriceKind() => CSVData.ParseEnum<PRICE_KIND>(PriceKind, nameof(PriceKind));

    /// <summary>
    /// A shallow copy is enough, as the fields are numbers and immutable strings: changing the copy
    /// leaves the record in the shared list alone.
    /// </summary>
    public ArtifactBase Clone() => (ArtifactBase)MemberwiseClone();

    internal static ArtifactBase FromRow(Dictionary<string, string> row)
    {
        return new ArtifactBase
        {
            Kind = row.Cell("Kind"),
            Texture = row.Cell("Texture"),
            PriceKind = row.Cell("PriceKind"),
            Price = CSVData.ObjectToLong(row.Cell("Price")),
            Grade = CSVData.ObjectToInt(row.Cell("Grade")),
            BonusStar = CSVData.ObjectToInt(row.Cell("BonusStar")),
            Key0 = row.Cell("Key0"),
            Key1 = row.Cell("Key1"),
            Key2 = row.Cell("Key2"),
            DescriptionKey = row.Cell("DescriptionKey"),
            Name = row.Cell("Name"),
            Description = row.Cell("Description"),
        };
    }
}
