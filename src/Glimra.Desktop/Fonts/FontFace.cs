namespace Glimra.Desktop.Fonts;

/// <summary>A system font the host draws with: the fontconfig family, the Debian package that ships it,
/// what it covers, and its pixel size relative to the others.</summary>
public sealed record FontFace(string Family, string Package, string Covers, float SizeFactor)
{
    /// <summary>Latin, Cyrillic, Greek and the Roman numerals.</summary>
    public static readonly FontFace DejaVu = new("DejaVu Sans", "fonts-dejavu-core", "Latin, Cyrillic and Greek text", 1f);

    /// <summary>Hangul, kana and CJK ideographs.</summary>
    public static readonly FontFace WenQuanYi = new("WenQuanYi Micro Hei", "fonts-wqy-microhei", "Korean, Japanese and Chinese text", 1f);

    /// <summary>Thai; its em is small, so it is rasterised larger to match.</summary>
    public static readonly FontFace Loma = new("Loma", "fonts-tlwg-loma-ttf", "Thai text", 1.3f);

    /// <summary>Every face, in fallback order.</summary>
    public static readonly IReadOnlyList<FontFace> All = [DejaVu, WenQuanYi, Loma];
}
