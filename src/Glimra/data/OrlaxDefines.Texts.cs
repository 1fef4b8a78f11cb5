using System.Globalization;
using Glimra.Engine;

namespace Glimra.Data;

public static partial class OrlaxDefines
{
    private static readonly string[] WorldNumerals = ["I", "I", "Ⅱ", "Ⅲ", "Ⅳ", "Ⅴ", "Ⅵ"];

    // An enum's ToString boxes it on every call; screens look texts up by these keys every frame or row refill.
    private static readonly string[] CsvNames = Enum.GetNames<CSV>();

    /// <summary>The key of a text: the enum value's name.</summary>
    public static string KeyOf(CSV csv) => (uint)csv < (uint)CsvNames.Length ? CsvNames[(int)csv] : csv.ToString();

    public static string GetLocalization(CSV csv) => Localization.Get(KeyOf(csv));

    public static string GetLocalization(string keyName) => Localization.Get(keyName);

    /// <summary>True when the loaded localisation table has the key.</summary>
    public static bool HasLocalization(string keyName) => Localization.Current switch
    {
        LocalizationTable table => table.Has(keyName),
        { } other => other.Get(keyName) != keyName,
        null => false,
    };

    /// <summary>Binds the label to a key it then follows across language changes, or shows the key as text.</summary>
    public static void LocalizeLabel(Label? label, string key)
    {
        if (label == null)
            return;
        if (HasLocalization(key))
            label.Key = key;
        else
            label.Text = key;
    }

    public static void LocalizeLabel(Label? label, CSV csv)
    {
        if (label != null && HasLocalization(csv.ToString()))
            label.Key = csv.ToString();
    }

    /// <summary>The key itself, for receivers that look the text up on their own.</summary>
    public static string CSVFormat(CSV csv) => csv.ToString();

    public static string ShareText()
    {
        if (GameContext.Current.Backend is not { IsLoggedIn: true } backend)
            return GetLocalization(CSV.Game_ShareText_NoID);
        var format = GetLocalization(isActiveCoupon ? CSV.Game_ShareText : CSV.Game_ShareText_NoCoupon);
        return string.Format(CultureInfo.InvariantCulture, format, backend.PlayFabId);
    }

    /// <summary>Roman numeral of a world level; levels other than 2 to 6 read as I.</summary>
    public static string GetWorldLevel(int level) =>
        level >= 2 && level < WorldNumerals.Length ? WorldNumerals[level] : "I";
}
