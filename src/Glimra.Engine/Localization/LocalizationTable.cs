namespace Glimra.Engine;

/// <summary>
/// Localised texts by key, one column per language. Loaded from the CSV files of a resource folder:
/// the first row is the key column's header and then the language names; each later row is a key and
/// its texts. Files are merged in order: a later file adds keys and overrides the non-empty cells it has.
/// </summary>
public sealed class LocalizationTable : ILocalizer
{
    /// <summary>The resource folder the game's tables live in.</summary>
    public const string DefaultFolder = "CSV/Localization";

    /// <summary>The language used when a text is missing in the current one.</summary>
    public const string FallbackLanguage = "English";

    private readonly Dictionary<string, string?[]> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _languageIndex = new(StringComparer.Ordinal);
    private readonly List<string> _languages = [];
    private int _current = -1;
    private string _language = FallbackLanguage;

    /// <summary>Raised after <see cref="SetLanguage"/> switched to another language.</summary>
    public event Action? LanguageChanged;

    /// <summary>Language names in the order their columns first appeared.</summary>
    public IReadOnlyList<string> Languages => _languages;

    /// <summary>The current language; "English" until another is set.</summary>
    public string Language => _language;

    /// <summary>Number of keys.</summary>
    public int Count => _texts.Count;

    /// <summary>Every key loaded.</summary>
    public IEnumerable<string> Keys => _texts.Keys;

    /// <summary>A table holding every CSV file of <paramref name="folder"/> of <paramref name="resources"/>.</summary>
    public static LocalizationTable FromResources(ITextResources resources, string folder = DefaultFolder)
    {
        var table = new LocalizationTable();
        table.LoadFolder(resources, folder);
        return table;
    }

    /// <summary>Merges every text file of <paramref name="folder"/>, in the sorted order the resources list them.</summary>
    public void LoadFolder(ITextResources resources, string folder = DefaultFolder)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var path in resources.List(folder))
        {
            var text = resources.LoadText(path) ?? throw new FileNotFoundException($"Localisation file '{path}' is listed but cannot be read.", path);
            LoadCsv(text, path);
        }
    }

    /// <summary>Merges one CSV table. Throws <see cref="FormatException"/> (naming <paramref name="source"/>)
    /// when the text is not valid CSV or has no language column; nothing of a bad file is merged.</summary>
    public void LoadCsv(string csv, string source = "text")
    {
        var rows = CsvReader.Parse(csv, source);
        if (rows.Count == 0) return;
        var header = rows[0];
        var named = 0;
        for (var c = 1; c < header.Count; c++) if (header[c].Trim().Length > 0) named++;
        if (named == 0) throw new FormatException($"{source}: the first row names no language.");
        // Spreadsheet exports often end rows with empty columns; a column without a name is skipped.
        var columns = new int[header.Count];
        for (var c = 1; c < header.Count; c++) columns[c] = header[c].Trim() is { Length: > 0 } name ? LanguageIndex(name) : -1;
        if (_current < 0 && _languageIndex.TryGetValue(_language, out var cur)) _current = cur;
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var key = row[0].Trim();
            if (key.Length == 0) continue;
            if (!_texts.TryGetValue(key, out var texts)) texts = [];
            if (texts.Length < _languages.Count) Array.Resize(ref texts, _languages.Count);
            for (var c = 1; c < row.Count && c < columns.Length; c++)
                if (columns[c] >= 0 && row[c].Length > 0) texts[columns[c]] = row[c];
            _texts[key] = texts;
        }
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language. When that cell is missing or empty the
    /// English text is used, and when that is missing too the key itself is returned, so a missing text
    /// shows up on screen as its key instead of a blank.
    /// </summary>
    public string Get(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (!_texts.TryGetValue(key, out var texts)) return key;
        if (_current >= 0 && _current < texts.Length && texts[_current] is { } own) return own;
        if (_languageIndex.TryGetValue(FallbackLanguage, out var en) && en < texts.Length && texts[en] is { } english) return english;
        return key;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/> only, without fallback.</summary>
    public bool TryGet(string key, string language, out string text)
    {
        text = "";
        if (!_texts.TryGetValue(key, out var texts) || !_languageIndex.TryGetValue(language, out var i)) return false;
        if (i >= texts.Length || texts[i] is not { } found) return false;
        text = found;
        return true;
    }

    /// <summary>True when the table has the key.</summary>
    public bool Has(string key) => _texts.ContainsKey(key);

    /// <summary>True when a loaded table has a column for <paramref name="language"/>.</summary>
    public bool HasLanguage(string language) => _languageIndex.ContainsKey(language);

    /// <summary>
    /// Makes <paramref name="language"/> current and raises <see cref="LanguageChanged"/> when it differs
    /// from the current one. A name no table has a column for is refused (returns false, nothing changes).
    /// </summary>
    public bool SetLanguage(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (!_languageIndex.TryGetValue(language, out var index)) return false;
        if (index == _current) return true;
        _current = index;
        _language = language;
        LanguageChanged?.Invoke();
        return true;
    }

    private int LanguageIndex(string name)
    {
        if (_languageIndex.TryGetValue(name, out var i)) return i;
        i = _languages.Count;
        _languages.Add(name);
        _languageIndex[name] = i;
        return i;
    }
}
