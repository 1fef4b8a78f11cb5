namespace Glimra.Engine;

/// <summary>Looks up display texts by localisation key in the current language.</summary>
public interface ILocalizer
{
    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    string Get(string key);

    /// <summary>Name of the current language.</summary>
    string Language { get; }

    /// <summary>Raised after the current language changed.</summary>
    event Action LanguageChanged;
}
