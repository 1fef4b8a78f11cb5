namespace Glimra.Desktop.Fonts;

/// <summary>Finds font files through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>The file of <paramref name="face"/>, or null when fontconfig has no such family
    /// (a match always answers with some font, so the family it names is checked).</summary>
    public static FontFile? Find(FontFace face)
    {
        if (Fontconfig.Match(face.Family + ":style=Book") is not { } m) return null;
        return FamilyMatches(m.Families, face.Family) && File.Exists(m.File.Path) ? m.File : null;
    }

    /// <summary>The font fontconfig chooses for a character none of the game's faces has, or null.</summary>
    public static FontFile? ForCodepoint(int codepoint) => Fontconfig.ForCodepoint(codepoint) is { } f && File.Exists(f.Path) ? f : null;

    /// <summary>True when a fontconfig family list ("A,B") names <paramref name="family"/>.</summary>
    public static bool FamilyMatches(string familyList, string family)
    {
        foreach (var f in familyList.Split(','))
            if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
