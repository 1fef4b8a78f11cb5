/*
 * Turns one text row of a table into the typed terms for unlocking a pet; the star price is read
 * as 64-bit, level and gems as 32-bit.
 */
namespace Glimra.Data;

/// <summary>When and for what price a pet becomes available.</summary>
public sealed class PetStoreBase
{
    /// <summary>
    /// Pet1 is 0 here but 1 in FAIRY_KIND, so a direct cast between the two would be off by one
    /// pet.
    /// </summary>
    public enum KIND
    {
        Pet1 = 0,
        Pet2 = 1,
        Pet3 = 2,
        Pet4 = 3,
    }

    public string Kind = "";
    public int UnLockWorldLevel;
    public int UnLockGem;
    public long UnLockStar;

    public KIND GetKind() => CSVData.ParseEnum<KIND>(Kind, nameof(Kind));

    public PetStoreBase Clone() => (PetStoreBase)MemberwiseClone();

    internal static PetStoreBase FromRow(Dictionary<string, string> row)
    {
        return new PetStoreBase
        {
            Kind = row.Cell("Kind"),
            UnLockWorldLevel = CSVData.ObjectToInt(row.Cell("UnLockWorldLevel")),
            UnLockGem = CSVData.ObjectToInt(row.Cell("UnLockGem")),
            UnLockStar = CSVData.ObjectToLong(row.Cell("UnLockStar")),
        };
    }
}
