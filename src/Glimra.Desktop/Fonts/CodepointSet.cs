using System.Text;

namespace Glimra.Desktop.Fonts;

/// <summary>The codepoints the glyph atlas must hold: a base set plus every character of the game's texts.</summary>
public sealed class CodepointSet
{
    private readonly SortedSet<int> _codepoints = [];

    /// <summary>A set holding printable ASCII, Latin-1, the Roman numerals and common punctuation.</summary>
    public CodepointSet()
    {
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0x17F);
        AddRange(0x370, 0x3CE);
        AddRange(0x400, 0x45F);
        AddRange(0x2010, 0x2027);
        AddRange(0x2160, 0x216B);
        Add("€№←↑→↓■□▲►▼◄◆◇○●★☆♠♣♥♦♪♫✓✔✕✖、。「」『』【】！？：，（）～・ー");
    }

    private CodepointSet(bool empty) { }

    /// <summary>The characters big captions are made of (titles, START, scores, world numerals): printable ASCII and
    /// the Roman numerals.</summary>
    public static CodepointSet Headline()
    {
        var set = new CodepointSet(empty: true);
        set.AddRange(0x20, 0x7E);
        set.AddRange(0x2160, 0x216B);
        return set;
    }

    /// <summary>A copy of this set with <paramref name="more"/> added.</summary>
    public CodepointSet With(IEnumerable<int> more)
    {
        var copy = new CodepointSet(empty: true);
        copy._codepoints.UnionWith(_codepoints);
        copy._codepoints.UnionWith(more);
        return copy;
    }

    /// <summary>Codepoints collected so far.</summary>
    public int Count => _codepoints.Count;

    /// <summary>Adds every character of <paramref name="text"/> except controls and line breaks.</summary>
    public void Add(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0xFEFF or 0x200B) continue;
            _codepoints.Add(rune.Value);
        }
    }

    /// <summary>Adds the inclusive range <paramref name="first"/>…<paramref name="last"/>.</summary>
    public void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++)
            if (System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.OtherNotAssigned)
                _codepoints.Add(c);
    }

    /// <summary>True when <paramref name="codepoint"/> is in the set.</summary>
    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The codepoints in ascending order.</summary>
    public int[] ToArray() => [.. _codepoints];

    /// <summary>The face tried first for <paramref name="codepoint"/>: Thai from Loma, Hangul, kana, CJK and
    /// full-width forms from WenQuanYi, everything else (Latin, Cyrillic, Greek, numerals) from DejaVu.</summary>
    public static FontFace PrimaryFace(int codepoint) => codepoint switch
    {
        >= 0x0E00 and <= 0x0E7F => FontFace.Loma,
        >= 0x1100 and <= 0x11FF => FontFace.WenQuanYi,
        >= 0x2E80 and <= 0x9FFF => FontFace.WenQuanYi,
        >= 0xA960 and <= 0xA97F => FontFace.WenQuanYi,
        >= 0xAC00 and <= 0xD7FF => FontFace.WenQuanYi,
        >= 0xF900 and <= 0xFAFF => FontFace.WenQuanYi,
        >= 0xFE30 and <= 0xFE4F => FontFace.WenQuanYi,
        >= 0xFF00 and <= 0xFFEF => FontFace.WenQuanYi,
        >= 0x20000 => FontFace.WenQuanYi,
        _ => FontFace.DejaVu,
    };

    /// <summary>Adds the characters of every text file below <paramref name="folder"/> (the localisation tables).</summary>
    public void AddFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            Add(File.ReadAllText(file));
    }
}
