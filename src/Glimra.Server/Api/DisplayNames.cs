using System.Globalization;
using System.Text;

namespace Glimra.Server.Api;

/// <summary>
/// What a display name may hold, and the key that makes names unique. A name must show every character it holds:
/// control, format and direction-control characters, the other invisible "default ignorable" ones and code
/// points without a character are refused, so "Al\u200Bice" cannot sit beside "Alice". A name is stored in NFC;
/// names are the same when their NFKC forms agree ignoring case.
/// </summary>
internal static class DisplayNames
{
    /// <summary>The name as stored (NFC), or an <see cref="ApiException"/> 1059 saying what is wrong with it.</summary>
    public static string Check(string name)
    {
        if (!BodyText.IsClean(name)) throw Invalid("display name must be text without NUL or lone surrogates");
        foreach (var rune in name.EnumerateRunes())
        {
            if (Refused(rune) is { } why)
                throw Invalid($"display name must not hold {why} (U+{rune.Value:X4})");
        }
        var normal = name.Normalize(NormalizationForm.FormC);
        if (normal.Length < Limits.MinDisplayName || normal.Length > Limits.MaxDisplayName)
            throw Invalid($"display name must be {Limits.MinDisplayName} to {Limits.MaxDisplayName} characters");
        if (normal.Trim().Length != normal.Length) throw Invalid("display name must not start or end with spaces");
        return normal;
    }

    /// <summary>The uniqueness key: NFKC (so "ﬀ", "ſ" or full-width letters meet their plain forms), then without
    /// case (lower, then upper, which keeps the keys of ASCII names as they always were), then NFKC again since
    /// casing may undo it.</summary>
    public static string Key(string name)
    {
        // Keys of names that are not normalisable (only those stored before the rules above) stay as they were.
        if (!BodyText.IsClean(name)) return name.ToUpperInvariant();
        var compat = name.Normalize(NormalizationForm.FormKC);
        return compat.ToLowerInvariant().ToUpperInvariant().Normalize(NormalizationForm.FormKC);
    }

    private static string? Refused(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
                return "control characters";
            case UnicodeCategory.Format:
                return "invisible format or direction-control characters";
            case UnicodeCategory.OtherNotAssigned:
                return "code points that are not characters";
            case UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                return "line breaks";
        }
        // Default ignorable code points outside the format category: shown as nothing.
        return rune.Value switch
        {
            0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180F) or 0x3164 or (>= 0xFE00 and <= 0xFE0F)
                or 0xFFA0 or (>= 0xE0000 and <= 0xE0FFF) => "invisible characters",
            _ => null,
        };
    }

    private static ApiException Invalid(string message) =>
        new(400, ErrorCodes.InvalidDisplayName, "InvalidDisplayName", message);
}
