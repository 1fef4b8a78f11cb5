using System.Globalization;

namespace Glimra.Data;

public static partial class CSVData
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles NumberStyle = NumberStyles.Float;

    /// <summary>A decimal integer, else a decimal number truncated toward zero, else 0.</summary>
    public static int ObjectToInt(object? value)
    {
        var text = ToText(value);
        if (int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var number) && number != 0)
            return number;
        if (double.TryParse(text, NumberStyle, CultureInfo.InvariantCulture, out var real))
        {
            var truncated = Math.Truncate(real);
            if (truncated >= int.MinValue && truncated <= int.MaxValue)
                return (int)truncated;
        }
        return 0;
    }

    // NaN, infinity and out-of-range numbers are bad cells too: none of them is a usable chance or version.
    public static float ObjectToFloat(object? value)
    {
        return float.TryParse(ToText(value), NumberStyle, CultureInfo.InvariantCulture, out var number)
            && float.IsFinite(number) ? number : 0f;
    }

    public static long ObjectToLong(object? value)
    {
        return long.TryParse(ToText(value), IntegerStyle, CultureInfo.InvariantCulture, out var number) ? number : 0L;
    }

    /// <summary>
    /// An enumeration cell: the member's exact name, or its decimal value.
    /// A cell naming no member is a fault in the shipped data and is reported as such.
    /// </summary>
    public static T ParseEnum<T>(string? value, string column) where T : struct, Enum
    {
        var text = value ?? "";
        if (Enum.TryParse<T>(text, ignoreCase: false, out var result) && IsDefinedValue(result, text))
            return result;
        throw new FormatException($"column {column} holds \"{text}\", which is not a {typeof(T).Name} value.");
    }

    private static bool IsDefinedValue<T>(T value, string text) where T : struct, Enum
    {
        // Enum.TryParse also takes comma lists and undefined numbers; the tables hold one defined value.
        return Enum.IsDefined(value) && !text.Contains(',', StringComparison.Ordinal);
    }

    private static string ToText(object? value)
    {
        return value switch
        {
            null => "",
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }
}
