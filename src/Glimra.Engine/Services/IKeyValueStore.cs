namespace Glimra.Engine;

/// <summary>A device key-value store of texts and integers.</summary>
public interface IKeyValueStore
{
    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>Stores a text under <paramref name="key"/> (replacing any integer).</summary>
    void SetString(string key, string value);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>Stores an integer under <paramref name="key"/> (replacing any text).</summary>
    void SetInt(string key, int value);

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    void DeleteKey(string key);

    /// <summary>Writes pending changes to lasting storage.</summary>
    void Flush();
}
